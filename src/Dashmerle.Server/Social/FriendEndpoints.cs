/*
 * Maps three routes onto the given group and turns their forms into calls on the shared
 * SocialStore. Each handler keeps one order: SocialRequestGate resolves the bearer token to a
 * user, a post then has its form read within MaxBodyBytes, the fields are checked, and only then
 * is the store asked to befriend, invite or list. A failed step answers at once, so a bad token or
 * field never reaches those calls. Nothing is kept between requests here; the caps on friends,
 * invitations and lengths come from the two options objects.
 */
using System.Text.Json.Nodes;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Options;

namespace Dashmerle.Server.Social;

/// <summary>
/// Friends and invitations: "/me/friends" adds a friend by friend code or by accepting an invitation;
/// "/me/apprequests" sends invitations (answered {"request":…,"to":"id,id"} with only those sent, under the
/// day's cap) and lists the ones received.
/// </summary>
public static class FriendEndpoints
{
    /// <summary>
    /// The patterns are relative to the prefix the caller gave the group. Both "/me/apprequests"
    /// routes share one path and are told apart by the HTTP verb alone.
    /// </summary>
    public static void Map(RouteGroupBuilder graph)
    {
        graph.MapPost("/me/friends", AddFriendAsync);
        graph.MapPost("/me/apprequests", InviteAsync);
        graph.MapGet("/me/apprequests", ReceivedAsync);
    }

    private static async Task<IResult> AddFriendAsync(HttpContext context, SocialStore store, IOptions<WebServiceOptions> limits, IOptions<SocialOptions> social)
    {
        if (await SocialRequestGate.UserAsync(context, store).ConfigureAwait(false) is not { } me)
        {
            return GraphReply.SignedOut();
        }
        (IFormCollection? form, IResult? refusal) = await SocialRequestGate.FormAsync(context, limits.Value.MaxBodyBytes).ConfigureAwait(false);
        // FormAsync sets exactly one of its two results, so a null form means the refusal is there
        // to return.
        if (form == null)
        {
            return refusal!;
        }
        SocialUser? friend = null;
        // "request" goes before "code": once an id of at most 64 characters is given, the code is
        // not tried, even if the id leads to no sender. A longer id is passed over and "code" is
        // read instead.
        if (StoreForm.Single(form, "request") is { Length: <= 64 } requestId)
        {
            if (await store.RequestSenderAsync(me.Id, requestId, context.RequestAborted).ConfigureAwait(false) is { } sender)
            {
                friend = await store.ByIdAsync(sender, context.RequestAborted).ConfigureAwait(false);
            }
        }
        else if (AccessToken.ReadFriendCode(StoreForm.Single(form, "code")) is { } code)
        {
            friend = await store.ByCodeAsync(code, context.RequestAborted).ConfigureAwait(false);
        }
        // An unknown invitation, an unknown code and the player's own code all end in this one
        // 404. The own-id test keeps a player from becoming their own friend.
        if (friend == null || friend.Id == me.Id)
        {
            return GraphReply.Error(StatusCodes.Status404NotFound, "No player has that friend code or invitation");
        }
        // The store applies the cap, and false from it is answered as a full friend list.
        if (!await store.BefriendAsync(me.Id, friend.Id, social.Value.MaxFriends, context.RequestAborted).ConfigureAwait(false))
        {
            return GraphReply.Error(StatusCodes.Status409Conflict, "Too many friends");
        }
        return GraphReply.Json(new JsonObject { ["success"] = true, ["user"] = GraphReply.User(friend) });
    }

    private static async Task<IResult> InviteAsync(HttpContext context, SocialStore store, IOptions<WebServiceOptions> limits, IOptions<SocialOptions> social)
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
        // A missing message becomes empty text and is no error. The length is checked after
        // cleaning, so the limit applies to the text that is passed on to the store.
        string message = FieldText.CleanName(StoreForm.Single(form, "message") ?? string.Empty);
        if (message.Length > limits.Value.MaxAvatarLength)
        {
            return GraphReply.Error(StatusCodes.Status400BadRequest, $"message is longer than {limits.Value.MaxAvatarLength} characters");
        }
        var codes = new List<string>();
        // For example "abc-234, ,XYZ567" splits into two parts, as the blank one is dropped, and
        // they are read as ABC234 and XYZ567.
        foreach (string part in (StoreForm.Single(form, "to") ?? string.Empty).Split(',', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries))
        {
            // One malformed part refuses the whole request, before any invitation has gone out.
            if (AccessToken.ReadFriendCode(part) is not { } code)
            {
                return GraphReply.Error(StatusCodes.Status400BadRequest, "to must be friend codes split at \",\"");
            }
            codes.Add(code);
        }
        // A missing or empty "to" arrives here as zero codes. Repeated codes are not merged above,
        // so each one counts towards the 100.
        if (codes.Count is 0 or > 100)
        {
            return GraphReply.Error(StatusCodes.Status400BadRequest, "to must name from 1 to 100 players");
        }
        (string requestId, IReadOnlyList<string> to) = await store.InviteAsync(me.Id, codes, message, social.Value.MaxInvitesPerDay, context.RequestAborted).ConfigureAwait(false);
        // Nobody invited (unknown codes, friends already, the day's cap reached): no "to", which pays nothing.
        var reply = new JsonObject { ["request"] = requestId };
        if (to.Count > 0)
        {
            reply["to"] = string.Join(",", to);
        }
        return GraphReply.Json(reply);
    }

    private static async Task<IResult> ReceivedAsync(HttpContext context, SocialStore store, IOptions<WebServiceOptions> limits)
    {
        if (await SocialRequestGate.UserAsync(context, store).ConfigureAwait(false) is not { } me)
        {
            return GraphReply.SignedOut();
        }
        var data = new JsonArray();
        // The store gets MaxListLength as its limit, and a player with no invitations gets an
        // empty "data" array.
        foreach (SocialRequest r in await store.RequestsAsync(me.Id, limits.Value.MaxListLength, context.RequestAborted).ConfigureAwait(false))
        {
            data.Add(new JsonObject { ["id"] = r.Id, ["message"] = r.Message, ["from"] = new JsonObject { ["name"] = r.FromName, ["id"] = r.FromId } });
        }
        return GraphReply.Json(new JsonObject { ["data"] = data });
    }
}
