/*
 * Serves the day's mission and challenge over two POST routes. Both handlers go through Reply,
 * which checks the form's "table" field and only then runs the delegate that looks the record up.
 * The form is the one WebRequestGate has already read, and the endpoint metadata is what makes the
 * gate and the rate limiter act on these routes.
 */
using Dashmerle.Server.Offers;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;

namespace Dashmerle.Server.Web;

/// <summary>The day's mission and challenge, one record each, or "null" when there is none.</summary>
public static class OfferEndpoints
{
    public const string GetMissions = "/GetMissions.php";
    public const string GetChallenge = "/GetChallenge.php";
    public const string MissionsTable = "MissionsTorvane";
    public const string ChallengeTable = "ChallengeTorvane";

    public static void Map(IEndpointRouteBuilder app)
    {
        // The day is worked out from the clock on each request, so no day is held between
        // requests.
        app.MapPost(GetMissions, (HttpContext c, DailyOffers offers, TimeProvider time) =>
            Reply(c, MissionsTable, () => offers.MissionRecord(DailyOffers.DayOf(time.GetUtcNow())))).WithMetadata(WebServiceEndpoint.Instance);
        app.MapPost(GetChallenge, (HttpContext c, DailyOffers offers, TimeProvider time) =>
            Reply(c, ChallengeTable, () => offers.ChallengeRecord(DailyOffers.DayOf(time.GetUtcNow())))).WithMetadata(WebServiceEndpoint.Instance);
    }

    private static IResult Reply(HttpContext context, string table, Func<string?> record)
    {
        if (StoreForm.Single(WebRequestGate.Form(context), "table") != table)
        {
            return PlainReply.BadRequest("table must be \"" + table + "\"");
        }
        return PlainReply.Text(record() ?? ListReply.Empty);
    }
}
