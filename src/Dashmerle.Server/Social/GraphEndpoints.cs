/*
 * Answers profile, picture and score requests by reading the caller through SocialRequestGate,
 * asking the shared SocialStore, and shaping the result with GraphReply. The "/me" routes and the
 * "/{id}" routes meet in the same helpers: the caller's own id is put in place of "me" for
 * pictures, and OwnScore serves both score routes. Only "/{id}/picture" skips the token check. A
 * negative score stands for no score throughout and gives an empty list for a single player.
 */
using System.Text.Json.Nodes;
using System.Text.RegularExpressions;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Options;

namespace Dashmerle.Server.Social;

/// <summary>
/// The profile, picture and score requests in the social network's shapes, under "/graph": "/me?fields=first_name",
/// "/me/picture…", "/me/scores", "/{id}/scores", "/app/scores?fields=score,user.limit(30)" and "/{id}/picture".
/// Scores are seen only by the player and their friends; pictures are public, as leaderboards show them.
/// </summary>
public static partial class GraphEndpoints
{
    public const string Base = "/graph";

    /// <summary>
    /// Routing prefers a literal segment to a parameter, so "/me/picture", "/me/scores" and
    /// "/app/scores" win over the "/{id}" patterns whatever the order of these calls.
    /// </summary>
    public static void Map(RouteGroupBuilder graph)
    {
        graph.MapGet("/me", MeAsync);
        // Needs a token to learn whose picture is meant, then continues in the same method that
        // serves the public route.
        graph.MapGet("/me/picture", async (HttpContext c, SocialStore s) =>
            await SocialRequestGate.UserAsync(c, s).ConfigureAwait(false) is { } me ? await PictureAsync(c, s, me.Id).ConfigureAwait(false) : GraphReply.SignedOut());
        graph.MapGet("/{id}/picture", PictureAsync);
        graph.MapPost("/me/scores", StoreScoreAsync);
        graph.MapGet("/me/scores", async (HttpContext c, SocialStore s) =>
            await SocialRequestGate.UserAsync(c, s).ConfigureAwait(false) is { } me ? OwnScore(me) : GraphReply.SignedOut());
        graph.MapGet("/{id}/scores", ScoresOfAsync);
        graph.MapGet("/app/scores", BoardAsync);
    }

    private static async Task<IResult> MeAsync(HttpContext context, SocialStore store)
    {
        if (await SocialRequestGate.UserAsync(context, store).ConfigureAwait(false) is not { } me)
        {
            return GraphReply.SignedOut();
        }
        return GraphReply.Json(new JsonObject { ["first_name"] = me.Name, ["id"] = me.Id, ["friend_code"] = me.Code });
    }

    private static async Task<IResult> PictureAsync(HttpContext context, SocialStore store, string id)
    {
        // The id's shape is tested first, so a malformed id costs no store lookup. It gets the
        // same 404 as an id for which the store has no picture.
        if (!AccessToken.IsUserId(id) || await store.PictureAsync(id, context.RequestAborted).ConfigureAwait(false) is not { } picture)
        {
            return GraphReply.Error(StatusCodes.Status404NotFound, "No such picture");
        }
        // Sign-in stores the picture as Base64 text, so it is decoded back to bytes here. The type
        // sent is the one ProfileForm found from the file's signature.
        return Results.Bytes(Convert.FromBase64String(picture.Picture), picture.Type);
    }

    private static async Task<IResult> StoreScoreAsync(HttpContext context, SocialStore store, IOptions<WebServiceOptions> limits)
    {
        if (await SocialRequestGate.UserAsync(context, store).ConfigureAwait(false) is not { } me)
        {
            return GraphReply.SignedOut();
        }
        (IFormCollection? form, IResult? refusal) = await SocialRequestGate.FormAsync(context, limits.Value.MaxBodyBytes).ConfigureAwait(false);
        if (form == null)
        {
            return refusal!;
        }
        // The upper bound is inclusive: a score equal to MaxScore is taken, one more is refused.
        if (!StoreForm.WholeNumber(StoreForm.Single(form, "score"), out long score) || score > limits.Value.MaxScore)
        {
            return GraphReply.Error(StatusCodes.Status400BadRequest, "score must be a whole number no higher than a run can make");
        }
        await store.StoreScoreAsync(me.Id, score, context.RequestAborted).ConfigureAwait(false);
        return GraphReply.Success();
    }

    /// <summary>
    /// A score of 0 is a real result and gives one entry; -1 gives "data":[].
    /// </summary>
    private static IResult OwnScore(SocialUser me) => GraphReply.Scores(me.Score >= 0 ? [me] : []);

    /// <summary>
    /// The tests below run in order and stop at the first failure: the id's shape, then the
    /// friendship, then the record itself. The friend is therefore loaded only once the caller is
    /// known to be allowed to see the score.
    /// </summary>
    private static async Task<IResult> ScoresOfAsync(HttpContext context, SocialStore store, string id)
    {
        if (await SocialRequestGate.UserAsync(context, store).ConfigureAwait(false) is not { } me)
        {
            return GraphReply.SignedOut();
        }
        // The caller's record is already loaded and nobody is their own friend, so this must come
        // before the friendship test, which would refuse it.
        if (id == me.Id)
        {
            return OwnScore(me);
        }
        // Strangers and unknown ids read alike, so the reply tells nobody who plays.
        if (!AccessToken.IsUserId(id) || !await store.AreFriendsAsync(me.Id, id, context.RequestAborted).ConfigureAwait(false)
            || await store.ByIdAsync(id, context.RequestAborted).ConfigureAwait(false) is not { } friend)
        {
            return GraphReply.Error(StatusCodes.Status403Forbidden, "Only friends' scores can be read");
        }
        return GraphReply.Scores(friend.Score >= 0 ? [friend] : []);
    }

    private static async Task<IResult> BoardAsync(HttpContext context, SocialStore store, IOptions<WebServiceOptions> limits)
    {
        if (await SocialRequestGate.UserAsync(context, store).ConfigureAwait(false) is not { } me)
        {
            return GraphReply.SignedOut();
        }
        // MaxListLength is both the default and the ceiling. It must be at least 1, because
        // Math.Clamp throws when its maximum is below its minimum.
        int limit = limits.Value.MaxListLength;
        Match asked = LimitField().Match(context.Request.Query["fields"].ToString());
        if (asked.Success)
        {
            // With a MaxListLength of 100, "user.limit(30)" gives 30, "user.limit(0)" gives 1 and
            // "user.limit(5000)" gives 100.
            limit = Math.Clamp(int.Parse(asked.Groups[1].Value, System.Globalization.CultureInfo.InvariantCulture), 1, limit);
        }
        return GraphReply.Scores(await store.BoardAsync(me.Id, limit, context.RequestAborted).ConfigureAwait(false));
    }

    /// <summary>
    /// At most four digits are matched, which keeps the number well inside an int.
    /// "user.limit(12345)" does not match at all, so the default limit applies.
    /// </summary>
    [GeneratedRegex(@"user\.limit\((\d{1,4})\)")]
    private static partial Regex LimitField();
}
