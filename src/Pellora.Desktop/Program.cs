namespace Brondil.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        _ = args;
        using var game = HeadlessGame.Boot();
        game.RunFrames(60);
        return 0;
    }
}
