using System.Diagnostics;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// A replay in the window: the run before its round plays unseen, a slice of each window frame, with a
/// bar of how far it has come; then the round, one recorded frame a window frame with its recorded steps,
/// presses and keys marked over it; after its last frame the round's end plays out until the viewer
/// ends the playback. A difference from the recording is said once in the log.
/// </summary>
internal sealed class WindowPlayback : IDisposable
{
    /// <summary>How long a window frame spends on the run before the round: the window stays responsive.</summary>
    private const double SliceSeconds = 0.012;

    private readonly ReplayPlayback playback;
    private readonly RaylibRenderer renderer;
    private readonly ReplayMarks marks = new();
    private readonly Stopwatch slice = new();
    private bool told;
    private bool ended;

    public WindowPlayback(ReplayPlayback playback, RaylibRenderer renderer)
    {
        this.playback = playback;
        this.renderer = renderer;
        playback.Engine.Renderer = renderer;
        var replay = playback.Replay;
        Log.Info("Playing a replay recorded by Pellora " + replay.GameVersion + ": " + replay.Outcome);
    }

    public Engine Engine => playback.Engine;

    public ReplayPlayback Playback => playback;

    /// <summary>Whether the viewer ended it (Escape, or the game's own way to end it).</summary>
    public bool Ended => playback.EndRequested;

    public void End() => playback.EndPlayback();

    /// <summary>One window frame of the playback at real time <paramref name="now"/>; <paramref name="real"/> is the window frame's length.</summary>
    public void Frame(double now, double real)
    {
        if (!playback.InRound && !playback.AtEnd)
        {
            Engine.Renderer = null;
            slice.Restart();
            while (!playback.InRound && slice.Elapsed.TotalSeconds < SliceSeconds && playback.StepFrame())
            {
            }
            Engine.Renderer = renderer;
            marks.Progress = playback.InRound ? null : playback.Frame / (float)Math.Max(1, playback.Replay.Round.PreparedFrame);
            Tell();
            return;
        }
        marks.Progress = null;
        if (playback.StepFrame())
        {
            marks.Add(playback.Current.Input, now);
        }
        else
        {
            if (!ended)
            {
                ended = true;
                Log.Info("The replay came to its end: " + playback.Describe());
            }
            playback.Idle(Math.Clamp(real, 0, 0.1));
        }
        Tell();
    }

    public void Draw(ViewRect view, double now) => marks.Draw(view, Canvas.SizeFor(Engine), now);

    public void Dispose()
    {
        Log.Info("The replay is closed at frame " + playback.Frame + ".");
        Engine.Renderer = null;
        playback.Dispose();
    }

    private void Tell()
    {
        if (!told && playback.Mismatch is { } m)
        {
            told = true;
            Log.Warning("The replay goes another way than its recording: " + m);
        }
    }
}
