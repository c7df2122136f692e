using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// Counts the GL draw calls the window makes. Raylib reaches GL through the function pointers of its
/// GL loader, which its library exports on Linux; while counting, those for glDrawArrays and
/// glDrawElements point at a counter that calls on to GL. Where the library does not export them
/// the count is unknown. Nothing is changed, and nothing is paid per draw, until counting starts.
/// </summary>
internal static unsafe class DrawCallCounter
{
    private static nint* drawArraysSlot;
    private static nint* drawElementsSlot;
    private static delegate* unmanaged[Cdecl]<uint, int, int, void> drawArrays;
    private static delegate* unmanaged[Cdecl]<uint, int, uint, void*, void> drawElements;
    private static bool looked;

    /// <summary>Draw calls since counting started.</summary>
    public static long Count { get; private set; }

    public static bool Counting { get; private set; }

    /// <summary>Starts counting, once the window (and GL) is up; false when the library gives no way to.</summary>
    public static bool Start()
    {
        if (Counting)
        {
            return true;
        }
        if (!looked)
        {
            looked = true;
            Find();
        }
        if (drawArraysSlot == null || drawElementsSlot == null || *drawArraysSlot == 0 || *drawElementsSlot == 0)
        {
            return false;
        }
        drawArrays = (delegate* unmanaged[Cdecl]<uint, int, int, void>)*drawArraysSlot;
        drawElements = (delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)*drawElementsSlot;
        *drawArraysSlot = (nint)(delegate* unmanaged[Cdecl]<uint, int, int, void>)&CountArrays;
        *drawElementsSlot = (nint)(delegate* unmanaged[Cdecl]<uint, int, uint, void*, void>)&CountElements;
        Counting = true;
        return true;
    }

    /// <summary>Puts GL's own functions back.</summary>
    public static void Stop()
    {
        if (!Counting)
        {
            return;
        }
        *drawArraysSlot = (nint)drawArrays;
        *drawElementsSlot = (nint)drawElements;
        Counting = false;
    }

    private static void Find()
    {
        if (!NativeLibrary.TryLoad("raylib", typeof(Raylib).Assembly, null, out var raylib))
        {
            return;
        }
        if (NativeLibrary.TryGetExport(raylib, "glad_glDrawArrays", out var arrays) && NativeLibrary.TryGetExport(raylib, "glad_glDrawElements", out var elements))
        {
            drawArraysSlot = (nint*)arrays;
            drawElementsSlot = (nint*)elements;
        }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountArrays(uint mode, int first, int count)
    {
        Count++;
        drawArrays(mode, first, count);
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void CountElements(uint mode, int count, uint type, void* indices)
    {
        Count++;
        drawElements(mode, count, type, indices);
    }
}
