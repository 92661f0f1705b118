using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Http.Features;

namespace Dashmerle.Server.Social;

/// <summary>
/// What every social request passes before it is answered: the bearer token, and for posts a form within the
/// size limit (the web service's limit, or the picture limit for a sign-in).
/// </summary>
public static class SocialRequestGate
{
    /// <summary>The token of "Authorization: Bearer …", or null. Tokens never travel in a query string, which ends up in logs.</summary>
    public static string? Token(HttpContext context)
    {
        string header = context.Request.Headers.Authorization.ToString();
        const string Bearer = "Bearer ";
        if (!header.StartsWith(Bearer, StringComparison.Ordinal))
        {
            return null;
        }
        string token = header[Bearer.Length..].Trim();
        return AccessToken.IsWellFormed(token) ? token : null;
    }

    public static async Task<SocialUser?> UserAsync(HttpContext context, SocialStore store)
    {
        string? token = Token(context);
        return token == null ? null : await store.ByTokenAsync(token, context.RequestAborted).ConfigureAwait(false);
    }

    /// <summary>Reads the form, or says why not (413, 415 or 400) as the web service does.</summary>
    public static async Task<(IFormCollection? Form, IResult? Refusal)> FormAsync(HttpContext context, int maxBytes)
    {
        if (context.Request.ContentLength > maxBytes)
        {
            return (null, TooLarge(maxBytes));
        }
        IHttpMaxRequestBodySizeFeature? size = context.Features.Get<IHttpMaxRequestBodySizeFeature>();
        if (size is { IsReadOnly: false })
        {
            size.MaxRequestBodySize = maxBytes;
        }
        if (!context.Request.HasFormContentType)
        {
            return (null, PlainReply.Text("Unsupported media type: send a form", StatusCodes.Status415UnsupportedMediaType));
        }
        var options = new FormOptions
        {
            BufferBody = false,
            ValueCountLimit = 16,
            KeyLengthLimit = 64,
            ValueLengthLimit = maxBytes,
            MultipartBodyLengthLimit = maxBytes,
            MultipartHeadersLengthLimit = 4096,
        };
        try
        {
            context.Features.Set<IFormFeature>(new FormFeature(context.Request, options));
            return (await context.Request.ReadFormAsync(context.RequestAborted).ConfigureAwait(false), null);
        }
        catch (BadHttpRequestException e) when (e.StatusCode == StatusCodes.Status413PayloadTooLarge)
        {
            return (null, TooLarge(maxBytes));
        }
        catch (Exception e) when (e is InvalidDataException or BadHttpRequestException or IOException or FormatException)
        {
            return (null, PlainReply.BadRequest("the form cannot be read"));
        }
    }

    private static IResult TooLarge(int maxBytes) =>
        PlainReply.Text($"Request too large: at most {maxBytes} bytes", StatusCodes.Status413PayloadTooLarge);
}
