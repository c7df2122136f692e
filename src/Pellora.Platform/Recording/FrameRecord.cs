namespace Brondil.Platform;

/// <summary>One recorded frame, read back: its steps, the background moves before it and its input.</summary>
public sealed class FrameRecord
{
    public long Frame { get; internal set; }

    public double FrameSeconds { get; internal set; }

    public double RealSeconds { get; internal set; }

    /// <summary>Moves to or from the background before the frame; they alternate, starting with <see cref="FirstPause"/>.</summary>
    public int PauseChanges { get; internal set; }

    public bool FirstPause { get; internal set; }

    public List<InputEvent> Input { get; } = [];

    /// <summary>Runs the frame on <paramref name="engine"/> as it was recorded: the background moves, the events, the tick.</summary>
    public void PlayOn(Engine engine)
    {
        var paused = FirstPause;
        for (var i = 0; i < PauseChanges; i++)
        {
            engine.SetPaused(paused);
            paused = !paused;
        }
        for (var i = 0; i < Input.Count; i++)
        {
            engine.PlayInput(Input[i]);
        }
        engine.Tick(FrameSeconds, RealSeconds);
    }
}
