using System.Globalization;
using System.Net.Http;
using Dashmerle.Bench.Rooms;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>
/// The online race end to end with real processes: the game server as a process of its own (two sharing one Redis in
/// the last case) and two headless games, each with its own profile, whose bots go to quick match and race. Each
/// game prints its steps with the wall-clock time ("race-start at 18:02:03.456").
/// </summary>
public sealed class RaceProcessTests(ITestOutputHelper output)
{
    private static readonly TimeSpan Boot = TimeSpan.FromSeconds(90);
    private static readonly TimeSpan Step = TimeSpan.FromSeconds(40);

    /// <summary>Seconds into the race at which the crashing game crashes.</summary>
    private const float CrashAfter = 3f;

    private static string Data(string name) => Path.Combine(Path.GetTempPath(), "dashmerle-race-" + name + "-" + Guid.NewGuid().ToString("N"));

    private static ServerProcess Server(string? redis = null)
    {
        var settings = new List<string> { "--Server:DataFolder", Data("server") };
        if (redis != null)
        {
            settings.AddRange(["--Rooms:Redis", redis]);
        }
        return ServerProcess.Start([.. settings]);
    }

    /// <summary>A headless game in a data folder of its own whose bot plays one race and then shows the board.</summary>
    private static RunningGame Game(string server, ulong seed, params string[] race) =>
        RunningGame.Start([.. new[] { "--race", "--races", "1", "--server", server, "--seed", seed.ToString(CultureInfo.InvariantCulture) }, .. race]);

    private static string WaitFor(RunningGame game, string prefix, TimeSpan timeout) =>
        game.WaitForLineAsync(l => l.StartsWith(prefix, StringComparison.Ordinal), timeout).GetAwaiter().GetResult();

    /// <summary>The wall-clock time a "… at HH:mm:ss.fff" line carries.</summary>
    private static TimeSpan At(string line) => TimeSpan.ParseExact(line[(line.LastIndexOf(" at ", StringComparison.Ordinal) + 4)..], @"hh\:mm\:ss\.fff", CultureInfo.InvariantCulture);

    private static TimeSpan Now() => DateTime.UtcNow.TimeOfDay;

    /// <summary>Both games matched and running; prints the gap between the two starts.</summary>
    private (string A, string B) BothStart(RunningGame a, RunningGame b)
    {
        string startA = WaitFor(a, "race-start", Boot);
        string startB = WaitFor(b, "race-start", Step);
        double gap = Math.Abs((At(startA) - At(startB)).TotalMilliseconds);
        output.WriteLine($"starts: {At(startA)} and {At(startB)}, gap {gap:0} ms");
        // Both start on the same network message: a few frames apart at most.
        Assert.True(gap < 500, $"the two runs started {gap:0} ms apart");
        return (startA, startB);
    }

    private void Show(params RunningGame[] games)
    {
        for (int i = 0; i < games.Length; i++)
        {
            foreach (string line in games[i].Output.Split('\n'))
            {
                if (line.StartsWith("race-", StringComparison.Ordinal))
                {
                    output.WriteLine("game " + (i + 1) + ": " + line.TrimEnd());
                }
            }
        }
    }

    private static async Task<string> Board(string server)
    {
        using var http = new HttpClient();
        using var form = new FormUrlEncodedContent([new("table", "useDashmerle"), new("limit", "30")]);
        using HttpResponseMessage reply = await http.PostAsync(server.TrimEnd('/') + "/GetDataMultiplayerDM.php", form);
        return await reply.Content.ReadAsStringAsync();
    }

    [Fact]
    public async Task Quick_match_counts_down_on_both_the_crash_loses_and_the_other_wins_with_its_counters_and_the_board_shows_both()
    {
        using ServerProcess server = Server();
        using RunningGame loser = Game(server.Address, 11, "--race-crash", CrashAfter.ToString(CultureInfo.InvariantCulture));
        using RunningGame winner = Game(server.Address, 12);
        BothStart(loser, winner);

        string crash = WaitFor(loser, "race-crash", Step);
        Assert.StartsWith("race-over lose", WaitFor(loser, "race-over", Step));
        string won = WaitFor(winner, "race-over", Step);
        Assert.StartsWith("race-over win", won);
        output.WriteLine($"win told {(At(won) - At(crash)).TotalMilliseconds:0} ms after the crash");
        Assert.Contains("winNow=1 loseNow=0 failNow=0 totalWin=1", WaitFor(winner, "race-result", Step));
        Assert.Contains("winNow=0 loseNow=1 failNow=0 totalWin=0", WaitFor(loser, "race-result", Step));

        // Each game stores its race on the ranking page and reads the board; its second look holds both players.
        string boardWinner = WaitFor(winner, "race-board ", Step);
        string boardLoser = WaitFor(loser, "race-board ", Step);
        Assert.Equal(0, winner.WaitForExit(Step));
        Assert.Equal(0, loser.WaitForExit(Step));
        Show(loser, winner);
        foreach (string board in new[] { boardWinner, boardLoser })
        {
            Assert.Matches(@"race-board 1\..+=1 2\..+=0 at ", board);
        }
        string[] rows = (await Board(server.Address)).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        Assert.Equal(["1", "0"], rows.Select(r => r.Split(';')[2]));
    }

