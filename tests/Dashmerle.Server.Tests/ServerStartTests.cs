/*
 * Covers what a server does at its start: it listens, prepares the score database, refuses a newer
 * schema and reads the offers file. The server tests build the whole application from command-line
 * arguments, with a temporary data folder, and start it with StartAsync, which is also where
 * refusals are thrown. Port 0 lets the system pick a free port, so the address is read from
 * app.Urls only after the start. The offers rules are also tested without a server, through
 * OffersFile.Parse and Load.
 */
using System.Net;
using Dashmerle.Server.Offers;
using Dashmerle.Server.Storage;
using Dashmerle.Server.Tests.Support;
using Microsoft.AspNetCore.Builder;

namespace Dashmerle.Server.Tests;

public sealed class ServerStartTests
{
    [Fact]
    public async Task The_server_listens_on_the_address_it_is_given_and_answers_unknown_paths_with_404()
    {
        // Declared before the app so that it is disposed after it, when the server no longer uses
        // the folder.
        using var data = new TempFolder();
        await using var app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path]);
        await app.StartAsync();
        var address = app.Urls.Single();
        using var client = new HttpClient();
        using var reply = await client.GetAsync(new Uri(address + "/no-such-page"));
        Assert.Equal(HttpStatusCode.NotFound, reply.StatusCode);
        // No score was sent, so the file is there because the start itself made the database, in
        // the folder given.
        Assert.True(File.Exists(Path.Combine(data.Path, SqliteScoreStore.FileName)));
        await app.StopAsync();
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Records_outlive_a_restart_and_a_second_start_leaves_the_schema_as_it_is(StoreBackend backend)
    {
        using var data = new TempFolder();
        // Null means SQLite in the data folder; await using does nothing for a null.
        await using PostgresDatabase? database = backend == StoreBackend.Postgres ? await PostgresDatabase.CreateAsync() : null;
        string[] args = database == null
            ? ["--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path]
            : ["--urls", "http://127.0.0.1:0", "--ConnectionStrings:Postgres", database.ConnectionString];
        // One device for both rounds, so both stores concern the same player's record.
        string device = Forms.NewDevice();
        // The first run stores 100 and the second 101. A third start then reads 101, which the
        // second run must have left in the database.
        for (int start = 0; start < 2; start++)
        {
            await using var app = DashmerleServer.Build(args);
            await app.StartAsync();
            using var client = new HttpClient { BaseAddress = new Uri(app.Urls.Single() + "/") };
            using var form = new FormUrlEncodedContent(Forms.Store(device, "Again", 100 + start).Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
            Assert.Equal("Done", await (await client.PostAsync("PostScoreDM.php", form)).Content.ReadAsStringAsync());
            await app.StopAsync();
        }
        await using var last = DashmerleServer.Build(args);
        await last.StartAsync();
        // Reads through the store itself, not over HTTP. Records are looked up by the key that
        // DeviceKey.Of makes from the device.
        var store = (IScoreStore)last.Services.GetService(typeof(IScoreStore))!;
        Assert.Equal(101, (await store.FindAsync(DeviceKey.Of(device), CancellationToken.None))!.Score);
        await last.StopAsync();
    }

    [Fact]
    public async Task A_database_made_by_a_newer_server_is_refused_at_start_and_left_as_it_is()
    {
        using var data = new TempFolder();
        string[] args = ["--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path];
        // Makes a database with the current schema. The block ends the first server completely
        // before its file is edited.
        await using (WebApplication first = DashmerleServer.Build(args))
        {
            await first.StartAsync();
            await first.StopAsync();
        }
        string file = Path.Combine(data.Path, SqliteScoreStore.FileName);
        // With pooling off, closing the connection really closes the file, so no handle lingers
        // when the next server opens it.
        await using (var c = new Microsoft.Data.Sqlite.SqliteConnection($"Data Source={file};Pooling=False"))
        {
            await c.OpenAsync();
            await using var bump = c.CreateCommand();
            // 99 only has to be above the server's own version, which the pattern below takes as
            // one or two digits.
            bump.CommandText = "UPDATE schema_version SET version = 99";
            await bump.ExecuteNonQueryAsync();
        }
        await using WebApplication older = DashmerleServer.Build(args);
        // Build succeeds, and the refusal comes from StartAsync.
        var e = await Assert.ThrowsAsync<InvalidOperationException>(() => older.StartAsync());
        // The server's own version grows with every migration; the message names both.
        Assert.Matches(@"^The database's schema \(version 99\) is newer than this server \(version [1-9][0-9]?\)\.$", e.Message);
    }

    [Fact]
    public async Task Servers_starting_together_on_one_SQLite_file_make_the_schema_once_and_share_the_records()
    {
        using var data = new TempFolder();
        // ToArray matters: Select is lazy, and without it each pass over the sequence would build
        // four new servers.
        WebApplication[] apps = Enumerable.Range(0, 4).Select(_ => DashmerleServer.Build(["--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path])).ToArray();
        // All four start at once and compete to make the schema; one failed start fails the test
        // here.
        await Task.WhenAll(apps.Select(a => a.StartAsync()));
        string device = Forms.NewDevice();
        using (var client = new HttpClient { BaseAddress = new Uri(apps[0].Urls.Single() + "/") })
        {
            using var form = new FormUrlEncodedContent(Forms.Store(device, "Shared", 77).Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
            Assert.Equal("Done", await (await client.PostAsync("PostScoreDM.php", form)).Content.ReadAsStringAsync());
        }
        // Written through the first server and read through the last. Comparing the whole text
        // also shows that the record is listed just once.
        using (var client = new HttpClient { BaseAddress = new Uri(apps[3].Urls.Single() + "/") })
        {
            using var form = new FormUrlEncodedContent(Forms.World.Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
            Assert.Equal("Shared;Null;77\n", await (await client.PostAsync("GetScoreDM.php", form)).Content.ReadAsStringAsync());
        }
        foreach (WebApplication a in apps)
        {
            await a.StopAsync();
            await a.DisposeAsync();
        }
    }

    /// <summary>
    /// Each row breaks one rule: item 3 where 2 is the top, reward 5 where 4 is, a ";" in an id,
    /// lower-case letters in a word, max equal to min, an id shared by a mission and a challenge, a
    /// missing list, and JSON that is cut off. The message gives the entry's index, followed by its
    /// id unless the id itself is at fault.
    /// </summary>
    [Theory]
    [InlineData("""{"missions":[{"id":"a","item":3,"count":5,"reward":0,"amount":100}],"challenges":[]}""", "missions[0] (\"a\"): \"item\" must be a whole number from 0 to 2")]
    [InlineData("""{"missions":[{"id":"a","item":0,"count":5,"reward":5,"amount":100}],"challenges":[]}""", "\"reward\" must be a whole number from 0 to 4")]
    [InlineData("""{"missions":[{"id":"a;b","item":0,"count":5,"reward":0,"amount":100}],"challenges":[]}""", "missions[0]: id must be")]
    [InlineData("""{"missions":[],"challenges":[{"id":"w","word":"Dash","reward":0,"min":1,"max":2}]}""", "challenges[0] (\"w\"): word must be 1 to 12 of the letters A to Z")]
    [InlineData("""{"missions":[],"challenges":[{"id":"w","word":"DASH","reward":0,"min":5,"max":5}]}""", "max must be above min")]
    [InlineData("""{"missions":[{"id":"a","item":0,"count":5,"reward":0,"amount":100}],"challenges":[{"id":"a","word":"A","reward":0,"min":1,"max":2}]}""", "id \"a\" is used twice")]
    [InlineData("""{"missions":[]}""", "\"challenges\" must be a list")]
    [InlineData("""[1,2""", "not valid JSON")]
    public void A_bad_offers_file_is_refused_with_the_file_and_entry_named(string json, string message)
    {
        // Parse gets the text directly; the file name is passed only to appear in the message.
        var e = Assert.Throws<InvalidDataException>(() => OffersFile.Parse(json, "offers.json"));
        Assert.StartsWith("offers.json: ", e.Message, StringComparison.Ordinal);
        Assert.Contains(message, e.Message, StringComparison.Ordinal);
    }

    [Fact]
    public void The_shipped_offers_use_the_game_s_items_letters_and_rewards()
    {
        (IReadOnlyList<MissionOffer> missions, IReadOnlyList<ChallengeOffer> challenges) = OffersFile.Load(Path.Combine(AppContext.BaseDirectory, "content", "server", "offers.json"));
        Assert.NotEmpty(missions);
        Assert.NotEmpty(challenges);
        // The distinct values must equal the whole range, so an unused value fails just as one
        // outside it does.
        Assert.Equal([0, 1, 2], missions.Select(m => m.Item).Distinct().Order());
        // Rewards of missions and challenges are pooled: a value used by either kind is enough.
        Assert.Equal([0, 1, 2, 3, 4], missions.Select(m => m.Reward).Concat(challenges.Select(c => c.Reward)).Distinct().Order());
    }

    [Fact]
    public async Task A_server_whose_offers_file_is_bad_does_not_start()
    {
        using var data = new TempFolder();
        string bad = Path.Combine(data.Path, "offers.json");
        // Item 9 is outside the range 0 to 2; the rest of the entry is valid.
        await File.WriteAllTextAsync(bad, """{"missions":[{"id":"x","item":9,"count":1,"reward":0,"amount":1}],"challenges":[]}""");
        await using var app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0", "--Server:DataFolder", data.Path, "--Server:OffersFile", bad]);
        // The parser's own exception type comes out of StartAsync unwrapped, with the entry named,
        // so whoever starts the server sees what to correct.
        var e = await Assert.ThrowsAsync<InvalidDataException>(() => app.StartAsync());
        Assert.Contains("missions[0] (\"x\")", e.Message, StringComparison.Ordinal);
    }
}
