/*
 * Hosts the server inside the benchmark's own process, loads it with concurrent HTTP clients and
 * prints throughput, latency and errors for stores and for list reads. The SQLite run comes first
 * and the PostgreSQL run, if asked for, follows it, so the two do not compete. A backend run
 * creates a throwaway folder or schema, puts a warm-up before each measured phase and cleans up
 * even when a step throws. The phase code knows nothing of the requests beyond a function that
 * returns a path and a form. Clients and server share the machine's cores, so the figures cover
 * both sides.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using Dashmerle.Server;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.Configuration;
using Npgsql;

namespace Dashmerle.Bench;

/// <summary>
/// The game service under load on loopback: the real server on a port of its own, with its rate limits lifted,
/// and concurrent clients posting stores, then reading the top lists, for a fixed time each. Runs against SQLite
/// (a fresh file) and, given <c>--postgres CONNECTION</c>, against a fresh schema in that database.
/// </summary>
internal static class ServerLoadBenchmark
{
    private static readonly string[] Lists = ["GetScoreDM.php", "GetScoreCountryDM.php", "GetDataMultiplayerDM.php"];
    /// <summary>
    /// Stores and list reads draw from the same countries, so a country list is asked for where
    /// stores have put rows.
    /// </summary>
    private static readonly string[] Countries = ["US", "FR", "DE", "JP", "VN", "BR"];

    public static int Run(string[] args, TextWriter output)
    {
        // The checked casts make a number too large for int throw instead of wrapping round.
        int seconds = checked((int)BenchArgs.Number(args, "--seconds", 10));
        int clients = checked((int)BenchArgs.Number(args, "--clients", 16));
        int devices = checked((int)BenchArgs.Number(args, "--devices", 5000));
        string? postgres = BenchArgs.Text(args, "--postgres");
        output.WriteLine($"server-seconds: {seconds}");
        output.WriteLine($"server-clients: {clients}");
        output.WriteLine($"server-devices: {devices}");
        RunBackend("sqlite", null, seconds, clients, devices, output).GetAwaiter().GetResult();
        if (postgres != null)
        {
            RunBackend("postgres", postgres, seconds, clients, devices, output).GetAwaiter().GetResult();
        }
        return 0;
    }

    private static async Task RunBackend(string name, string? postgres, int seconds, int clients, int devices, TextWriter output)
    {
        string folder = Path.Combine(Path.GetTempPath(), "dashmerle-server-bench-" + Guid.NewGuid().ToString("N"));
        // The GUID in "N" form has letters and digits alone, so the name is unique and can stand
        // unquoted in the CREATE and DROP statements, where it is inserted as text.
        string? schema = postgres != null ? "bench_" + Guid.NewGuid().ToString("N") : null;
        var settings = new Dictionary<string, string?>
        {
            ["Server:DataFolder"] = folder,
            ["Server:RateLimit:DevicePermits"] = "1000000000",
            ["Server:RateLimit:AddressPermits"] = "1000000000",
            ["Logging:LogLevel:Default"] = "Warning",
        };
        if (postgres != null)
        {
            // The schema has to exist before the server starts, because the server's connections
            // use it as their search path. That path makes unqualified table names land in it and
            // not among the database's own tables.
            await Execute(postgres, $"CREATE SCHEMA {schema}").ConfigureAwait(false);
            settings["ConnectionStrings:Postgres"] = new NpgsqlConnectionStringBuilder(postgres) { SearchPath = schema, MaxPoolSize = clients + 8 }.ToString();
        }
        try
        {
            // Port 0 lets the system choose; the real port can be read from app.Urls after
            // StartAsync, which is why the client is made later.
            await using WebApplication app = DashmerleServer.Build(["--urls", "http://127.0.0.1:0"], b => b.Configuration.AddInMemoryCollection(settings));
            await app.StartAsync().ConfigureAwait(false);
            // One connection per client keeps requests from queuing inside HttpClient, where the
            // wait would be timed as server latency.
            using var http = new HttpClient(new SocketsHttpHandler { MaxConnectionsPerServer = clients, UseProxy = false })
            {
                BaseAddress = new Uri(app.Urls.Single().TrimEnd('/') + "/"),
            };
            // The ids are shared by the warm-up and the measured phase, so stores mix first posts
            // of a device with repeated ones.
            string[] ids = Enumerable.Range(0, devices).Select(_ => Guid.NewGuid().ToString("N")).ToArray();

            // A second of each to warm the JIT and the connections; then the measured phases.
            await Phase(http, clients, 1, (r, _) => Store(r, ids)).ConfigureAwait(false);
            Result stores = await Phase(http, clients, seconds, (r, _) => Store(r, ids)).ConfigureAwait(false);
            // Lists come after stores because they read the rows the stores left behind; the other
            // way round they would query empty tables.
            await Phase(http, clients, 1, (r, _) => ListRead(r)).ConfigureAwait(false);
            Result lists = await Phase(http, clients, seconds, (r, _) => ListRead(r)).ConfigureAwait(false);
            await app.StopAsync().ConfigureAwait(false);

            stores.Print(output, name + "-store");
            lists.Print(output, name + "-list");
        }
        finally
        {
            if (postgres != null)
            {
                // Pooled connections outlive the server, so they are closed before the schema they
                // used is dropped.
                NpgsqlConnection.ClearAllPools();
                await Execute(postgres, $"DROP SCHEMA IF EXISTS {schema} CASCADE").ConfigureAwait(false);
            }
            // The pool can keep the database file open after the server stops, and on Windows an
            // open file would make the folder's deletion fail.
            Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
            if (Directory.Exists(folder))
            {
                Directory.Delete(folder, recursive: true);
            }
        }
    }

    private static (string Path, FormUrlEncodedContent Form) Store(Random r, string[] ids)
    {
        CultureInfo c = CultureInfo.InvariantCulture;
        return ("PostScoreDM.php", new FormUrlEncodedContent(new KeyValuePair<string, string>[]
        {
            new("table", "useDashmerle"),
            new("idUser", ids[r.Next(ids.Length)]),
            new("name", "Runner " + r.Next(1000).ToString(c)),
            new("avatar", "Null"),
            new("score", r.Next(1_000_000).ToString(c)),
            new("country", Countries[r.Next(Countries.Length)]),
            new("win", r.Next(2).ToString(c)),
            new("lose", r.Next(2).ToString(c)),
            new("fail", "0"),
        }));
    }

    private static (string Path, FormUrlEncodedContent Form) ListRead(Random r)
    {
        string path = Lists[r.Next(Lists.Length)];
        return (path, new FormUrlEncodedContent(new KeyValuePair<string, string>[]
        {
            new("table", "useDashmerle"),
            new("limit", "30"),
            new("country", Countries[r.Next(Countries.Length)]),
        }));
    }

    /// <summary>Every client sends one request after another for <paramref name="seconds"/>.</summary>
    private static async Task<Result> Phase(HttpClient http, int clients, int seconds, Func<Random, int, (string Path, FormUrlEncodedContent Form)> next)
    {
        var until = Stopwatch.StartNew();
        // Frequency is in ticks per second, the same unit as ElapsedTicks: at 1,000,000,000 ticks
        // per second, 10 s is 10,000,000,000, which needs a long.
        long limit = Stopwatch.Frequency * seconds;
        // Each client writes to its own list and its own error slot, so no lock is needed; the
        // totals are taken after all tasks have finished.
        var perClient = new List<double>[clients];
        var errors = new int[clients];
        Task[] tasks = Enumerable.Range(0, clients).Select(i => Task.Run(async () =>
        {
            // Seeding with the client's index gives clients different sequences but repeats them
            // in each phase, so a warm-up sends the same opening choices as the phase it prepares.
            var r = new Random(i);
            // Sized ahead, 40,000 entries for 10 s, so the list seldom has to grow and copy during
            // the measurement.
            var times = new List<double>(seconds * 4000);
            perClient[i] = times;
            while (until.ElapsedTicks < limit)
            {
                (string path, FormUrlEncodedContent form) = next(r, i);
                // Taken after the form is built, so the time covers sending the request and
                // reading the whole reply.
                long begin = Stopwatch.GetTimestamp();
                try
                {
                    using (form)
                    using (HttpResponseMessage reply = await http.PostAsync(path, form).ConfigureAwait(false))
                    {
                        string text = await reply.Content.ReadAsStringAsync().ConfigureAwait(false);
                        // A store counts as done when the body says "Done" as well as the status
                        // being 200; for a list read the status is enough.
                        if (reply.StatusCode != HttpStatusCode.OK || (path == "PostScoreDM.php" && text != "Done"))
                        {
                            errors[i]++;
                        }
                    }
                }
                catch (HttpRequestException)
                {
                    errors[i]++;
                }
                // Failed requests are timed too, so they count in the rate and the percentiles,
                // and the errors line tells how many there were.
                times.Add(Stopwatch.GetElapsedTime(begin).TotalMilliseconds);
            }
        })).ToArray();
        await Task.WhenAll(tasks).ConfigureAwait(false);
        // The limit is checked before a request starts, so the last ones end after it. Dividing by
        // the real elapsed time allows for that: 4,200 requests in 10.5 s give 400 per second.
        double elapsed = until.Elapsed.TotalSeconds;
        double[] all = perClient.SelectMany(t => t).ToArray();
        return new Result(all.Length / elapsed, FrameStats.Of(all), errors.Sum());
    }

    /// <summary>
    /// Opens a connection with the caller's own string, without the benchmark's search path or pool
    /// size, so it works before the schema exists and after the server has stopped.
    /// </summary>
    private static async Task Execute(string connection, string sql)
    {
        await using var c = new NpgsqlConnection(connection);
        await c.OpenAsync().ConfigureAwait(false);
        await using var command = new NpgsqlCommand(sql, c);
        await command.ExecuteNonQueryAsync().ConfigureAwait(false);
    }

    private readonly record struct Result(double PerSecond, FrameStats Latency, int Errors)
    {
        public void Print(TextWriter output, string prefix)
        {
            CultureInfo c = CultureInfo.InvariantCulture;
            output.WriteLine(string.Create(c, $"{prefix}-per-second: {PerSecond:0}"));
            output.WriteLine(string.Create(c, $"{prefix}-ms-p50: {Latency.Median:0.00}"));
            output.WriteLine(string.Create(c, $"{prefix}-ms-p99: {Latency.P99:0.00}"));
            output.WriteLine(string.Create(c, $"{prefix}-ms-max: {Latency.Max:0.00}"));
            output.WriteLine(string.Create(c, $"{prefix}-errors: {Errors}"));
        }
    }
}
