using System.Globalization;

namespace Brondil.StartupBench;

/// <summary>Alternates the bare window and the game, then prints the medians and their ratio.</summary>
internal static class Measure
{
    public static int Run(int runs, string game)
    {
        var dataDir = Directory.CreateTempSubdirectory("pellora-bench-").FullName;
        try
        {
            // One unmeasured start of each warms the disk cache for both alike.
            Launcher.Run(Launcher.Bare(), "first-frame-ms");
            Launcher.Run(Launcher.Game(game, dataDir, 1), "first-frame-ms");
            var bare = new List<long>();
            var first = new List<long>();
            var room = new List<long>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(Launcher.Run(Launcher.Bare(), "first-frame-ms"));
                first.Add(Launcher.Run(Launcher.Game(game, dataDir, 1), "first-frame-ms"));
                // The room needs a few frames more, so it is measured by runs of its own.
                room.Add(Launcher.Run(Launcher.Game(game, dataDir, 60), "room-frame-ms"));
            }
            var b = Median(bare);
            var f = Median(first);
            var r = Median(room);
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"runs: {runs}"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bare window, first frame: median {b} ms ({string.Join(' ', bare)})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game, first frame:        median {f} ms ({string.Join(' ', first)})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"game, room shown:         median {r} ms ({string.Join(' ', room)})"));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"ratio game/bare: first frame {(double)f / b:0.00}, room shown {(double)r / b:0.00}"));
            return 0;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    private static long Median(List<long> values)
    {
        var sorted = new List<long>(values);
        sorted.Sort();
        var n = sorted.Count;
        return n % 2 == 1 ? sorted[n / 2] : (sorted[(n / 2) - 1] + sorted[n / 2]) / 2;
    }
}
