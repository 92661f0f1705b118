/*
 * Builds the JSON replies that the social endpoints return, with every shape passing through Json
 * so that content type and encoding stay the same. Error repeats the HTTP status as "code" in the
 * body, and SignedOut is that error with 401.
 */
using System.Text.Json.Nodes;
using Microsoft.AspNetCore.Http;

namespace Dashmerle.Server.Social;

/// <summary>Replies in the social network's JSON shapes.</summary>
public static class GraphReply
{
    public const string ContentType = "application/json; charset=utf-8";

    public static IResult Json(JsonNode node, int status = StatusCodes.Status200OK) =>
        Results.Text(node.ToJsonString(), ContentType, System.Text.Encoding.UTF8, status);

    /// <summary>{"error":{"message":…,"code":…}}: the game logs the message and keeps what it had.</summary>
    public static IResult Error(int status, string message) =>
        Json(new JsonObject { ["error"] = new JsonObject { ["message"] = message, ["code"] = status } }, status);

    public static IResult SignedOut() => Error(StatusCodes.Status401Unauthorized, "Sign in first: the access token is missing, unknown or signed out");

    public static IResult Success() => Json(new JsonObject { ["success"] = true });

    /// <summary>
    /// Makes a new object on each call, which is needed because a JsonNode can have only one
    /// parent.
    /// </summary>
    public static JsonObject User(SocialUser u) => new() { ["name"] = u.Name, ["id"] = u.Id };

    /// <summary>{"data":[{"score":…,"user":{"name":…,"id":…}}, …]}</summary>
    public static IResult Scores(IEnumerable<SocialUser> users)
    {
        var data = new JsonArray();
        // Order and scores are written as given. A negative score is not filtered here, so a
        // caller that wants "no score" left out must do so first, as GraphEndpoints does for a
        // single player.
        foreach (SocialUser u in users)
        {
            data.Add(new JsonObject { ["score"] = u.Score, ["user"] = User(u) });
        }
        return Json(new JsonObject { ["data"] = data });
    }
}
