namespace Dashmerle.Server.Web;

/// <summary>Marks the web service's form endpoints: the request gate and the rate limits apply to these alone.</summary>
public sealed class WebServiceEndpoint
{
    public static readonly WebServiceEndpoint Instance = new();

    private WebServiceEndpoint()
    {
    }
}
