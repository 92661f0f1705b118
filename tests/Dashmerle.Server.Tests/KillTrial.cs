/*
 * Checks that stores answered "Done" outlive the sudden death of the server process, on either
 * database. RunAsync keeps one data folder for the whole trial; in each round it starts a server
 * process on it, lets sixteen clients post rising scores, kills the process and waits for the
 * clients to end. Per-device counters carry over between rounds: the answered figures are the
 * least the database may hold, the sent figures the most. After one more start the store is opened
 * directly and compared with them. The two sealed classes only choose the backend.
 */
using System.Collections.Concurrent;
using Dashmerle.Server.Storage;
using Dashmerle.Server.Tests.Support;
using Microsoft.Extensions.Logging.Abstractions;

namespace Dashmerle.Server.Tests;

/// <summary>
/// The server killed with SIGKILL in the middle of a storm of stores, a hundred times over, restarted on the same data
/// each time: afterwards every store that was answered "Done" is there, and nothing that was never sent.
/// </summary>
public abstract class KillTrial
{
    private const int Kills = 100;
    private const int Clients = 16;
    private const int DevicesPerClient = 4;

    protected static async Task RunAsync(StoreBackend backend)
    {
        using var data = new TempFolder();
        await using PostgresDatabase? database = backend == StoreBackend.Postgres ? await PostgresDatabase.CreateAsync() : null;
        // The permits are set far above what the clients can send, so the rate limits do not turn
        // stores away during the storm.
        var args = new List<string>
        {
            "--Server:DataFolder", data.Path,
            "--Server:RateLimit:DevicePermits", "100000000",
            "--Server:RateLimit:AddressPermits", "100000000",
            "--Logging:LogLevel:Default", "Warning",
            "--Logging:LogLevel:Microsoft.Hosting.Lifetime", "Information",
        };
        if (database != null)
        {
            args.AddRange(["--ConnectionStrings:Postgres", database.ConnectionString]);
        }
        string[] devices = Enumerable.Range(0, Clients * DevicesPerClient).Select(_ => Forms.NewDevice()).ToArray();
        // These arrays need no lock: each index is written by one client only, and the storm is
        // awaited before the next round or the final checks touch them.
        long[] nextScore = new long[devices.Length];
        long[] sent = new long[devices.Length];
        long[] ackedScore = new long[devices.Length];
        long[] acked = new long[devices.Length];
        long done = 0;
        var random = new Random(14);

        for (int kill = 0; kill < Kills; kill++)
        {
            using ServerProcess server = await ServerProcess.StartAsync(args, TimeSpan.FromSeconds(60));
            using var client = new HttpClient { BaseAddress = server.Address, Timeout = TimeSpan.FromSeconds(10) };
            using var stop = new CancellationTokenSource();
            var flowing = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
            Task[] storm = Enumerable.Range(0, Clients).Select(c => Task.Run(async () =>
            {
                for (int n = 0; !stop.IsCancellationRequested; n++)
                {
                    // Each client alone stores its own devices, so a device's stores go one after another.
                    int d = c * DevicesPerClient + n % DevicesPerClient;
                    // Rises with every attempt, answered or not, and is not reset between rounds,
                    // so a device's latest store always carries its highest score.
                    long score = ++nextScore[d];
                    // Counted before the request goes out, so a store that was kept but whose
                    // answer died with the process still falls within the upper bound.
                    sent[d]++;
                    using var form = new FormUrlEncodedContent(Forms.Store(devices[d], "K" + d, score, win: 1).Select(f => new KeyValuePair<string, string>(f.Item1, f.Item2)));
                    try
                    {
                        using HttpResponseMessage reply = await client.PostAsync("PostScoreDM.php", form, stop.Token);
                        if (await reply.Content.ReadAsStringAsync(stop.Token) == "Done")
                        {
                            ackedScore[d] = score;
                            acked[d]++;
                            Interlocked.Increment(ref done);
                            // Many clients get here in a round; only the first call completes the
                            // task, the later ones do nothing.
                            flowing.TrySetResult();
                        }
                    }
                    catch (Exception e) when (e is HttpRequestException or OperationCanceledException or IOException)
                    {
                        return;
                    }
                }
            })).ToArray();
            // A fresh process answers its first request slowly; kill once the stores flow.
            await flowing.Task.WaitAsync(TimeSpan.FromSeconds(30));
            await Task.Delay(random.Next(10, 120));
            // The kill comes before the cancel so that requests are still in flight when the
            // process dies; cancelling first would let the clients fall quiet.
            server.Kill();
            stop.Cancel();
            await Task.WhenAll(storm);
        }

        // Once more on the same data, and read what it kept.
        using (await ServerProcess.StartAsync(args, TimeSpan.FromSeconds(60)))
        {
        }
        await using IScoreStore store = backend == StoreBackend.Postgres
            ? new PostgresScoreStore(database!.ConnectionString, NullLogger.Instance)
            : new SqliteScoreStore(data.Path, NullLogger.Instance);
        Assert.True(done > Kills * 10, $"only {done} stores were answered in {Kills} storms");
        for (int d = 0; d < devices.Length; d++)
        {
            PlayerRecord? r = await store.FindAsync(DeviceKey.Of(devices[d]), CancellationToken.None);
            // With no answered store there is no lower bound: the record may be missing or
            // present.
            if (acked[d] == 0)
            {
                continue;
            }
            Assert.NotNull(r);
            Assert.True(r.Score >= ackedScore[d], $"device {d}: kept score {r.Score}, but {ackedScore[d]} was answered Done");
            // Each store adds one win. With 10 sent and 8 answered, 8 to 10 wins pass; 7 would be
            // a lost store, 11 one counted twice.
            Assert.InRange(r.Wins, acked[d], sent[d]);
        }
    }
}

public sealed class SqliteKillTrialTests : KillTrial
{
    [Fact]
    public Task Every_store_answered_Done_survives_a_hundred_kills_on_SQLite() => RunAsync(StoreBackend.Sqlite);
}

public sealed class PostgresKillTrialTests : KillTrial
{
    [Fact]
    public Task Every_store_answered_Done_survives_a_hundred_kills_on_PostgreSQL() => RunAsync(StoreBackend.Postgres);
}
