/*
 * Finds the built server under the repository root, launches it with dotnet and hands back an
 * object once the port accepts a TCP connection, so a caller can connect at once. From then on the
 * object owns the process: CPU and memory are sampled from it while it runs, and disposing it
 * kills it together with its children. Memory comes from /proc, so that reading needs Linux.
 */
using System.Diagnostics;
using System.Globalization;
using System.Net;
using System.Net.Sockets;

namespace Dashmerle.Bench.Rooms;

/// <summary>The game server started as a process of its own on a free loopback port, so its CPU and memory can be read.</summary>
internal sealed class ServerProcess : IDisposable
{
    private readonly Process process;

    private ServerProcess(Process process, string address)
    {
        this.process = process;
        Address = address;
    }

    public string Address { get; }

    public int Id => process.Id;

    /// <param name="settings">More of the server's command line (its settings, as "--Server:DataFolder DIR").</param>
    public static ServerProcess Start(params string[] settings)
    {
        var dll = FindServer();
        int port;
        // Port 0 makes the system pick a free port. The listener is closed at the end of this
        // block, since the server has to bind the same port.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        var address = "http://127.0.0.1:" + port.ToString(CultureInfo.InvariantCulture);
        var info = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        foreach (var arg in new[] { dll, "--urls", address, "--Logging:LogLevel:Default=Warning" }.Concat(settings))
        {
            info.ArgumentList.Add(arg);
        }
        var process = Process.Start(info) ?? throw new InvalidOperationException("the server did not start");
        // Both redirected streams must be read, or the server would block once a pipe filled up.
        // Standard output is dropped; error lines are passed on with a prefix.
        process.OutputDataReceived += (_, _) => { };
        process.ErrorDataReceived += (_, e) => { if (e.Data != null) { Console.Error.WriteLine("server: " + e.Data); } };
        process.BeginOutputReadLine();
        process.BeginErrorReadLine();
        var deadline = DateTime.UtcNow.AddSeconds(30);
        // A refused connection means the server is not listening yet, so it is tried again after
        // 100 ms, until the deadline passes or the process exits.
        while (DateTime.UtcNow < deadline && !process.HasExited)
        {
            try
            {
                using var client = new TcpClient();
                client.Connect(IPAddress.Loopback, port);
                return new ServerProcess(process, address);
            }
            catch (SocketException)
            {
                Thread.Sleep(100);
            }
        }
        process.Kill(entireProcessTree: true);
        throw new InvalidOperationException("the server did not listen on " + address + " within 30 s");
    }

    /// <summary>User plus system CPU time of the process so far, in seconds.</summary>
    public double CpuSeconds()
    {
        // Process caches what it has read; refreshing makes two readings around a timed part
        // differ by the CPU used between them.
        process.Refresh();
        return process.TotalProcessorTime.TotalSeconds;
    }

    /// <summary>Resident memory now and at its peak, in MB, from /proc.</summary>
    public (double Now, double Peak) MemoryMb()
    {
        // A field that is absent from the status file leaves its figure at 0.
        double now = 0, peak = 0;
        foreach (var line in File.ReadLines("/proc/" + Id.ToString(CultureInfo.InvariantCulture) + "/status"))
        {
            if (line.StartsWith("VmRSS:", StringComparison.Ordinal))
            {
                now = Kb(line) / 1024.0;
            }
            else if (line.StartsWith("VmHWM:", StringComparison.Ordinal))
            {
                peak = Kb(line) / 1024.0;
            }
        }
        return (now, peak);
    }

    /// <summary>
    /// Both labels are six characters long, so the number and its unit start at index 6: "VmRSS:
    /// 204800 kB" gives 204800, which MemoryMb turns into 200 MB.
    /// </summary>
    private static long Kb(string line) =>
        long.Parse(line.AsSpan(6).Trim().TrimEnd("kB").Trim(), NumberStyles.Integer, CultureInfo.InvariantCulture);

    /// <summary>
    /// Climbs from the benchmark's own folder to the first one holding the solution file, so it
    /// works from any build output below it.
    /// </summary>
    private static string FindServer()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Dashmerle.sln")))
        {
            dir = dir.Parent;
        }
        if (dir == null)
        {
            throw new ArgumentException("cannot find the repository (Dashmerle.sln) above " + AppContext.BaseDirectory);
        }
        // Release comes first, so it is the one measured when both builds exist.
        foreach (var configuration in new[] { "Release", "Debug" })
        {
            var dll = Path.Combine(dir.FullName, "src", "Dashmerle.Server", "bin", configuration, "net10.0", "Dashmerle.Server.dll");
            if (File.Exists(dll))
            {
                return dll;
            }
        }
        throw new ArgumentException("the server is not built: dotnet build src/Dashmerle.Server -c Release");
    }

    public void Dispose()
    {
        if (!process.HasExited)
        {
            // Takes child processes down too, then waits at most 5 s for the exit before the
            // handle is released.
            process.Kill(entireProcessTree: true);
            process.WaitForExit(5000);
        }
        process.Dispose();
    }
}
