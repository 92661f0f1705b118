using System.Net.Http.Headers;
using System.Text.Json;
using Dashmerle.Game.Platform;
using Dashmerle.Game.State;

namespace Dashmerle.Game.Online.Social;

/// <summary>
/// The game's client of the social service on its own server: the sign-in kept between launches, requests in the
/// social network's paths ("/me?fields=first_name", "/app/scores…") sent as the signed-in player, invitations and
/// the share link. Answers come back on the main thread, between frames.
/// </summary>
public static class SocialClient
{
    private static string folder = string.Empty;

    /// <summary>The saved sign-in; null when signed out.</summary>
    public static SocialAccount? Account { get; private set; }

    public static bool IsInitialized { get; private set; }

    public static bool IsLoggedIn => Account != null;

    /// <summary>The base of every request path, without the trailing "/".</summary>
    public static string GraphBase => GameSettings.Current.serviceBaseAddress + "graph";

    /// <summary>Reads the saved sign-in of the player's data folder.</summary>
    public static void Init(string dataFolder)
    {
        folder = dataFolder;
        Account = SocialAccount.Load(dataFolder);
        IsInitialized = true;
    }

    /// <summary>
    /// Signs in with a display name and a picture (PNG or JPEG); the same account when already signed in. Grants
    /// the read and the publish permissions.
    /// </summary>
    public static void LogIn(string name, byte[] picture, Action<GraphResult> done)
    {
        SocialAccount? old = Account;
        string url = GameSettings.Current.serviceBaseAddress + "social/signin";
        WebRequest request = WebClient.Send(url, () =>
        {
            var form = new MultipartFormDataContent { { new StringContent(name), "name" } };
            var file = new ByteArrayContent(picture);
            file.Headers.ContentType = new MediaTypeHeaderValue(AvatarImage.IsPng(picture) ? "image/png" : "image/jpeg");
            form.Add(file, "picture", "avatar");
            var message = new HttpRequestMessage(HttpMethod.Post, url) { Content = form };
            Authorize(message, old);
            return message;
        });
        request.Completed += r =>
        {
            if (r.error == null && ReadAccount(r.text) is { } account)
            {
                Account = account;
                if (!account.Save(folder))
                {
                    GameLoopLog("The sign-in could not be kept in " + folder + "; it lasts until the game closes");
                }
                done(new GraphResult(r.text, null));
                return;
            }
            done(new GraphResult(string.Empty, r.error ?? "the sign-in reply cannot be read"));
        };
    }

    /// <summary>Ends the sign-in here and on the server.</summary>
    public static void LogOut()
    {
        SocialAccount? account = Account;
        Account = null;
        SocialAccount.Forget(folder);
        if (account != null)
        {
            Send(GameSettings.Current.serviceBaseAddress + "social/signout", HttpMethod.Post, [], account, asText: true, _ => { });
        }
    }

    /// <summary>A request as the signed-in player: GET without a form, POST with one.</summary>
    public static void API(string path, HttpMethod method, IReadOnlyList<KeyValuePair<string, string>>? form, Action<GraphResult> done) =>
        Send(GraphBase + (path.StartsWith('/') ? path : "/" + path), method, form, Account, asText: true, done);

    /// <summary>A picture request; the answer carries the bytes.</summary>
    public static void Picture(string path, Action<GraphResult> done) =>
        Send(GraphBase + path, HttpMethod.Get, null, Account, asText: false, done);

    /// <summary>Invites the players of the given friend codes; the answer's "to" lists those invited.</summary>
    public static void AppRequest(string message, string friendCodes, Action<GraphResult>? done) =>
        API("/me/apprequests", HttpMethod.Post, [new("message", message), new("to", friendCodes)], done ?? (_ => { }));

    /// <summary>The page a shared link opens: the player's name, picture and best score.</summary>
    public static string ShareAddress => Account == null ? string.Empty : GameSettings.Current.serviceBaseAddress + "share/" + Account.UserId;

    /// <summary>Opens the share page in the browser; done hears whether it opened.</summary>
    public static void ShareLink(Action<GraphResult> done)
    {
        string address = ShareAddress;
        bool opened = address.Length > 0 && AddressOpener.Open(address);
        done(new GraphResult(opened ? "{\"postId\":\"" + Account!.UserId + "\"}" : string.Empty, opened ? null : "the share page could not be opened"));
    }

    /// <summary>Forgets the sign-in held in memory (a restart of the game, in tests).</summary>
    public static void Reset()
    {
        Account = null;
        IsInitialized = false;
        folder = string.Empty;
    }

    private static void Send(string url, HttpMethod method, IReadOnlyList<KeyValuePair<string, string>>? form, SocialAccount? account, bool asText, Action<GraphResult> done)
    {
        if (account == null)
        {
            done(new GraphResult(string.Empty, "not signed in"));
            return;
        }
        WebRequest request = WebClient.Send(url, () =>
        {
            var message = new HttpRequestMessage(method, url);
            if (form != null)
            {
                message.Content = new FormUrlEncodedContent(form);
            }
            Authorize(message, account);
            return message;
        }, asText);
        request.Completed += r => done(new GraphResult(r.text, r.error, r.bytes));
    }

    private static void Authorize(HttpRequestMessage message, SocialAccount? account)
    {
        if (account != null)
        {
            message.Headers.Authorization = new AuthenticationHeaderValue("Bearer", account.Token);
        }
    }

    private static SocialAccount? ReadAccount(string text)
    {
        try
        {
            using JsonDocument doc = JsonDocument.Parse(text);
            JsonElement root = doc.RootElement;
            if (root.ValueKind == JsonValueKind.Object
                && root.TryGetProperty("access_token", out JsonElement token) && token.ValueKind == JsonValueKind.String
                && root.TryGetProperty("user_id", out JsonElement id) && id.ValueKind == JsonValueKind.String
                && root.TryGetProperty("friend_code", out JsonElement code) && code.ValueKind == JsonValueKind.String)
            {
                var account = new SocialAccount(token.GetString()!, id.GetString()!, code.GetString()!);
                // Only what the file can hold is taken.
                return account.Token.Length == 64 && account.UserId.Length == 15 && account.FriendCode.Length == 6 ? account : null;
            }
        }
        catch (JsonException)
        {
        }
        return null;
    }

    private static void GameLoopLog(string message) => Dashmerle.Engine.Core.GameLoop.Current?.Log(message);
}
