using BenchmarkDotNet.Running;

namespace Brondil.Benchmarks;

internal static class Program
{
    private static void Main(string[] args)
    {
        // The hour's allocation line alone, without the timed runs: seconds instead of minutes.
        if (args is ["hour-allocations", ..])
        {
            var seed = args.Length > 1 && int.TryParse(args[1], out var s) ? s : HourSessionBenchmarks.seed;
            Console.WriteLine(HourAllocations.Measure(seed, HourSessionBenchmarks.hour_frames).Line());
            return;
        }
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args);
    }
}
