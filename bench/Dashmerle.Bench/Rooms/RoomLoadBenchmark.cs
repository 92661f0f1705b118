/*
 * Starts the server as its own process, connects two players per room, then sends frames for all
 * of them from one 5 ms timer loop until the set time is up. Meanwhile received frames are handled
 * in the connections' callbacks, which fill the shared delivery histogram, while the loop samples
 * picture age into a second one. CPU is read before and after streaming and memory right after it;
 * the frame counters are summed after a short drain. The report is written as "name: value" lines
 * before the players are disconnected.
 */
using System.Diagnostics;
using System.Globalization;
using Dashmerle.Protocol.Rooms;
using Microsoft.AspNetCore.SignalR.Client;

namespace Dashmerle.Bench.Rooms;

/// <summary>
/// N rooms of two simulated players, each streaming 60 × 80 JPEG frames at 10 a second through the room
/// service for a set time; prints delivery and picture-age figures and the server's CPU and memory.
/// </summary>
internal static class RoomLoadBenchmark
{
    /// <summary>
    /// Serves both as the default for --rooms and as the smallest count that can meet the target: a
    /// run with fewer rooms prints its figures but ends with "not met". TargetSeconds works the
    /// same way for the duration.
    /// </summary>
    private const int TargetRooms = 500;
    private const int TargetSeconds = 300;
    private const double TargetAgeMs = 300;
    private const double TargetP99Ms = 50;
    private static readonly TimeSpan FrameInterval = TimeSpan.FromMilliseconds(100);

    public static int Run(string[] args, TextWriter output) => RunAsync(args, output).GetAwaiter().GetResult();