    /// <summary>Two games racing; two seconds in, <paramref name="hit"/> is done to the first; returns when the second is told it won, and how long after.</summary>
    private (string Won, TimeSpan After) HitMidRace(RunningGame victim, RunningGame winner, Action<RunningGame> hit, TimeSpan wait, string what)
    {
        BothStart(victim, winner);
        Thread.Sleep(2000);
        hit(victim);
        TimeSpan at = Now();
        string won = WaitFor(winner, "race-over", wait);
        TimeSpan after = At(won) - at;
        output.WriteLine($"{what} at {at}, win told at {At(won)}: {after.TotalMilliseconds:0} ms later");
        Assert.StartsWith("race-over win", won);
        return (won, after);
    }

    [Fact]
    public void A_game_killed_mid_race_makes_the_other_the_winner_within_a_second()
    {
        using ServerProcess server = Server();
        using RunningGame victim = Game(server.Address, 21);
        using RunningGame winner = Game(server.Address, 22);
        var (_, after) = HitMidRace(victim, winner, g => g.Kill(), Step, "kill -9");
        Assert.True(after < TimeSpan.FromSeconds(1), $"the win came {after.TotalMilliseconds:0} ms after the kill");
        Assert.Contains("race-result win winNow=1", WaitFor(winner, "race-result", Step));
        Assert.Equal(0, winner.WaitForExit(Step));
        Show(winner);
    }

    [Fact]
    public void A_game_frozen_mid_race_is_dropped_within_the_timeout_and_loses_by_its_lost_connection_when_it_wakes()
    {
        using ServerProcess server = Server();
        using RunningGame frozen = Game(server.Address, 31);
        using RunningGame winner = Game(server.Address, 32);
        var (_, after) = HitMidRace(frozen, winner, g => g.Signal("STOP"), TimeSpan.FromSeconds(30), "SIGSTOP");
        // The service's timeout is 15 s; a second or two more for the notice to come through.
        Assert.True(after < TimeSpan.FromSeconds(18), $"the win came {after.TotalSeconds:0.0} s after the freeze");
        frozen.Signal("CONT");
        Assert.Contains("race-result lose winNow=0 loseNow=1 failNow=1", WaitFor(frozen, "race-result", Step));
        Assert.Equal(0, winner.WaitForExit(Step));
        Assert.Equal(0, frozen.WaitForExit(Step));
        Show(frozen, winner);
    }

    [Fact]
    public void Two_games_on_two_server_processes_sharing_one_Redis_race_each_other()
    {
        string? redis = Environment.GetEnvironmentVariable("DASHMERLE_TEST_REDIS");
        if (string.IsNullOrEmpty(redis))
        {
            Assert.False(string.Equals(Environment.GetEnvironmentVariable("CI"), "true", StringComparison.OrdinalIgnoreCase),
                "DASHMERLE_TEST_REDIS is not set, and CI=true needs this race across two servers (scripts/test.sh starts redis-server).");
            Assert.Skip("Skipped: DASHMERLE_TEST_REDIS is not set (scripts/test.sh starts Debian's redis-server).");
        }
        using ServerProcess east = Server(redis);
        using ServerProcess west = Server(redis);
        using RunningGame loser = Game(east.Address, 41, "--race-crash", CrashAfter.ToString(CultureInfo.InvariantCulture));
        using RunningGame winner = Game(west.Address, 42);
        BothStart(loser, winner);
        Assert.StartsWith("race-over lose", WaitFor(loser, "race-over", Step));
        Assert.StartsWith("race-over win", WaitFor(winner, "race-over", Step));
        Assert.Contains("race-result win winNow=1", WaitFor(winner, "race-result", Step));
        Assert.Equal(0, winner.WaitForExit(Step));
        Assert.Equal(0, loser.WaitForExit(Step));
        Show(loser, winner);
    }
}
