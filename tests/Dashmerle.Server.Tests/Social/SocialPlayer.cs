/*
 * Signs a player in with a multipart post, keeps the token, id and friend code from the JSON
 * reply, and sends that player's later requests with the token as a Bearer header. SignInAsync is
 * the way to get an instance, because the constructor is private and needs a sign-in reply.
 * GetAsync and PostAsync end in the static SendAsync, while sign-in and SendJsonAsync build their
 * own requests because their bodies are not URL-encoded. Those methods return status and text for
 * the test to judge; SignInAsync, StoreAsync, BefriendAsync and BoardAsync assert success
 * themselves.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Text.Json.Nodes;
using Dashmerle.Server.Tests.Support;

namespace Dashmerle.Server.Tests.Social;

/// <summary>One player of the social service, talking to the real server over HTTP with a token of its own.</summary>
public sealed class SocialPlayer
{
    /// <summary>A 1 × 1 PNG: the signature is what the server checks.</summary>
    public static readonly byte[] Png = Convert.FromBase64String("iVBORw0KGgoAAAANSUhEUgAAAAEAAAABCAYAAAAfFcSJAAAADUlEQVR42mP8z8BQDwAEhQGAhKmMIQAAAABJRU5ErkJggg==");

    private readonly RunningServer server;

    private SocialPlayer(RunningServer server, JsonObject signIn)
    {
        this.server = server;
        Token = (string)signIn["access_token"]!;
        Id = (string)signIn["user_id"]!;
        Code = (string)signIn["friend_code"]!;
    }

    public string Token { get; private set; }

    public string Id { get; }

    public string Code { get; }

    public static async Task<SocialPlayer> SignInAsync(RunningServer server, string name, byte[]? picture = null)
    {
        (HttpStatusCode status, string text) = await SignInRawAsync(server, name, picture ?? Png);
        Assert.Equal(HttpStatusCode.OK, status);
        return new SocialPlayer(server, JsonNode.Parse(text)!.AsObject());
    }

    /// <summary>
    /// Returns the reply unasserted, so a test can examine a refused sign-in; a non-null token
    /// sends the form under an existing sign-in.
    /// </summary>
    public static async Task<(HttpStatusCode Status, string Text)> SignInRawAsync(RunningServer server, string name, byte[] picture, string? token = null)
    {
        // The file name makes the server read the picture as an uploaded file and not as a text
        // field.
        using var form = new MultipartFormDataContent { { new StringContent(name), "name" }, { new ByteArrayContent(picture), "picture", "avatar.png" } };
        using var request = new HttpRequestMessage(HttpMethod.Post, "social/signin") { Content = form };
        if (token != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        using HttpResponseMessage reply = await server.Client.SendAsync(request);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    public Task<(HttpStatusCode Status, string Text)> GetAsync(string path) => SendAsync(HttpMethod.Get, path, null, Token);

    public Task<(HttpStatusCode Status, string Text)> PostAsync(string path, params (string Key, string Value)[] fields) =>
        SendAsync(HttpMethod.Post, path, fields, Token);

    /// <summary>
    /// Null fields send no body, while an empty array sends an empty form. A null token leaves out
    /// the Authorization header.
    /// </summary>
    public static async Task<(HttpStatusCode Status, string Text)> SendAsync(RunningServer server, HttpMethod method, string path, (string Key, string Value)[]? fields, string? token)
    {
        // Without its leading slash the path resolves under the client's base address, so
        // "/graph/me" and "graph/me" reach the same place.
        using var request = new HttpRequestMessage(method, path.TrimStart('/'));
        if (fields != null)
        {
            request.Content = new FormUrlEncodedContent(fields.Select(f => new KeyValuePair<string, string>(f.Key, f.Value)));
        }
        if (token != null)
        {
            request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", token);
        }
        using HttpResponseMessage reply = await server.Client.SendAsync(request);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    /// <summary>
    /// Compares the whole reply text, so even a change of spacing in the server's JSON fails the
    /// test.
    /// </summary>
    public async Task StoreAsync(long score) =>
        Assert.Equal((HttpStatusCode.OK, "{\"success\":true}"), await PostAsync("graph/me/scores", ("score", score.ToString(System.Globalization.CultureInfo.InvariantCulture))));

    public async Task BefriendAsync(SocialPlayer other) =>
        Assert.Equal(HttpStatusCode.OK, (await PostAsync("graph/me/friends", ("code", other.Code))).Status);

    /// <summary>The board as "name:score" in reply order.</summary>
    public async Task<string[]> BoardAsync()
    {
        (HttpStatusCode status, string text) = await GetAsync("graph/app/scores?fields=score,user.limit(30)");
        Assert.Equal(HttpStatusCode.OK, status);
        // An entry with user name Ann and score 50 becomes "Ann:50". Nothing is sorted here, so
        // tests can check the server's ranking.
        return JsonNode.Parse(text)!["data"]!.AsArray().Select(e => $"{e!["user"]!["name"]}:{e["score"]}").ToArray();
    }

    /// <summary>A score sent as JSON, not as a form.</summary>
    public async Task<(HttpStatusCode Status, string Text)> SendJsonAsync()
    {
        using var request = new HttpRequestMessage(HttpMethod.Post, "graph/me/scores") { Content = new StringContent("{\"score\":1}", System.Text.Encoding.UTF8, "application/json") };
        request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", Token);
        using HttpResponseMessage reply = await server.Client.SendAsync(request);
        return (reply.StatusCode, await reply.Content.ReadAsStringAsync());
    }

    private Task<(HttpStatusCode Status, string Text)> SendAsync(HttpMethod method, string path, (string Key, string Value)[]? fields, string? token) =>
        SendAsync(server, method, path, fields, token);
}
