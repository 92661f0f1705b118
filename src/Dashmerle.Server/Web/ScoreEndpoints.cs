/*
 * Maps the four leaderboard routes and turns store results into plain-text replies. Storing a
 * record goes through StoreForm.Parse and then the store; the three lists share ListAsync, which
 * checks the form, settles the limit, runs the read it was handed and formats the entries. Each
 * handler takes its form from WebRequestGate, so the gate must have run first. A store failure is
 * logged and answered with 503, while bad input gets 400 before the store is touched.
 */
using Dashmerle.Server.Storage;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Options;

namespace Dashmerle.Server.Web;

/// <summary>The leaderboard: store a device's record, and the world, country and multiplayer top lists.</summary>
public static class ScoreEndpoints
{
    public const string PostScore = "/PostScoreDM.php";
    public const string GetScore = "/GetScoreDM.php";
    public const string GetScoreCountry = "/GetScoreCountryDM.php";
    public const string GetDataMultiplayer = "/GetDataMultiplayerDM.php";

    public static void Map(IEndpointRouteBuilder app)
    {
        // The metadata marks the route for WebRequestGate and WebRateLimits. A route mapped
        // without it is neither gated nor counted, and its handler would see an empty form.
        app.MapPost(PostScore, StoreAsync).WithMetadata(WebServiceEndpoint.Instance);
        app.MapPost(GetScore, (HttpContext c, IScoreStore s, IOptions<WebServiceOptions> o, ILoggerFactory l) =>
            ListAsync(c, o.Value, l, limit => s.WorldAsync(limit, c.RequestAborted))).WithMetadata(WebServiceEndpoint.Instance);
        app.MapPost(GetScoreCountry, CountryListAsync).WithMetadata(WebServiceEndpoint.Instance);
        app.MapPost(GetDataMultiplayer, (HttpContext c, IScoreStore s, IOptions<WebServiceOptions> o, ILoggerFactory l) =>
            ListAsync(c, o.Value, l, limit => s.MultiplayerAsync(limit, c.RequestAborted))).WithMetadata(WebServiceEndpoint.Instance);
    }

    private static async Task<IResult> StoreAsync(HttpContext context, IScoreStore store, IOptions<WebServiceOptions> options, TimeProvider time, ILoggerFactory logging)
    {
        (PlayerStore? record, string? error) = StoreForm.Parse(WebRequestGate.Form(context), options.Value, time.GetUtcNow());
        if (record == null)
        {
            // Parse gives an error whenever it gives no record, so error is not null here.
            return PlainReply.BadRequest(error!);
        }
        try
        {
            // "Done" is sent only after this await returns, so a failed store cannot be answered
            // as a success. Cancellation is let through the catch below, since an aborted request
            // is not a store failure.
            await store.StoreAsync(record, context.RequestAborted).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            logging.CreateLogger(typeof(ScoreEndpoints)).LogError(e, "A store failed");
            return Unavailable();
        }
        return PlainReply.Text(PlainReply.Done);
    }

    private static Task<IResult> CountryListAsync(HttpContext context, IScoreStore store, IOptions<WebServiceOptions> options, ILoggerFactory logging)
    {
        // Read puts the code in capitals, so "fr" and "FR" ask for the same list. A missing,
        // repeated or malformed field gives null and is refused.
        string? country = Country.Read(StoreForm.Single(WebRequestGate.Form(context), "country"));
        if (country == null)
        {
            return Task.FromResult(PlainReply.BadRequest("country must be a two-letter code or \"Null\""));
        }
        // "Null" is no country: nobody is filed under it.
        return ListAsync(context, options.Value, logging, limit => country == Country.None
            ? Task.FromResult<IReadOnlyList<BoardEntry>>(Array.Empty<BoardEntry>())
            : store.CountryAsync(country, limit, context.RequestAborted));
    }

    /// <summary>
    /// The caller passes the query as a delegate that takes the final limit, so it runs only once
    /// the table and limit have passed their checks.
    /// </summary>
    private static async Task<IResult> ListAsync(HttpContext context, WebServiceOptions options, ILoggerFactory logging, Func<int, Task<IReadOnlyList<BoardEntry>>> read)
    {
        IFormCollection form = WebRequestGate.Form(context);
        if (StoreForm.Single(form, "table") != StoreForm.Table)
        {
            return PlainReply.BadRequest("table must be \"" + StoreForm.Table + "\"");
        }
        int limit = options.MaxListLength;
        // The limit is optional: without the field the list has the longest length allowed. A
        // field that is present but empty, repeated, zero or not a number is refused, not
        // defaulted.
        if (form.ContainsKey("limit"))
        {
            if (!StoreForm.WholeNumber(StoreForm.Single(form, "limit"), out long asked) || asked < 1)
            {
                return PlainReply.BadRequest("limit must be a whole number of at least 1");
            }
            // The smaller value is taken as a long before the cast, so a huge request cannot
            // overflow the int. With a MaxListLength of 100, asking for 5000000000 gives 100 and
            // asking for 20 gives 20.
            limit = (int)Math.Min(asked, options.MaxListLength);
        }
        IReadOnlyList<BoardEntry> entries;
        try
        {
            entries = await read(limit).ConfigureAwait(false);
        }
        catch (Exception e) when (e is not OperationCanceledException)
        {
            logging.CreateLogger(typeof(ScoreEndpoints)).LogError(e, "A list read failed");
            return Unavailable();
        }
        // An empty list still gets status 200, with ListReply's "null" as its text.
        return PlainReply.Text(ListReply.Text(entries));
    }

    private static IResult Unavailable() => PlainReply.Text("Service unavailable: try again later", StatusCodes.Status503ServiceUnavailable);
}
