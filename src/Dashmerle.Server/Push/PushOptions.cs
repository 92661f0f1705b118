namespace Dashmerle.Server.Push;

/// <summary>Settings of section "Push".</summary>
public sealed class PushOptions
{
    public const string Section = "Push";

    /// <summary>The key an operator gives to send a push; none set turns the endpoint off.</summary>
    public string OperatorKey { get; set; } = string.Empty;
}