    private static async Task<int> RunAsync(string[] args, TextWriter output)
    {
        var roomCount = (int)BenchArgs.Number(args, "--rooms", TargetRooms);
        var seconds = (int)BenchArgs.Number(args, "--seconds", TargetSeconds);
        using var server = ServerProcess.Start();
        var template = StampedFrame.MakeTemplate();
        var delivery = new LatencyHistogram();
        var age = new LatencyHistogram();

        // Room i owns slots 2i and 2i + 1, so room 3 fills 6 and 7, and rooms set up at the same
        // time write to different slots.
        var players = new LoadPlayer[roomCount * 2];
        await ForEachBatch(roomCount, async i =>
        {
            var master = await LoadPlayer.ConnectAsync(server.Address, delivery).ConfigureAwait(false);
            var joiner = await LoadPlayer.ConnectAsync(server.Address, delivery).ConfigureAwait(false);
            var name = "bench-" + i.ToString(CultureInfo.InvariantCulture);
            // These calls are awaited in turn, so the joiner asks for a room whose creation has
            // been answered, and the room is closed after both players are in.
            await master.Connection.InvokeAsync("CreateRoom", name, 2).ConfigureAwait(false);
            await joiner.Connection.InvokeAsync("JoinRoom", name).ConfigureAwait(false);
            await master.Connection.InvokeAsync<bool>("CloseRoom").ConfigureAwait(false);
            master.ViewId = (await master.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncServer").ConfigureAwait(false))?.ViewId ?? 0;
            joiner.ViewId = (await joiner.Connection.InvokeAsync<ViewRecord?>("Instantiate", "PreSyncClient").ConfigureAwait(false))?.ViewId ?? 0;
            master.Opponent = joiner;
            joiner.Opponent = master;
            players[i * 2] = master;
            players[(i * 2) + 1] = joiner;
        }).ConfigureAwait(false);

        // Read after set-up, so connecting and creating rooms stays out of the CPU figure.
        var cpuBefore = server.CpuSeconds();
        var clock = Stopwatch.StartNew();
        var due = new TimeSpan[players.Length];
        var random = new Random(11);
        for (var i = 0; i < due.Length; i++)
        {
            // Spreads the first sends over 0 to 99 ms, one frame interval, so the players do not
            // send in one burst. The fixed seed repeats the same offsets from run to run.
            due[i] = TimeSpan.FromMilliseconds(random.Next(100));
        }
        var nextAgeSample = TimeSpan.Zero;
        var end = TimeSpan.FromSeconds(seconds);
        using (var tick = new PeriodicTimer(TimeSpan.FromMilliseconds(5)))
        {
            while (clock.Elapsed < end && await tick.WaitForNextTickAsync().ConfigureAwait(false))
            {
                var now = clock.Elapsed;
                for (var i = 0; i < players.Length; i++)
                {
                    if (now >= due[i])
                    {
                        players[i].SendNext(template);
                        // Stepping from the due time, not from now, stops small delays adding up:
                        // due at 100 ms and seen at 104, the next frame is due at 200, not 204.
                        due[i] += FrameInterval;
                        if (due[i] < now)
                        {
                            // More than an interval behind, the missed frames are dropped instead
                            // of sent in a burst: due at 100 ms and seen at 250, 200 is already
                            // past, so the next is due at 350.
                            due[i] = now + FrameInterval;
                        }
                    }
                }
                if (now >= nextAgeSample)
                {
                    foreach (var player in players)
                    {
                        age.Add(player.PictureAgeMs());
                    }
                    nextAgeSample = now + TimeSpan.FromMilliseconds(50);
                }
            }
        }
        var streamed = clock.Elapsed.TotalSeconds;
        var cpu = server.CpuSeconds() - cpuBefore;
        var memory = server.MemoryMb();
        // Gives frames still on their way half a second to be counted as delivered. Time, CPU and
        // memory are already read, so the wait does not dilute them.
        await Task.Delay(500).ConfigureAwait(false);

        long sent = 0, delivered = 0, busy = 0;
        foreach (var player in players)
        {
            sent += player.Sent;
            // Callbacks may still be raising this counter, hence the interlocked read; Sent and
            // SkippedBusy change in the send loop, which has ended.
            delivered += Interlocked.Read(ref player.Delivered);
            busy += player.SkippedBusy;
        }
        var p99 = delivery.Percentile(0.99);
        var ageMax = age.Max;
        var inv = CultureInfo.InvariantCulture;
        output.WriteLine($"rooms: {roomCount}");
        output.WriteLine($"clients: {players.Length}");
        output.WriteLine($"seconds: {streamed.ToString("F1", inv)}");
        output.WriteLine($"frame-bytes: {template.Length + 20}");
        output.WriteLine($"frames-sent: {sent}");
        output.WriteLine($"frames-delivered: {delivered}");
        output.WriteLine($"frames-replaced-by-newer: {sent - delivered}");
        output.WriteLine($"sends-skipped-while-busy: {busy}");
        output.WriteLine($"delivery-ms-p50: {delivery.Percentile(0.5).ToString("F1", inv)}");
        output.WriteLine($"delivery-ms-p99: {p99.ToString("F1", inv)}");
        output.WriteLine($"delivery-ms-max: {delivery.Max.ToString("F1", inv)}");
        output.WriteLine($"picture-age-ms-p99: {age.Percentile(0.99).ToString("F1", inv)}");
        output.WriteLine($"picture-age-ms-max: {ageMax.ToString("F1", inv)}");
        // CPU seconds over wall seconds: 30 s of CPU in a 20 s run prints 150, meaning one and a
        // half cores.
        output.WriteLine($"server-cpu-percent-of-one-core: {(100 * cpu / streamed).ToString("F0", inv)}");
        output.WriteLine($"server-rss-mb: {memory.Now.ToString("F0", inv)}");
        output.WriteLine($"server-peak-rss-mb: {memory.Peak.ToString("F0", inv)}");
        var met = roomCount >= TargetRooms && seconds >= TargetSeconds && ageMax <= TargetAgeMs && p99 < TargetP99Ms;
        output.WriteLine($"target: {TargetRooms} rooms for {TargetSeconds} s, picture age <= {TargetAgeMs} ms, delivery p99 < {TargetP99Ms} ms: {(met ? "met" : "not met")}");

        await ForEachBatch(players.Length, async i => await players[i].DisposeAsync().ConfigureAwait(false)).ConfigureAwait(false);
        return 0;
    }

    /// <summary>
    /// Starts up to 50 items together and waits for the whole group before the next, which bounds
    /// how many connections open or close at once: 120 items run as 50, 50 and 20. A failure
    /// surfaces once its group has finished, and later groups are not started.
    /// </summary>
    private static async Task ForEachBatch(int count, Func<int, Task> work)
    {
        const int batch = 50;
        for (var start = 0; start < count; start += batch)
        {
            var tasks = new List<Task>(batch);
            for (var i = start; i < Math.Min(count, start + batch); i++)
            {
                tasks.Add(work(i));
            }
            await Task.WhenAll(tasks).ConfigureAwait(false);
        }
    }
}
