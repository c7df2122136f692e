using System.Diagnostics;
using Brondil.Platform;

namespace Brondil.CrashProbe;

/// <summary>
/// Saves preferences in a folder over and over until it is killed: each save holds a counter and a large
/// text made from it, so a reader can tell whether what it finds was written by one whole save.
/// Prints one line once the first save is done. Stops by itself after a while, should nobody kill it.
/// </summary>
internal static class Program
{
    private static readonly TimeSpan giveUp = TimeSpan.FromSeconds(30);

    private static int Main(string[] args)
    {
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Pellora.CrashProbe <folder>");
            return 2;
        }
        var prefs = new JsonFilePreferences(Path.Combine(args[0], JsonFilePreferences.DefaultFileName));
        var counter = prefs.GetInt(Payload.counter_key, 0);
        var clock = Stopwatch.StartNew();
        for (var saves = 0; clock.Elapsed < giveUp; saves++)
        {
            counter++;
            prefs.SetInt(Payload.counter_key, counter);
            prefs.SetString(Payload.text_key, Payload.For(counter));
            prefs.Save();
            if (saves == 0)
            {
                Console.Out.WriteLine("saving from " + counter);
                Console.Out.Flush();
            }
        }
        return 1;
    }
}
