using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Where the game meets its replays: the marks of a round for the recording (prepared, started, over)
/// and what the screens offer (watch the round just played or the best endless round, end a playback).
/// The host binds what does the work when it starts a game; unbound, every call does nothing.
/// </summary>
public static class ReplayDesk
{
    private static IReplayDesk? desk;

    static ReplayDesk() => StaticState.Register(static () => desk = null);

    public static void Bind(IReplayDesk? bound) => desk = bound;

    /// <summary>Whether the game on the screen is a replay: nothing of it is kept.</summary>
    public static bool IsPlayback => desk?.IsPlayback == true;

    public static bool CanWatch(ReplayChoice choice) => desk?.CanWatch(choice) == true;

    /// <summary>Asks for a replay to be shown; false when there is none or nothing here can show one.</summary>
    public static bool Watch(ReplayChoice choice) => desk?.Watch(choice) == true;

    /// <summary>Ends the playback on the screen, if one is.</summary>
    public static void EndPlayback() => desk?.EndPlayback();

    internal static void RoundPrepared() => desk?.RoundPrepared();

    internal static void RoundStarted() => desk?.RoundStarted();

    internal static void RoundOver(bool won) => desk?.RoundOver(won);
}
