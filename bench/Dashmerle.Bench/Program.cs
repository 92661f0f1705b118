using BenchmarkDotNet.Running;

namespace Dashmerle.Bench;

public static class Program
{
    /// <summary>BenchmarkDotNet's switcher: pass --filter '*' to run every benchmark, or a class name.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
