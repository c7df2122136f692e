using System.Runtime.InteropServices;

namespace Brondil.Desktop;

/// <summary>
/// CPU time the calling thread has used, in seconds: what the game's thread costs a frame, apart from
/// the time it sleeps waiting for the next one. NaN where the system gives no such clock.
/// </summary>
internal static unsafe class ThreadCpuClock
{
    private const int linux_thread_cputime = 3;
    private const int macos_thread_cputime = 16;

    private static readonly delegate* unmanaged<int, long*, int> clockGetTime = FindClock();
    private static readonly delegate* unmanaged<nint> currentThread;
    private static readonly delegate* unmanaged<nint, long*, long*, long*, long*, int> threadTimes;

    static ThreadCpuClock()
    {
        if (OperatingSystem.IsWindows() && NativeLibrary.TryLoad("kernel32.dll", out var kernel)
            && NativeLibrary.TryGetExport(kernel, "GetCurrentThread", out var current)
            && NativeLibrary.TryGetExport(kernel, "GetThreadTimes", out var times))
        {
            currentThread = (delegate* unmanaged<nint>)current;
            threadTimes = (delegate* unmanaged<nint, long*, long*, long*, long*, int>)times;
        }
    }

    public static bool Available => clockGetTime != null || threadTimes != null;

    public static double Seconds()
    {
        if (threadTimes != null)
        {
            long creation, exit, kernel, user;
            // 100 ns units.
            return threadTimes(currentThread(), &creation, &exit, &kernel, &user) != 0 ? (kernel + user) / 1e7 : double.NaN;
        }
        if (clockGetTime != null)
        {
            // The C time value: whole seconds and nanoseconds, both 64-bit on the systems the game runs on.
            var ts = stackalloc long[2];
            var clock = OperatingSystem.IsMacOS() ? macos_thread_cputime : linux_thread_cputime;
            return clockGetTime(clock, ts) == 0 ? ts[0] + (ts[1] / 1e9) : double.NaN;
        }
        return double.NaN;
    }

    private static delegate* unmanaged<int, long*, int> FindClock()
    {
        var library = OperatingSystem.IsLinux() ? "libc.so.6" : OperatingSystem.IsMacOS() ? "/usr/lib/libSystem.B.dylib" : null;
        if (library is not null && NativeLibrary.TryLoad(library, out var libc) && NativeLibrary.TryGetExport(libc, "clock_gettime", out var f))
        {
            return (delegate* unmanaged<int, long*, int>)f;
        }
        return null;
    }
}
