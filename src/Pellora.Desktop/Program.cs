namespace Brondil.Desktop;

internal static class Program
{
    private static int Main(string[] args) => CommandLine.Run(args, new LazyConsoleWriter(false), new LazyConsoleWriter(true));
}
