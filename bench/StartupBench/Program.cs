using System.Globalization;

namespace Brondil.StartupBench;

/// <summary>
/// Time from process start to the first drawn frame: a bare Raylib window against the game.
/// Run it under one virtual display, for example
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run --project bench/StartupBench -c Release
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        if (args.Length == 1 && args[0] == "--bare")
        {
            return BareWindow.Run();
        }
        var runs = 9;
        string? game = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--runs" when i + 1 < args.Length && int.TryParse(args[i + 1], CultureInfo.InvariantCulture, out var n) && n > 0:
                    runs = n;
                    i++;
                    break;
                case "--game" when i + 1 < args.Length:
                    game = args[++i];
                    break;
                default:
                    Console.Error.WriteLine("usage: StartupBench [--runs N] [--game PATH-TO-Pellora.dll-OR-EXECUTABLE]");
                    return 2;
            }
        }
        game ??= Launcher.DefaultGame();
        if (game is null || !File.Exists(game))
        {
            Console.Error.WriteLine("startup-bench: the game was not found; build it first (dotnet build src/Pellora.Desktop -c Release) or pass --game");
            return 1;
        }
        return Measure.Run(runs, game);
    }
}
