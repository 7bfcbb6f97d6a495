// Benchmark entry: pick benchmarks with --filter, as BenchmarkDotNet takes it.
using BenchmarkDotNet.Running;

namespace Vorlinge.Bench;

public static class Program
{
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
