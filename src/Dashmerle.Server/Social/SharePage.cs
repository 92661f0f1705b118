/*
 * Serves one public HTML page per player id, with no token asked for. ShowAsync looks the player
 * up, encodes the name, and hands a finished body to Page, which wraps it in the common layout.
 * The picture is not embedded: the browser fetches it from the graph route, which needs no sign-in
 * either.
 */
using System.Globalization;
using System.Net;
using System.Text;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Dashmerle.Server.Social;

/// <summary>The page a shared link opens: the player's name, picture and best score. Everything shown is HTML-encoded.</summary>
public static class SharePage
{
    public const string Path = "/share";

    public const string Title = "Marigane Squad Run";

    public static void Map(IEndpointRouteBuilder app) =>
        app.MapGet(Path + "/{id}", ShowAsync).RequireRateLimiting(SocialSetup.Policy);

    private static async Task<IResult> ShowAsync(HttpContext context, SocialStore store, string id)
    {
        // A malformed id skips the lookup and gets the same 404 page as an unknown one.
        SocialUser? user = AccessToken.IsUserId(id) ? await store.ByIdAsync(id, context.RequestAborted).ConfigureAwait(false) : null;
        if (user == null)
        {
            return Results.Content(Page("No such player", "<p>No such player.</p>"), "text/html; charset=utf-8", Encoding.UTF8, StatusCodes.Status404NotFound);
        }
        string name = WebUtility.HtmlEncode(user.Name);
        // A player without a score is stored with a negative number, shown here as 0. The
        // invariant culture fixes the grouping: 1234567 reads "1,234,567" on any server.
        string score = Math.Max(0, user.Score).ToString("N0", CultureInfo.InvariantCulture);
        string body = $"""
            <img src="{GraphEndpoints.Base}/{user.Id}/picture?g&amp;width=128&amp;height=128" width="128" height="128" alt="">
            <h1>{name}</h1>
            <p>Best score <strong class="score">{score}</strong></p>
            """;
        // The name is already encoded and goes into both title and heading; encoding it again
        // would show the entities as text.
        return Results.Content(Page(name + " - " + Title, body), "text/html; charset=utf-8", Encoding.UTF8);
    }

    /// <summary>
    /// Title and body are inserted as they come, so callers must encode player text first. A lone
    /// brace would open an interpolation in this string, which is why the style rule's braces are
    /// written as small string expressions.
    /// </summary>
    private static string Page(string title, string body) => $"""
        <!DOCTYPE html>
        <html><head><meta charset="utf-8"><title>{title}</title>
        <meta name="viewport" content="width=device-width">
        <style>body{"{"}font-family:sans-serif;text-align:center;background:#31457f;color:#fff{"}"} img{"{"}border-radius:16px{"}"}</style>
        </head><body>
        <p>{Title}</p>
        {body}
        </body></html>
        """;
}
