using BenchmarkDotNet.Running;

namespace Cindervale.Bench;

public static class Program
{
    /// <summary>Pick benchmarks with the usual switches: <c>--filter *SoundSet*</c>.</summary>
    public static void Main(string[] args) => BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
}
