/*
 * Drives the social endpoints over HTTP. RunningServer starts a server on the backend asked for,
 * with settings overridden by key and, where the day matters, a fixed clock. SocialPlayer signs in
 * and keeps the id, friend code and token it was given, which its later requests use. The tests
 * assert on status codes and on the JSON or HTML returned; those taking a backend run once per
 * database, so both stores must answer alike, while the two limit tests use SQLite only.
 */
using System.Net;
using System.Text;
using System.Text.Json.Nodes;
using Dashmerle.Server.Social;
using Dashmerle.Server.Storage;
using Dashmerle.Server.Tests.Support;

namespace Dashmerle.Server.Tests.Social;

/// <summary>Sign-in, tokens, friends' scores, invitations and the share page, over real HTTP on both databases.</summary>
public sealed class SocialEndpointTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Sign_in_answers_a_token_for_the_profile_and_picture_and_sign_out_ends_it(StoreBackend backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        SocialPlayer ann = await SocialPlayer.SignInAsync(server, "Ann Lee");
        // A token is 64 lower-case hex digits, the text form of 32 bytes.
        Assert.Matches("^[0-9a-f]{64}$", ann.Token);
        // An id is 15 digits without a leading zero. That makes 100000000000000, used further
        // down, a well-formed id that belongs to nobody.
        Assert.Matches("^[1-9][0-9]{14}$", ann.Id);

        JsonNode me = JsonNode.Parse((await ann.GetAsync("graph/me?fields=first_name")).Text)!;
        Assert.Equal(("Ann Lee", ann.Id, ann.Code), ((string)me["first_name"]!, (string)me["id"]!, (string)me["friend_code"]!));
        using (HttpResponseMessage picture = await server.Client.GetAsync("graph/me/picture?type=square&height=128&width=128"))
        {
            // Without the token "me" is nobody.
            Assert.Equal(HttpStatusCode.Unauthorized, picture.StatusCode);
        }
        // A picture asked for by id needs no token, and the bytes come back exactly as they were
        // uploaded.
        using (HttpResponseMessage picture = await server.Client.GetAsync($"graph/{ann.Id}/picture?g&width=128&height=128"))
        {
            Assert.Equal("image/png", picture.Content.Headers.ContentType?.MediaType);
            Assert.Equal(SocialPlayer.Png, await picture.Content.ReadAsByteArrayAsync());
        }

        // A second sign-in with the token keeps the account, renames it and replaces the token.
        (HttpStatusCode status, string text) = await SocialPlayer.SignInRawAsync(server, "Annie", SocialPlayer.Png, ann.Token);
        Assert.Equal(HttpStatusCode.OK, status);
        JsonNode again = JsonNode.Parse(text)!;
        Assert.Equal(ann.Id, (string)again["user_id"]!);
        string token = (string)again["access_token"]!;
        Assert.NotEqual(ann.Token, token);
        // The ann object still holds the first token, so this request shows that the replaced one
        // is dead. The next line sends the new token explicitly.
        Assert.Equal(HttpStatusCode.Unauthorized, (await ann.GetAsync("graph/me")).Status);
        Assert.Equal("Annie", (string)JsonNode.Parse((await SocialPlayer.SendAsync(server, HttpMethod.Get, "graph/me", null, token)).Text)!["first_name"]!);

        // Only SQLite leaves a file to search. Recent writes may still be in the "-wal" file
        // beside it, so both are read when present.
        if (server.Store is SqliteScoreStore sqlite)
        {
            // The database holds hashes of tokens, never a token.
            string file = string.Concat(new[] { "", "-wal" }.Where(s => File.Exists(sqlite.FilePath + s)).Select(s => Encoding.ASCII.GetString(ReadShared(sqlite.FilePath + s))));
            Assert.DoesNotContain(ann.Token, file, StringComparison.Ordinal);
            Assert.DoesNotContain(token, file, StringComparison.Ordinal);
            // Finding the hash shows that the searched bytes do contain the sign-in, without which
            // the two absences above would prove nothing.
            Assert.Contains(AccessToken.Hash(token), file, StringComparison.Ordinal);
        }

        // Guessed, malformed and signed-out tokens all read as no sign-in.
        string guessed = Convert.ToHexStringLower(System.Security.Cryptography.RandomNumberGenerator.GetBytes(32));
        // In order: the right shape but random, the real token in upper case, the real token one
        // character short, SQL text, and the stored hash. The last shows that what the database
        // holds cannot itself be used to sign in.
        foreach (string? wrong in new[] { guessed, token.ToUpperInvariant(), token[..63], "' OR '1'='1", AccessToken.Hash(token) })
        {
            Assert.Equal(HttpStatusCode.Unauthorized, (await SocialPlayer.SendAsync(server, HttpMethod.Get, "graph/me", null, wrong)).Status);
        }
        Assert.Equal(HttpStatusCode.OK, (await SocialPlayer.SendAsync(server, HttpMethod.Post, "social/signout", [], token)).Status);
        Assert.Equal(HttpStatusCode.Unauthorized, (await SocialPlayer.SendAsync(server, HttpMethod.Get, "graph/me", null, token)).Status);
        // A signed-out token is refused at sign-in too; it does not quietly lead to a new account.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SocialPlayer.SignInRawAsync(server, "Back", SocialPlayer.Png, token)).Status);

    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Friends_see_each_others_scores_and_nobody_elses(StoreBackend backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        SocialPlayer ann = await SocialPlayer.SignInAsync(server, "Ann");
        SocialPlayer bob = await SocialPlayer.SignInAsync(server, "Bob");
        SocialPlayer eve = await SocialPlayer.SignInAsync(server, "Eve");
        // A player without a score gets an empty list, not an error.
        Assert.Equal("{\"data\":[]}", (await ann.GetAsync($"graph/{ann.Id}/scores")).Text);

        await ann.BefriendAsync(bob);
        await ann.StoreAsync(500);
        await bob.StoreAsync(800);
        await eve.StoreAsync(900);
        // A lower store never lowers the stored best.
        await bob.StoreAsync(700);

        // The board holds the player and friends, highest score first. Bob stays at 800 after
        // storing 700, and Eve's 900, the highest of all, appears only on her own board.
        Assert.Equal(["Bob:800", "Ann:500"], await ann.BoardAsync());
        Assert.Equal(["Bob:800", "Ann:500"], await bob.BoardAsync());
        Assert.Equal(["Eve:900"], await eve.BoardAsync());
        Assert.Equal($"{{\"data\":[{{\"score\":800,\"user\":{{\"name\":\"Bob\",\"id\":\"{bob.Id}\"}}}}]}}", (await ann.GetAsync($"graph/{bob.Id}/scores")).Text);
        // A stranger who exists and an id that nobody has get the same answer, so it does not tell
        // whether an account exists.
        Assert.Equal(HttpStatusCode.Forbidden, (await ann.GetAsync($"graph/{eve.Id}/scores")).Status);
        Assert.Equal(HttpStatusCode.Forbidden, (await ann.GetAsync("graph/100000000000000/scores")).Status);
        // The board depends on who asks, so without a token there is nothing to show.
        Assert.Equal(HttpStatusCode.Unauthorized, (await SocialPlayer.SendAsync(server, HttpMethod.Get, "graph/app/scores?fields=score,user.limit(30)", null, null)).Status);

        // The limit asked for is kept, and never above the web service's list length.
        Assert.Equal(["Bob:800"], JsonNode.Parse((await ann.GetAsync("graph/app/scores?fields=score,user.limit(1)")).Text)!["data"]!.AsArray().Select(e => $"{e!["user"]!["name"]}:{e["score"]}"));
        // Nobody can befriend themselves: the player's own code is answered just like an unknown
        // one.
        Assert.Equal(HttpStatusCode.NotFound, (await ann.PostAsync("graph/me/friends", ("code", ann.Code))).Status);
        Assert.Equal(HttpStatusCode.NotFound, (await ann.PostAsync("graph/me/friends", ("code", "ZZZZZZ"))).Status);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Invitations_stop_at_the_days_cap_and_an_accepted_one_makes_friends(StoreBackend backend)
    {
        // One hour before midnight UTC, so that moving the clock by two hours later reaches the
        // next day.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 24, 23, 0, 0, TimeSpan.Zero));
        await using RunningServer server = await RunningServer.StartAsync(backend, new() { ["Social:MaxInvitesPerDay"] = "3" }, clock);
        SocialPlayer ann = await SocialPlayer.SignInAsync(server, "Ann");
        // Task.WhenAll keeps the order, so others[i] is the player named "P" plus i even though
        // they sign in at the same time.
        SocialPlayer[] others = await Task.WhenAll(Enumerable.Range(0, 5).Select(i => SocialPlayer.SignInAsync(server, "P" + i)));

        // Returns the ids that were really invited, joined by commas, or null when there were
        // none. Leaving someone out because of the cap or an earlier invitation is not an error,
        // so the status is OK each time.
        async Task<string?> InviteAsync(params SocialPlayer[] to)
        {
            (HttpStatusCode status, string text) = await ann.PostAsync("graph/me/apprequests", ("message", "Join me"), ("to", string.Join(",", to.Select(p => p.Code))));
            Assert.Equal(HttpStatusCode.OK, status);
            return (string?)JsonNode.Parse(text)!["to"];
        }

        // Uses two of the day's three invitations.
        Assert.Equal($"{others[0].Id},{others[1].Id}", await InviteAsync(others[0], others[1]));
        // Already invited: not counted again; one more reaches the cap of three.
        Assert.Equal(others[2].Id, await InviteAsync(others[0], others[2], others[3]));
        // The cap was reached in the call before, which left out others[3] without an error; asked
        // for alone, nobody remains and the list is null.
        Assert.Null(await InviteAsync(others[3]));
        // Unlike a reached cap, a malformed code or a missing recipient is an error of the
        // request.
        Assert.Equal(HttpStatusCode.BadRequest, (await ann.PostAsync("graph/me/apprequests", ("to", "not a code; DROP TABLE social_users"))).Status);
        Assert.Equal(HttpStatusCode.BadRequest, (await ann.PostAsync("graph/me/apprequests", ("message", "none"))).Status);

        clock.Now = clock.Now.AddHours(2);
        // Two hours were enough to free the cap, so it counts by calendar day and not over the
        // last 24 hours.
        Assert.Equal(others[3].Id, await InviteAsync(others[3]));

        // The invited player sees the invitation and accepts it; they are friends both ways.
        JsonArray received = JsonNode.Parse((await others[2].GetAsync("graph/me/apprequests")).Text)!["data"]!.AsArray();
        JsonNode invite = Assert.Single(received)!;
        Assert.Equal(("Ann", ann.Id, "Join me"), ((string)invite["from"]!["name"]!, (string)invite["from"]!["id"]!, (string)invite["message"]!));
        // The invitation was sent to others[2], so for others[4] it does not exist. This has to
        // come before the acceptance, which uses the invitation up and would hide the reason.
        Assert.Equal(HttpStatusCode.NotFound, (await others[4].PostAsync("graph/me/friends", ("request", (string)invite["id"]!))).Status);
        Assert.Equal(HttpStatusCode.OK, (await others[2].PostAsync("graph/me/friends", ("request", (string)invite["id"]!))).Status);
        Assert.Equal("{\"data\":[]}", (await others[2].GetAsync("graph/me/apprequests")).Text);
        await others[2].StoreAsync(40);
        // The invited player did the accepting, yet the score shows on Ann's board, so the
        // friendship works from her side as well. Ann has stored no score and is not listed.
        Assert.Equal(["P2:40"], await ann.BoardAsync());
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_share_page_shows_the_name_picture_and_best_score_encoded(StoreBackend backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        // The name carries markup and an ampersand, and sign-in accepts it; the encoding is the
        // job of the page.
        SocialPlayer ann = await SocialPlayer.SignInAsync(server, "<script>alert(1)</script>&Ann");
        await ann.StoreAsync(1234567);
        using HttpResponseMessage page = await server.Client.GetAsync($"share/{ann.Id}");
        string html = await page.Content.ReadAsStringAsync();
        Assert.Equal("text/html", page.Content.Headers.ContentType?.MediaType);
        Assert.Contains("<h1>&lt;script&gt;alert(1)&lt;/script&gt;&amp;Ann</h1>", html, StringComparison.Ordinal);
        // Holds only while the page has no script element of its own; adding one would fail this
        // check.
        Assert.DoesNotContain("<script>", html, StringComparison.Ordinal);
        // The ampersands between the query parameters are encoded too, as an HTML attribute
        // requires.
        Assert.Contains($"<img src=\"/graph/{ann.Id}/picture?g&amp;width=128&amp;height=128\"", html, StringComparison.Ordinal);
        // The score is grouped by thousands with commas: 1234567 becomes 1,234,567.
        Assert.Contains("<strong class=\"score\">1,234,567</strong>", html, StringComparison.Ordinal);
        // An unknown id, an escaped path and SQL text all end as a plain 404.
        foreach (string wrong in new[] { "100000000000000", "..%2F..%2Fetc", "1' OR '1'='1" })
        {
            Assert.Equal(HttpStatusCode.NotFound, (await server.Client.GetAsync("share/" + wrong)).StatusCode);
        }
    }

    [Fact]
    public async Task Outside_input_meets_the_size_limits_and_the_rate_limits()
    {
        // The low limits let a few small requests reach them.
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite, new()
        {
            ["Social:MaxPictureBytes"] = "1000",
            ["Social:SignInPermits"] = "6",
        });
        byte[] large = new byte[1001];
        // The picture begins as a real PNG and is one byte over the limit of 1000, so only its
        // size can be the reason for the refusal.
        SocialPlayer.Png.CopyTo(large, 0);
        (string Name, byte[] Picture, HttpStatusCode Status)[] cases =
        [
            ("Big", large, HttpStatusCode.BadRequest),
            ("Huge", new byte[20000], HttpStatusCode.RequestEntityTooLarge),
            ("Text", Encoding.ASCII.GetBytes("<svg onload=alert(1)>"), HttpStatusCode.BadRequest),
            (new string('n', 65), SocialPlayer.Png, HttpStatusCode.BadRequest),
            (" \t ", SocialPlayer.Png, HttpStatusCode.BadRequest),
        ];
        // Refused attempts use up permits too: these five and the sign-in below make six. Adding a
        // case here means raising SignInPermits with it.
        foreach ((string name, byte[] picture, HttpStatusCode status) in cases)
        {
            Assert.Equal(status, (await SocialPlayer.SignInRawAsync(server, name, picture)).Status);
        }
        SocialPlayer rob = await SocialPlayer.SignInAsync(server, "Robert'); DROP TABLE social_users; --");
        // Names are cleaned as the leaderboard cleans them (";" would split its list lines), and stored as sent.
        Assert.Equal("Robert'), DROP TABLE social_users, --", (string)JsonNode.Parse((await rob.GetAsync("graph/me")).Text)!["first_name"]!);
        // A sign, an exponent, a trailing space and an empty value are not plain digits; 50000001
        // is, and is refused for its size.
        foreach (string score in new[] { "-1", "1e9", "50000001", "12 ", "" })
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await rob.PostAsync("graph/me/scores", ("score", score))).Status);
        }
        // The score is valid here, and it is the 5000 characters of padding that make the body too
        // large.
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, (await rob.PostAsync("graph/me/scores", ("score", "1"), ("pad", new string('x', 5000)))).Status);
        // The endpoint takes form fields, so a JSON body is refused by its content type.
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, (await rob.SendJsonAsync()).Status);

        // The sixth sign-in from this address is the last the window allows.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await SocialPlayer.SignInRawAsync(server, "Late", SocialPlayer.Png)).Status);
    }

    [Fact]
    public async Task Social_requests_count_against_the_address_limit()
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite, new() { ["Server:RateLimit:AddressPermits"] = "5" });
        // Signing in takes none of the five permits: five requests still succeed after it, and the
        // sixth gets TooManyRequests.
        SocialPlayer ann = await SocialPlayer.SignInAsync(server, "Ann");
        var statuses = new List<HttpStatusCode>();
        for (int i = 0; i < 6; i++)
        {
            statuses.Add((await ann.GetAsync("graph/me")).Status);
        }
        Assert.Equal([.. Enumerable.Repeat(HttpStatusCode.OK, 5), HttpStatusCode.TooManyRequests], statuses);
    }

    /// <summary>
    /// Reads a file that the running server still has open. The sharing flags allow for its write
    /// access; File.ReadAllBytes shares for reading only and can fail on such a file.
    /// </summary>
    private static byte[] ReadShared(string path)
    {
        using var s = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        using var m = new MemoryStream();
        s.CopyTo(m);
        return m.ToArray();
    }
}
