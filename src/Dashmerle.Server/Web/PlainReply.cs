/*
 * Builds the plain-text replies, as an IResult for endpoints to return or written straight to the
 * response for code that runs outside an endpoint.
 */
using System.Text;
using Microsoft.AspNetCore.Http;

namespace Dashmerle.Server.Web;

/// <summary>The service answers in plain text, as the game reads it.</summary>
public static class PlainReply
{
    public const string ContentType = "text/plain; charset=utf-8";

    public const string Done = "Done";

    public static IResult Text(string text, int status = StatusCodes.Status200OK) =>
        Results.Text(text, ContentType, Encoding.UTF8, status);

    public static IResult BadRequest(string reason) => Text("Bad request: " + reason, StatusCodes.Status400BadRequest);

    /// <summary>
    /// For the gate and the rate limiter, which have no result to return. Status and content type
    /// are set before the write because they cannot change once the body has started.
    /// </summary>
    public static Task WriteAsync(HttpContext context, int status, string text)
    {
        context.Response.StatusCode = status;
        context.Response.ContentType = ContentType;
        return context.Response.WriteAsync(text, Encoding.UTF8, context.RequestAborted);
    }
}
