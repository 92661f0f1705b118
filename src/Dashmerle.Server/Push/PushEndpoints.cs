/*
 * Lets an operator send one notice to the clients connected to the push hub, through an HTTP POST.
 * Map registers the route and SendAsync serves it, checking in turn that a key is configured, that
 * the header matches it and that the fields fit. The broadcast comes last, so a refused request
 * reaches no client.
 */
using Dashmerle.Protocol.Push;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.AspNetCore.SignalR;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Dashmerle.Server.Push;

/// <summary>
/// The operator's send endpoint. It counts against the address limit of the web service, so keys cannot be tried
/// fast; the key is never logged.
/// </summary>
public static class PushEndpoints
{
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(PushProtocol.SendPath, SendAsync).WithMetadata(WebServiceEndpoint.Instance);
    }

    private static async Task<IResult> SendAsync(HttpContext c, IOptions<PushOptions> options, IHubContext<PushHub> hub, ILogger<PushHub> log)
    {
        if (string.IsNullOrEmpty(options.Value.OperatorKey))
        {
            return PlainReply.Text("push is off: no operator key is set", StatusCodes.Status404NotFound);
        }
        // A missing header turns into an empty string here, which Matches rejects like a wrong
        // key.
        if (!OperatorKey.Matches(options.Value.OperatorKey, c.Request.Headers[PushProtocol.KeyHeader].ToString()))
        {
            log.LogWarning("push refused: wrong or missing operator key from {Address}", c.Connection.RemoteIpAddress);
            return PlainReply.Text("wrong operator key", StatusCodes.Status403Forbidden);
        }
        var form = WebRequestGate.Form(c);
        string? from = StoreForm.Single(form, "from");
        string title = StoreForm.Single(form, "title") ?? string.Empty;
        string body = StoreForm.Single(form, "body") ?? string.Empty;
        // A missing title or body has become an empty string and passes; from is refused when
        // null, empty or blank.
        if (string.IsNullOrWhiteSpace(from) || from.Length > PushProtocol.MaxFieldLength || title.Length > PushProtocol.MaxFieldLength || body.Length > PushProtocol.MaxFieldLength)
        {
            return PlainReply.BadRequest($"from is required; from, title and body hold at most {PushProtocol.MaxFieldLength} characters");
        }
        // The token ties the broadcast to the request, so a caller that hangs up can cut it short.
        await hub.Clients.All.SendAsync(PushProtocol.MessageNotice, new PushMessage(from, title, body), c.RequestAborted).ConfigureAwait(false);
        log.LogInformation("push sent from {From}", from);
        return PlainReply.Text("Done");
    }
}
