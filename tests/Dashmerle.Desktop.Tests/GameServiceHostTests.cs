/*
 * Runs real game processes and talks to the service they host over HTTP, as a client of its own.
 * Tests that need a live game use RunningGame and wait for its log lines, while those about
 * options or a finished run use DesktopProgram. StoreAsync and ListAsync post the score forms,
 * FreePort picks a port for the game, and AnswerEveryoneAsync plays a foreign program holding one.
 * Waiting for the hosting line matters, since the service cannot answer before it.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;
using Dashmerle.Desktop.Tests.Support;

namespace Dashmerle.Desktop.Tests;

/// <summary>
/// The game's service out of the box: hosted in the game's own process on 127.0.0.1, shared by a second window on
/// the same port and taken over when the first one closes, left alone when the port belongs to another program,
/// and not hosted at all with --server.
/// </summary>
public sealed class GameServiceHostTests
{
    /// <summary>
    /// Applied to each awaited line, and as the whole allowance for the bot to reach a new best.
    /// </summary>
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    private static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    [Fact]
    public async Task The_game_hosts_its_service_a_second_game_shares_it_and_takes_it_over_when_the_first_one_ends()
    {
        int port = FreePort();
        string address = $"http://127.0.0.1:{port}/";
        using RunningGame first = RunningGame.Start("--port", port.ToString());
        await first.WaitForLineAsync(l => l.StartsWith("game service: hosting " + address, StringComparison.Ordinal), Patience);
        using var client = new HttpClient { BaseAddress = new Uri(address) };
        Assert.Equal("Dashmerle game service", await client.GetStringAsync("dashmerle-server", TestContext.Current.CancellationToken));
        Assert.Equal("Done", await StoreAsync(client, "Hosted", 1234));
        // The service keeps its database under the data folder of the game that hosts it.
        Assert.True(File.Exists(Path.Combine(first.DataFolder, "server", "dashmerle.db")), first.Output);

        using RunningGame second = RunningGame.Start("--port", port.ToString());
        // The second game may start only once the first is hosting, or it could take the port
        // itself.
        await second.WaitForLineAsync(l => l == "game service: using the Dashmerle server already at " + address, Patience);
        // Killed, so the second game gets no farewell and has to notice the loss by itself.
        first.Kill();
        await second.WaitForLineAsync(l => l.StartsWith("game service: took over " + address, StringComparison.Ordinal), Patience);
        Assert.Equal("Done", await StoreAsync(client, "Second", 99));
        // The 1234 stored earlier is gone from the list: after the takeover the answers come from
        // the second game's own data. Each entry is name;avatar;score with a line end.
        Assert.Equal("Second;Null;99\n", await ListAsync(client));
        Assert.DoesNotContain("error", second.Output, StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public async Task Played_through_the_game_s_own_boot_the_bot_s_runs_reach_the_service_the_game_hosts_and_a_new_best_replaces_the_old()
    {
        int port = FreePort();
        using RunningGame game = RunningGame.Start("--port", port.ToString(), "--autoplay", "--seed", "5");
        using var client = new HttpClient { BaseAddress = new Uri($"http://127.0.0.1:{port}/"), Timeout = TimeSpan.FromSeconds(5) };
        // Below any real score, it means that none has been seen yet.
        long first = -1;
        var deadline = DateTime.UtcNow + Patience;
        while (DateTime.UtcNow < deadline)
        {
            await Task.Delay(250, TestContext.Current.CancellationToken);
            string list;
            try
            {
                // Until the service listens, the connection is refused and HttpRequestException
                // sends the loop round again.
                list = await ListAsync(client);
            }
            catch (HttpRequestException)
            {
                continue;
            }
            // The reply for a list with no entries, so the bot has not finished a scored run yet.
            if (list == "null")
            {
                continue;
            }
            // One device, one line: the game's no-name text (in the system's language), no avatar, its best score.
            string[] fields = Assert.Single(list.Split('\n', StringSplitOptions.RemoveEmptyEntries)).Split(';');
            Assert.Equal(3, fields.Length);
            Assert.Equal("Null", fields[1]);
            long best = long.Parse(fields[2]);
            // The first score seen becomes the mark, and the test passes on a later, higher one.
            // With a first of 300, another 300 keeps polling and 450 ends it. The single line
            // required above shows that the new best replaced the old entry and was not added
            // beside it.
            if (first < 0)
            {
                first = best;
            }
            else if (best > first)
            {
                return;
            }
        }
        // Reached only when time runs out; a first of -1 in the message means that no score
        // arrived at all.
        Assert.Fail($"no new best reached the service (first {first}); the game wrote:\n{game.Output}");
    }

    [Fact]
    public async Task A_port_held_by_another_program_is_left_alone_and_the_game_plays_on()
    {
        // Port 0 lets the system choose, and the listener holds the port for the whole test, so
        // the game finds it taken.
        using var other = new TcpListener(IPAddress.Loopback, 0);
        other.Start();
        int port = ((IPEndPoint)other.LocalEndpoint).Port;
        using var stop = new CancellationTokenSource();
        // A well-formed HTTP reply with the wrong text: the game must go by what the answer says,
        // not by getting one.
        Task answering = AnswerEveryoneAsync(other, "HTTP/1.1 200 OK\r\nContent-Length: 5\r\nConnection: close\r\n\r\nhello", stop.Token);

        using RunningGame game = RunningGame.Start("--port", port.ToString());
        string line = await game.WaitForLineAsync(l => l.Contains("game service:", StringComparison.Ordinal), Patience);
        Assert.Equal($"warning: game service: port {port} is held by another program; the game plays on without its service (choose another port with --port N)", line);
        Assert.DoesNotContain("game service: hosting", game.Output, StringComparison.Ordinal);
        // The answering loop ends only on cancellation or a closed listener, so both come before
        // the await, which would otherwise hang.
        stop.Cancel();
        other.Stop();
        await answering;
    }

    [Fact]
    public void With_server_the_game_hosts_nothing()
    {
        string data = Path.Combine(Path.GetTempPath(), "dashmerle-test-" + Guid.NewGuid().ToString("N"));
        RunResult r = DesktopProgram.Run(["--headless", "--frames", "300", "--data", data, "--server", "http://127.0.0.1:9/"], NoDisplay);
        Assert.True(r.ExitCode == 0, r.ToString());
        Assert.DoesNotContain("game service:", r.Stdout, StringComparison.Ordinal);
        // A hosted service would have made this folder for its database, so its absence backs up
        // the silent log.
        Assert.False(Directory.Exists(Path.Combine(data, "server")), r.ToString());
        Assert.Empty(r.StderrLines);
        Directory.Delete(data, recursive: true);
    }

    /// <summary>
    /// The ftp address fails on its scheme and "nowhere" for having none; 70000 and -1 lie on
    /// either side of the port range.
    /// </summary>
    [Theory]
    [InlineData("--server", "ftp://example.org/", "--server needs an http or https address")]
    [InlineData("--server", "nowhere", "--server needs an http or https address")]
    [InlineData("--port", "70000", "--port needs a port number from 0 to 65535")]
    [InlineData("--port", "-1", "--port needs a port number from 0 to 65535")]
    public void Bad_service_options_are_refused_in_one_line(string option, string value, string message)
    {
        RunResult r = DesktopProgram.Run(["--headless", option, value], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        Assert.StartsWith("Dashmerle: " + message, Assert.Single(r.StderrLines), StringComparison.Ordinal);
    }

    [Fact]
    public void Server_and_port_do_not_go_together()
    {
        RunResult r = DesktopProgram.Run(["--headless", "--server", "http://127.0.0.1:9/", "--port", "5000"], NoDisplay);
        Assert.Equal(2, r.ExitCode);
        Assert.Contains("it cannot go with --server", Assert.Single(r.StderrLines), StringComparison.Ordinal);
    }

    /// <summary>
    /// Binds port 0 so that the system picks an unused port, and reads the number before the
    /// listener is disposed. On return the port is free for the game to bind.
    /// </summary>
    private static int FreePort()
    {
        using var l = new TcpListener(IPAddress.Loopback, 0);
        l.Start();
        return ((IPEndPoint)l.LocalEndpoint).Port;
    }

    /// <summary>
    /// Posts one score as the game's form does and returns the reply text. The identifier is new on
    /// every call, so each call counts as another player and never updates an earlier entry.
    /// </summary>
    private static async Task<string> StoreAsync(HttpClient client, string name, int score)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string>
        {
            ["table"] = "useDashmerle", ["idUser"] = Guid.NewGuid().ToString("N"), ["name"] = name, ["avatar"] = "Null",
            ["score"] = score.ToString(), ["country"] = "FR", ["win"] = "0", ["lose"] = "0", ["fail"] = "0",
        });
        using HttpResponseMessage reply = await client.PostAsync("PostScoreDM.php", form, TestContext.Current.CancellationToken);
        return await reply.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
    }

    /// <summary>
    /// Returns the raw list, one line per player, or the text "null" when there is none. A
    /// connection failure is left to the caller, which one test uses to wait for the service.
    /// </summary>
    private static async Task<string> ListAsync(HttpClient client)
    {
        using var form = new FormUrlEncodedContent(new Dictionary<string, string> { ["table"] = "useDashmerle", ["limit"] = "30" });
        using HttpResponseMessage reply = await client.PostAsync("GetScoreDM.php", form, TestContext.Current.CancellationToken);
        return await reply.Content.ReadAsStringAsync(TestContext.Current.CancellationToken);
    }

    /// <summary>
    /// Sends the same bytes to each connection in turn without reading the request, and closes it.
    /// </summary>
    private static async Task AnswerEveryoneAsync(TcpListener listener, string reply, CancellationToken stop)
    {
        byte[] bytes = Encoding.ASCII.GetBytes(reply);
        // Stopping shows up as a different exception depending on whether the loop is accepting or
        // writing. They are swallowed so that awaiting the task ends normally.
        try
        {
            while (!stop.IsCancellationRequested)
            {
                using TcpClient c = await listener.AcceptTcpClientAsync(stop);
                NetworkStream s = c.GetStream();
                await s.WriteAsync(bytes, stop);
            }
        }
        catch (Exception e) when (e is OperationCanceledException or SocketException or IOException or ObjectDisposedException)
        {
        }
    }
}
