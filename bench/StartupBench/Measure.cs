using System.Globalization;

namespace Brondil.StartupBench;

/// <summary>
/// Alternates the bare window and the game, then prints the medians and their ratios. Each run of the
/// game gives both of its times: its first frame on the screen and its first frame showing the room.
/// </summary>
internal static class Measure
{
    // Time enough for the room to come, should it come after the first frame.
    private const int Frames = 60;

    public static int Run(int runs, string game)
    {
        var dataDir = Directory.CreateTempSubdirectory("pellora-bench-").FullName;
        try
        {
            // One unmeasured start of each warms the disk cache for both alike.
            Launcher.Run(Launcher.Bare(), "first-frame-ms");
            Launcher.Run(Launcher.Game(game, dataDir, Frames), "first-frame-ms");
            var bare = new List<long>();
            var first = new List<long>();
            var room = new List<long>();
            for (var i = 0; i < runs; i++)
            {
                bare.Add(Launcher.Run(Launcher.Bare(), "first-frame-ms"));
                var times = Launcher.Run(Launcher.Game(game, dataDir, Frames), ["first-frame-ms", "room-frame-ms"]);
                first.Add(times[0]);
                room.Add(times[1]);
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
