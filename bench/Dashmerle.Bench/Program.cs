using BenchmarkDotNet.Running;
using Dashmerle.Bench.Rooms;

namespace Dashmerle.Bench;

public static class Program
{
    /// <summary>
    /// <c>frames</c>: the headless frame timing; <c>runs</c>: memory over whole runs; <c>server</c>: the game service
    /// under load; <c>rooms</c>: the room service under many streaming races; <c>crash-trials</c>: the profile after
    /// kills mid-save; anything else goes to
    /// BenchmarkDotNet's switcher (pass --filter '*' to run every benchmark, or a class name).
    /// </summary>
    public static int Main(string[] args)
    {
        try
        {
            if (args.Length > 0 && args[0] == "frames")
            {
                return FrameBenchmark.Run(args, Console.Out);
            }
            if (args.Length > 0 && args[0] == "server")
            {
                return ServerLoadBenchmark.Run(args, Console.Out);
            }
            if (args.Length > 0 && args[0] == "rooms")
            {
                return RoomLoadBenchmark.Run(args, Console.Out);
            }
            if (args.Length > 0 && args[0] == "runs")
            {
                return RunsBenchmark.Run(args, Console.Out);
            }
            if (args.Length > 0 && args[0] == "crash-trials")
            {
                return CrashTrialsCommand.Run(args, Console.Out);
            }
        }
        catch (ArgumentException e)
        {
            Console.Error.WriteLine(e.Message);
            return 2;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
        return 0;
    }
}
