/*
 * Pins the text replies the game parses, character by character. Each test starts its own server
 * on SQLite, posts forms built by Forms, and compares status and body together. Lists are lines of
 * name, avatar and score separated by semicolons, each ended by a line feed; the daily records are
 * one line without one. Changing a separator, a field order or the word for an empty list breaks
 * these tests and the game's reader alike.
 */
using System.Net;
using Dashmerle.Server.Tests.Support;
using Dashmerle.Server.Web;

namespace Dashmerle.Server.Tests;

/// <summary>Every endpoint's exact reply, as the game reads it.</summary>
public sealed class EndpointReplyTests
{
    private static readonly DateTimeOffset Christmas = new(2026, 12, 24, 18, 0, 0, TimeSpan.Zero);

    [Fact]
    public async Task Stores_answer_Done_and_the_three_lists_answer_in_rank_order_with_name_avatar_and_score()
    {
        // The scores are posted out of rank order, so the expected lists show sorting by the
        // server and not the order of arrival.
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        string ana = Forms.NewDevice(), ben = Forms.NewDevice(), chloe = Forms.NewDevice();

        Assert.Equal((HttpStatusCode.OK, "Done"), await server.PostAsync("PostScoreDM.php", Forms.Store(ana, "Ana", 1200, "FR", "https://pics.example/ana.png", win: 2, lose: 1)));
        // No avatar is given here, and the lists then show the word Null in its field, which keeps
        // three fields on every line.
        Assert.Equal((HttpStatusCode.OK, "Done"), await server.PostAsync("PostScoreDM.php", Forms.Store(ben, "Ben", 3400, "US")));
        Assert.Equal((HttpStatusCode.OK, "Done"), await server.PostAsync("PostScoreDM.php", Forms.Store(chloe, "Chloé", 800, "FR", win: 5, fail: 1)));

        Assert.Equal((HttpStatusCode.OK, "Ben;Null;3400\nAna;https://pics.example/ana.png;1200\nChloé;Null;800\n"), await server.PostAsync("GetScoreDM.php", Forms.World));
        Assert.Equal((HttpStatusCode.OK, "Ana;https://pics.example/ana.png;1200\nChloé;Null;800\n"), await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("FR")));
        // Ranked by wins; the score column shows the wins. Ben has never raced.
        Assert.Equal((HttpStatusCode.OK, "Chloé;Null;5\nAna;https://pics.example/ana.png;2\n"), await server.PostAsync("GetDataMultiplayerDM.php", Forms.Multiplayer));
    }

    /// <summary>
    /// An empty list is the bare word null without a line feed, not an empty body.
    /// </summary>
    [Fact]
    public async Task Empty_boards_and_the_no_country_board_answer_null()
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        Assert.Equal((HttpStatusCode.OK, "null"), await server.PostAsync("GetScoreDM.php", Forms.World));
        Assert.Equal((HttpStatusCode.OK, "null"), await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("DE")));
        Assert.Equal((HttpStatusCode.OK, "null"), await server.PostAsync("GetDataMultiplayerDM.php", Forms.Multiplayer));

        // Null as a country means none was given. Such a player appears on the world board, but
        // asking for the country Null still gives the empty answer, so these players do not form a
        // country of their own.
        await server.PostAsync("PostScoreDM.php", Forms.Store(Forms.NewDevice(), "Nobody", 10, "Null"));
        Assert.Equal((HttpStatusCode.OK, "null"), await server.PostAsync("GetScoreCountryDM.php", Forms.CountryList("Null")));
        Assert.Equal((HttpStatusCode.OK, "Nobody;Null;10\n"), await server.PostAsync("GetScoreDM.php", Forms.World));
    }

    [Fact]
    public async Task The_day_s_mission_and_challenge_are_one_record_each_in_the_game_s_format()
    {
        var clock = new FixedClock(Christmas);
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite, clock: clock);

        (HttpStatusCode status, string mission) = await server.PostAsync("GetMissions.php", ("table", "MissionsTorvane"));
        Assert.Equal(HttpStatusCode.OK, status);
        // Both patterns are anchored at each end, so an extra field or a trailing line feed fails.
        // The date is the fixed clock's day, which shows that the record follows the injected
        // clock and not the machine's.
        Assert.Matches(@"^2026-12-24;[a-z0-9-]+;[0-2];\d+;[0-4];\d+$", mission);
        (status, string challenge) = await server.PostAsync("GetChallenge.php", ("table", "ChallengeTorvane"));
        Assert.Equal(HttpStatusCode.OK, status);
        Assert.Matches(@"^2026-12-24;[a-z0-9-]+;[A-Z]+;[0-4];\d+,\d+$", challenge);

        // The same record all day; the next day's differs.
        clock.Now = Christmas.AddHours(5);
        // Christmas is set at 18:00 UTC, so five hours later it is 23:00 on the same day.
        Assert.Equal(mission, (await server.PostAsync("GetMissions.php", ("table", "MissionsTorvane"))).Text);
        // Counted from Christmas again and not from the time set above, which gives 18:00 on the
        // 25th. The record opens with its date, so the text must differ.
        clock.Now = Christmas.AddDays(1);
        Assert.NotEqual(mission, (await server.PostAsync("GetMissions.php", ("table", "MissionsTorvane"))).Text);
        Assert.NotEqual(challenge, (await server.PostAsync("GetChallenge.php", ("table", "ChallengeTorvane"))).Text);
    }

    /// <summary>
    /// PostScoreDM.php gets none of its player fields here and still complains about the table, so
    /// the table is checked before the missing fields.
    /// </summary>
    [Theory]
    [InlineData("PostScoreDM.php")]
    [InlineData("GetScoreDM.php")]
    [InlineData("GetScoreCountryDM.php")]
    [InlineData("GetDataMultiplayerDM.php")]
    [InlineData("GetMissions.php")]
    [InlineData("GetChallenge.php")]
    public async Task Each_endpoint_refuses_another_table_a_get_and_a_body_that_is_not_a_form(string path)
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        (HttpStatusCode status, string text) = await server.PostAsync(path, ("table", "players"), ("limit", "30"), ("country", "US"));
        Assert.Equal(HttpStatusCode.BadRequest, status);
        Assert.StartsWith("Bad request: table must be", text, StringComparison.Ordinal);

        using HttpResponseMessage get = await server.Client.GetAsync(path);
        Assert.Equal(HttpStatusCode.MethodNotAllowed, get.StatusCode);

        // This body does carry a table field, but as JSON; the content type alone brings the 415.
        using var json = new StringContent("{\"table\":\"useDashmerle\"}", System.Text.Encoding.UTF8, "application/json");
        using HttpResponseMessage notForm = await server.Client.PostAsync(path, json);
        Assert.Equal(HttpStatusCode.UnsupportedMediaType, notForm.StatusCode);
    }

    [Fact]
    public async Task The_server_tells_the_game_who_it_is()
    {
        await using RunningServer server = await RunningServer.StartAsync(StoreBackend.Sqlite);
        Assert.Equal(ServerIdentity.Text, await server.Client.GetStringAsync("dashmerle-server"));
    }
}
