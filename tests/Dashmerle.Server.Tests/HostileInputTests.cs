/*
 * Sends hostile or faulty forms to a running server and checks both the reply and what is left in
 * the store. The tests cover text that could break the line format or the SQL, identifiers in the
 * logs, bad, missing and repeated fields, body size and request rates. Each test starts its own
 * server, so row counts and rate limits begin at zero. The name and log tests run once for each
 * storage backend; the others use SQLite alone.
 */
using System.Net;
using System.Text;
using Dashmerle.Server.Storage;
using Dashmerle.Server.Tests.Support;

namespace Dashmerle.Server.Tests;

/// <summary>What outside input cannot do: break a list line, touch the table, leak an identifier, outgrow the limits.</summary>
public sealed class HostileInputTests
{
    /// <summary>
    /// In a name a semicolon becomes a comma, and each line break or control character becomes one
    /// space, so "Win\r\ndows\r" has two spaces inside and one at the end. Quotes and SQL words
    /// stay as sent, since the text is stored as data and only characters that would break a list
    /// line are replaced.
    /// </summary>
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Names_with_separators_line_breaks_quotes_and_sql_are_stored_and_listed_one_line_of_three_fields_each(StoreBackend backend)
    {
        (string Sent, string Listed)[] names =
        [
            ("Ann;Null;999999", "Ann,Null,999999"),
            ("Two\nLines", "Two Lines"),
            ("Win\r\ndows\r", "Win  dows "),
            ("Tab\tand\u2028sep\u0007bel", "Tab and sep bel"),
            ("O'Brien \"the\" `fast`", "O'Brien \"the\" `fast`"),
            ("'); DROP TABLE players; --", "'), DROP TABLE players, --"),
            ("Robert'); DELETE FROM players WHERE ('1'='1", "Robert'), DELETE FROM players WHERE ('1'='1"),
        ];
        await using RunningServer server = await RunningServer.StartAsync(backend);
        for (int i = 0; i < names.Length; i++)
        {
            // Falling scores (1000, 999, ...) make the rank order equal the order of the array, so
            // the lists can be compared entry by entry. The semicolon in the avatar address is
            // expected back as %3B, which keeps it one field and still an address.
            Assert.Equal((HttpStatusCode.OK, "Done"), await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), names[i].Sent, 1000 - i, "GB", "https://x.example/a;b.png")));
        }

        string world = (await server.PostAsync("GetScoreDM.php", Forms.World)).Text;
        string[] lines = world.Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // A line feed surviving in any name would add a line here, and a surviving semicolon would
        // change the text, so this one comparison covers both.
        Assert.Equal(names.Select((n, i) => $"{n.Listed};https://x.example/a%3Bb.png;{1000 - i}"), lines);
        // All the players were stored under GB, so the country list must equal the world list.
        Assert.Equal(world, (await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("GB"))).Text);
        Assert.Equal(names.Length, await server.Store.CountAsync(CancellationToken.None));
        // ASP.NET Core refuses a NUL in any form value; nothing is stored.
        Assert.Equal((HttpStatusCode.BadRequest, "Bad request: the form cannot be read"), await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "nul\0", 5)));
        Assert.Equal(names.Length, await server.Store.CountAsync(CancellationToken.None));
        // The table still takes stores.
        Assert.Equal("Done", (await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "After", 1))).Text);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task No_log_line_shows_a_device_identifier_not_even_when_the_database_fails(StoreBackend backend)
    {
        var logs = new CapturedLogs();
        await using RunningServer server = await RunningServer.StartAsync(backend, logs: logs);
        string device = Forms.NewDevice();
        Assert.Equal("Done", (await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Logged", 10))).Text);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Logged", -1))).Status);
        // Repeats idUser, so that the refusal of a doubled identifier is also among the logged
        // cases.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.PostAsync("PostScoreDM.php", [.. Forms.Store(device, "Twice", 10), ("idUser", device)])).Status);
        // Runs for Postgres only; with SQLite the test covers just the accepted and refused
        // stores.
        if (backend == StoreBackend.Postgres)
        {
            // The database loses its table under the running server: a clear 503, and the failure is logged.
            await server.ExecuteAsync("DROP TABLE players");
            Assert.Equal((HttpStatusCode.ServiceUnavailable, "Service unavailable: try again later"), await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Lost", 20)));
            Assert.Equal(HttpStatusCode.ServiceUnavailable, (await server.PostAsync("GetScoreDM.php", Forms.World)).Status);
            // Proves that the failure was logged at all, so the search below does cover error
            // lines, where a database message could carry the values of the failed command.
            Assert.Contains(logs.Lines, l => l.StartsWith("Error", StringComparison.Ordinal) && l.Contains("A store failed", StringComparison.Ordinal));
        }
        // Assert.All passes on an empty collection, so without this line a capture that caught
        // nothing would look like a success.
        Assert.NotEmpty(logs.Lines);
        Assert.All(logs.Lines, l =>
        {
            Assert.DoesNotContain(device, l, StringComparison.OrdinalIgnoreCase);
            // The key derived from the device is searched for as well, since it would also tie a
            // log line to one player. Case is ignored because hex digits may be printed in either
            // case.
            Assert.DoesNotContain(DeviceKey.Of(device), l, StringComparison.OrdinalIgnoreCase);
        });
    }

    /// <summary>
    /// The identifiers fail for being a word, having 31 digits instead of 32, and ending in g,
    /// which is not a hex digit. The twenty-digit score is too big even for a 64-bit integer, so it
    /// must end in a refusal and not in an overflow error.
    /// </summary>
    [Theory]
    [InlineData("idUser", "Null")]
    [InlineData("idUser", "0123456789abcdef0123456789abcde")]
    [InlineData("idUser", "0123456789abcdef0123456789abcdeg")]
    [InlineData("score", "-5")]
    [InlineData("score", "12.5")]
    [InlineData("score", "50000001")]
    [InlineData("score", "99999999999999999999")]
    [InlineData("country", "USA")]
    [InlineData("country", "")]
    [InlineData("win", "1001")]
    [InlineData("lose", "x")]
    [InlineData("name", "a name of sixty-five characters, which is one more than the limit.")]
    public async Task A_store_with_a_bad_field_is_refused_with_a_reason_and_changes_nothing(string field, string value)
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        (string, string)[] form = Forms.Store(Forms.NewDevice(), "Bad", 100);
        // Swaps the one field and leaves the rest valid, so the refusal can only come from the
        // value under test.
        form = form.Select(f => f.Item1 == field ? (field, value) : f).ToArray();
        (HttpStatusCode status, string text) = await server.PostAsync("PostScoreDM.php", form);
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("Bad request: ", text, StringComparison.Ordinal);
        // The reason must not repeat what was sent. Values of up to three characters could occur
        // in the message by chance, and the empty string is contained in every text, so for those
        // a control character is looked for instead and the check has no real weight.
        Assert.DoesNotContain(value.Length > 3 ? value : "\u0001", text, StringComparison.Ordinal);
        Assert.Equal(0, await server.Store.CountAsync(CancellationToken.None));
    }

    [Fact]
    public async Task A_missing_or_repeated_field_refuses_the_store()
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        (string, string)[] full = Forms.Store(Forms.NewDevice(), "Whole", 100);
        // Leaves out one field at a time, which shows that every field of the form is required,
        // the race counts included.
        foreach ((string key, string _) in full)
        {
            Assert.Equal(HttpStatusCode.BadRequest, (await server.PostAsync("PostScoreDM.php", full.Where(f => f.Item1 != key).ToArray())).Status);
        }
        // The second score differs from the first, so accepting the form would mean choosing
        // between 100 and 99; it is refused instead.
        Assert.Equal(HttpStatusCode.BadRequest, (await server.PostAsync("PostScoreDM.php", [.. full, ("score", "99")])).Status);
        Assert.Equal(0, await server.Store.CountAsync(CancellationToken.None));
    }

    [Fact]
    public async Task Oversize_bodies_are_refused_with_413_whether_their_length_is_announced_or_not()
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        // 24 characters of form text and 5000 letters make 5024 bytes, over the limit of 4096.
        string big = "table=useDashmerle&name=" + new string('a', 5000);

        using var announced = new StringContent(big, Encoding.ASCII, "application/x-www-form-urlencoded");
        using HttpResponseMessage r1 = await server.Client.PostAsync("PostScoreDM.php", announced);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, r1.StatusCode);
        Assert.Equal("Request too large: at most 4096 bytes", await r1.Content.ReadAsStringAsync());

        using var chunked = new StreamContent(new MemoryStream(Encoding.ASCII.GetBytes(big)));
        chunked.Headers.ContentType = new("application/x-www-form-urlencoded");
        using var request = new HttpRequestMessage(HttpMethod.Post, "GetScoreDM.php") { Content = chunked };
        // The stream is in memory and its length is known, so without this the client would
        // announce it. Sent in chunks, the excess shows only while the body is being read.
        request.Headers.TransferEncodingChunked = true;
        using HttpResponseMessage r2 = await server.Client.SendAsync(request);
        Assert.Equal(HttpStatusCode.RequestEntityTooLarge, r2.StatusCode);

        // Many small fields under the size limit are still too many.
        string many = string.Join('&', Enumerable.Range(0, 100).Select(i => "f" + i + "=1"));
        using var fields = new StringContent(many, Encoding.ASCII, "application/x-www-form-urlencoded");
        using HttpResponseMessage r3 = await server.Client.PostAsync("GetScoreDM.php", fields);
        Assert.Equal(HttpStatusCode.BadRequest, r3.StatusCode);
    }

    [Fact]
    public async Task The_rate_limiter_answers_429_past_the_device_limit_while_other_devices_still_store()
    {
        // The window of 600 s is far longer than the test, so no permits come back while it runs.
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite, new()
        {
            ["Server:RateLimit:DevicePermits"] = "3",
            ["Server:RateLimit:WindowSeconds"] = "600",
        });
        string device = Forms.NewDevice();
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal("Done", (await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Busy", i))).Text);
        }
        Assert.Equal((HttpStatusCode.TooManyRequests, "Too many requests: try again later"), await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Busy", 9)));
        // This request comes from the same address, so the refusal above belongs to the device and
        // not to the address.
        Assert.Equal("Done", (await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "Other", 5))).Text);
        // Two lines for four accepted stores: the three from the busy device share one row.
        Assert.Equal(2, Lines(await server.PostAsync("GetScoreDM.php", Forms.World)));
    }

    [Fact]
    public async Task The_rate_limiter_answers_429_past_the_address_limit_for_every_endpoint_but_not_the_identity_page()
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite, new()
        {
            ["Server:RateLimit:AddressPermits"] = "4",
            ["Server:RateLimit:WindowSeconds"] = "600",
        });
        // These four requests go to four endpoints and use up the four permits, so the allowance
        // is shared between endpoints and not counted for each.
        Assert.Equal("Done", (await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "One", 1))).Text);
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("GetScoreDM.php", Forms.World)).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("GetMissions.php", ("table", "MissionsTorvane"))).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.PostAsync("GetDataMultiplayerDM.php", Forms.Multiplayer)).Status);
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.PostAsync("GetScoreDM.php", Forms.World)).Status);
        // A new device does not help once the address has used up its permits.
        Assert.Equal(HttpStatusCode.TooManyRequests, (await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "Two", 2))).Status);
        Assert.Equal(HttpStatusCode.OK, (await server.Client.GetAsync("dashmerle-server")).StatusCode);
    }

    /// <summary>
    /// Counts list lines, leaving out the empty piece after the last line feed. The bare word null
    /// would count as one line, so this is for lists known to have players.
    /// </summary>
    private static int Lines((HttpStatusCode, string Text) reply) => reply.Text.Split('\n', StringSplitOptions.RemoveEmptyEntries).Length;
}
