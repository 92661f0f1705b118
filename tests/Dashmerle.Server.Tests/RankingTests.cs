/*
 * Checks the order of the boards and the merging of repeated stores, through the HTTP endpoints
 * and on both databases. Each test starts its own server, posts stores for new devices and
 * compares the text of the lists, one "name;avatar;score" row per line; the multiplayer board has
 * wins in the third place. Where the lists do not show enough, the tests read the store behind the
 * server directly. Lines and Score take the replies apart.
 */
using System.Net;
using Dashmerle.Server.Storage;
using Dashmerle.Server.Tests.Support;

namespace Dashmerle.Server.Tests;

/// <summary>How the boards rank, and what a store keeps, on both databases.</summary>
public sealed class RankingTests
{
    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_best_score_is_never_lowered_while_name_avatar_and_country_follow_the_latest_store(StoreBackend backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        string device = Forms.NewDevice();
        await server.PostAsync("PostScoreDM.php", Forms.Store(device, "First", 900, "FR"));
        await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Second", 400, "DE", "http://pics.example/2.jpg"));

        Assert.Equal("Second;http://pics.example/2.jpg;900\n", (await server.PostAsync("GetScoreDM.php", Forms.World)).Text);
        // The second store moved the device to DE, so the FR list is empty, which is answered as
        // "null"; the lower-case "de" below still finds it.
        Assert.Equal("null", (await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("FR"))).Text);
        Assert.Equal("Second;http://pics.example/2.jpg;900\n", (await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("de"))).Text);

        await server.PostAsync("PostScoreDM.php", Forms.Store(device, "Second", 1500, "DE"));
        // The third store names no picture, and the row falls back to "Null" instead of keeping
        // the earlier address, while the higher score now replaces 900.
        Assert.Equal("Second;Null;1500\n", (await server.PostAsync("GetScoreDM.php", Forms.World)).Text);
        Assert.Equal(1, await server.Store.CountAsync(CancellationToken.None));
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task Boards_hold_the_top_30_best_first_and_equal_scores_go_to_whoever_reached_them_first(StoreBackend backend)
    {
        // The server reads this clock, which moves only when the test moves it, so the order of
        // equal scores does not hang on real timing.
        var clock = new FixedClock(new DateTimeOffset(2026, 12, 24, 12, 0, 0, TimeSpan.Zero));
        await using RunningServer server = await RunningServer.StartAsync(backend, clock: clock);
        for (int i = 0; i < 40; i++)
        {
            clock.Now = clock.Now.AddSeconds(1);
            // i % 20 gives each score to two devices twenty stores apart, such as P19 and P39 with
            // 1900. Both numbers have the same parity, so such a pair also shares its country.
            await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "P" + i, 100 * (i % 20), i % 2 == 0 ? "US" : "JP"));
        }
        string[] world = Lines((await server.PostAsync("GetScoreDM.php", Forms.World)).Text);
        Assert.Equal(30, world.Length);
        // Scores 1900 down: P19 stored before P39 with the same score, so it ranks above.
        Assert.Equal(["P19;Null;1900", "P39;Null;1900", "P18;Null;1800", "P38;Null;1800"], world[..4]);
        // Two rows per score: i / 2 is 0 for the first two, giving 1900, and 14 for the last two,
        // giving 500.
        Assert.Equal(Enumerable.Range(0, 30).Select(i => (long)(1900 - 100 * (i / 2))), world.Select(Score));

        string[] japan = Lines((await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("JP"))).Text);
        Assert.Equal(20, japan.Length);
        // Only odd numbers were stored under JP; [1..] drops the "P" before parsing.
        Assert.All(japan, l => Assert.Equal(1, int.Parse(l.Split(';')[0][1..], System.Globalization.CultureInfo.InvariantCulture) % 2));

        // A limit below 30 is followed, one above it is cut to 30, and a negative one is refused.
        Assert.Equal(5, Lines((await server.PostAsync("GetScoreDM.php", ("table", "useDashmerle"), ("limit", "5"))).Text).Length);
        Assert.Equal(30, Lines((await server.PostAsync("GetScoreDM.php", ("table", "useDashmerle"), ("limit", "500"))).Text).Length);
        Assert.Equal(HttpStatusCode.BadRequest, (await server.PostAsync("GetScoreDM.php", ("table", "useDashmerle"), ("limit", "-1"))).Status);
    }

    [Theory]
    [MemberData(nameof(Backends.Both), MemberType = typeof(Backends))]
    public async Task The_multiplayer_board_adds_up_each_device_s_reported_races_and_ranks_by_wins_then_fewest_losses(StoreBackend backend)
    {
        await using RunningServer server = await RunningServer.StartAsync(backend);
        string a = Forms.NewDevice(), b = Forms.NewDevice(), c = Forms.NewDevice();
        await server.PostAsync("PostScoreDM.php", Forms.Store(a, "A", 10, win: 2, lose: 3));
        await server.PostAsync("PostScoreDM.php", Forms.Store(b, "B", 20, win: 3, lose: 0));
        await server.PostAsync("PostScoreDM.php", Forms.Store(c, "C", 30, win: 0, fail: 1));
        // The game sends the races not reported yet, so a second store adds to the first.
        await server.PostAsync("PostScoreDM.php", Forms.Store(a, "A", 10, win: 1, fail: 1));
        // A store that reports no races leaves B's three wins as they are.
        await server.PostAsync("PostScoreDM.php", Forms.Store(b, "B", 20));

        // A and B both have 3 wins; B has lost none, A four.
        Assert.Equal("B;Null;3\nA;Null;3\nC;Null;0\n", (await server.PostAsync("GetDataMultiplayerDM.php", Forms.Multiplayer)).Text);
        PlayerRecord? ra = await server.Store.FindAsync(DeviceKey.Of(a), CancellationToken.None);
        // Totals add up field by field over A's two stores: wins 2 + 1, losses 3 + 0, fails 0 + 1.
        // Losses and fails are kept apart.
        Assert.Equal((3L, 3L, 1L), (ra!.Wins, ra.Loses, ra.Fails));
    }

    /// <summary>
    /// Every row ends in a line break, so the empty piece after the last one is dropped. An empty
    /// board's "null" would come back as one line.
    /// </summary>
    private static string[] Lines(string text) => text.Split('\n', StringSplitOptions.RemoveEmptyEntries);

    /// <summary>
    /// Relies on names and avatars without a semicolon, as the test data has them.
    /// </summary>
    private static long Score(string line) => long.Parse(line.Split(';')[2], System.Globalization.CultureInfo.InvariantCulture);
}
