using System.Runtime.InteropServices;

namespace Brondil.Desktop;

/// <summary>
/// On Windows the game is a console program, so that --help and --headless print where they were typed.
/// Started from the desktop, it would drag an empty console along; that console is let go when the
/// game's window opens and no one else shares it.
/// </summary>
// Partial because the two imports below are generated P/Invoke stubs.
internal static partial class ConsoleWindow
{
    /// <summary>True when the console was let go; the console's writers must not be used after that.</summary>
    public static bool ReleaseIfOwn()
    {
        if (!OperatingSystem.IsWindows())
        {
            return false;
        }
        var ids = new uint[2];
        // Only this process on the console: nobody started the game from a command prompt.
        return GetConsoleProcessList(ids, (uint)ids.Length) == 1 && FreeConsole();
    }

    [LibraryImport("kernel32.dll", SetLastError = true)]
    private static partial uint GetConsoleProcessList([Out] uint[] processIds, uint count);

    [LibraryImport("kernel32.dll", SetLastError = true)]
    [return: MarshalAs(UnmanagedType.Bool)]
    private static partial bool FreeConsole();
}
