using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The engine the game was started on. Objects reach their engine through their scene object; this is
/// the way in only for what the game keeps class-wide and which has no object of its own: the managers'
/// accessors, the stored preferences, the tables, the resource cache and the pools' hidden root.
/// </summary>
public static class GameEngine
{
    // Not among the class-wide state a fresh game resets: the engine outlives such a reset, and a
    // disposed one counts as none, so a finished game leaves nothing behind.
    private static Engine? bound;

    /// <summary>The engine the class-wide helpers work on, or null before a start and once it is disposed.</summary>
    public static Engine? Running => bound is { IsDisposed: false } ? bound : null;

    /// <summary>Hands <paramref name="engine"/> to the class-wide helpers; the game's start does this first.</summary>
    public static void Bind(Engine engine) => bound = engine;
}
