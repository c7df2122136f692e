/*
 * Starts the trace, then returns CommandLine's result as the exit code.
 */
namespace Brondil.Desktop;

internal static class Program
{
    private static int Main(string[] args)
    {
        StartupTrace.FromEnvironment();
        return CommandLine.Run(args, new LazyConsoleWriter(false), new LazyConsoleWriter(true));
    }
}
