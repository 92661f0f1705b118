/*
 * Creates, renews and ends sessions through the shared SocialStore. A sign-in passes through
 * SocialRequestGate for the form and ProfileForm for name and picture, and then the Authorization
 * header decides between a new account and a renewal. Both ways yield a token and a user, which
 * are answered in one common JSON shape. The token in that reply is what the other social
 * endpoints expect as bearer token.
 */
using System.Text.Json.Nodes;
using Dashmerle.Server.Web;
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.Options;

namespace Dashmerle.Server.Social;

/// <summary>
/// The game's sign-in dialog posts here: a display name and a picture make (or, with the account's token, update)
/// an account, answered with a fresh token that grants the read and publish permissions. Sign-out ends a token.
/// </summary>
public static class SignInEndpoints
{
    public const string SignIn = "/social/signin";
    public const string SignOut = "/social/signout";

    /// <summary>What the dialog grants: the read permissions and the publish one.</summary>
    public const string GrantedScopes = "user_friends,public_profile,email,publish_actions";

    /// <summary>
    /// Sign-in has a rate limit policy of its own, so new accounts are counted apart from the
    /// ordinary social requests that share the other one.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        app.MapPost(SignIn, SignInAsync).RequireRateLimiting(SocialSetup.SignInPolicy);
        app.MapPost(SignOut, SignOutAsync).RequireRateLimiting(SocialSetup.Policy);
    }

    /// <summary>
    /// The body limit is the sum of the picture limit and the ordinary form limit, so a picture of
    /// the largest size still leaves room for the name and the multipart framing.
    /// </summary>
    private static async Task<IResult> SignInAsync(HttpContext context, SocialStore store, IOptions<WebServiceOptions> limits, IOptions<SocialOptions> social)
    {
        (IFormCollection? form, IResult? refusal) = await SocialRequestGate.FormAsync(context, social.Value.MaxPictureBytes + limits.Value.MaxBodyBytes).ConfigureAwait(false);
        if (form == null)
        {
            return refusal!;
        }
        (string? name, byte[]? picture, string? type, string? error) = await ProfileForm.ReadAsync(form, limits.Value, social.Value, context.RequestAborted).ConfigureAwait(false);
        // ReadAsync leaves the name null exactly when it sets the error; otherwise picture and
        // type are set too, which the null-forgiving marks below rely on.
        if (name == null)
        {
            return GraphReply.Error(StatusCodes.Status400BadRequest, error!);
        }
        string stored = Convert.ToBase64String(picture!);
        (string Token, SocialUser User)? signed;
        // The missing header, not a missing valid token, selects a new account. A client that
        // sends a malformed or unknown token gets 401 and does not silently end up with a second
        // account.
        if (context.Request.Headers.Authorization.Count == 0)
        {
            signed = await store.CreateAsync(name, stored, type!, context.RequestAborted).ConfigureAwait(false);
        }
        else
        {
            string? old = SocialRequestGate.Token(context);
            // The gate gives null for a header that is not a well-formed bearer token, and the
            // store is then not asked. Both that case and a renewal the store declines end in the
            // same reply.
            signed = old == null ? null : await store.RenewAsync(old, name, stored, type!, context.RequestAborted).ConfigureAwait(false);
            if (signed == null)
            {
                return GraphReply.SignedOut();
            }
        }
        (string token, SocialUser user) = signed.Value;
        return GraphReply.Json(new JsonObject
        {
            ["access_token"] = token,
            ["user_id"] = user.Id,
            ["first_name"] = user.Name,
            ["friend_code"] = user.Code,
            ["granted_scopes"] = GrantedScopes,
        });
    }

    private static async Task<IResult> SignOutAsync(HttpContext context, SocialStore store)
    {
        // Only the token's form is checked here; no user is loaded, as the store needs nothing but
        // the token to end it.
        string? token = SocialRequestGate.Token(context);
        if (token == null)
        {
            return GraphReply.SignedOut();
        }
        // No result is looked at, so any well-formed token is answered with success unless the
        // store throws.
        await store.SignOutAsync(token, context.RequestAborted).ConfigureAwait(false);
        return GraphReply.Success();
    }
}
