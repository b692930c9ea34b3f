using BenchmarkDotNet.Running;

namespace Hatchline.Bench;

internal static class Program
{
    /// <summary>Runs the benchmarks chosen on the command line, e.g. <c>--filter *Frame*</c>; see docs/performance.md.</summary>
    private static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
