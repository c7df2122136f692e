namespace Brondil.Platform;

/// <summary>
/// Sees everything a host hands the engine: each frame's game and real time steps with the input events
/// dispatched in it, as the frame begins, and each move to or from the background. What the engine
/// does with them follows from them alone, so a recording of these plays the run again.
/// </summary>
public interface IFrameRecorder
{
    /// <summary>Frame <paramref name="frame"/> begins with these steps and these events, in dispatch order.</summary>
    void Frame(long frame, double frameSeconds, double realSeconds, ReadOnlySpan<InputEvent> input);

    /// <summary>The application went to (true) or came back from (false) the background, between two frames.</summary>
    void Paused(bool paused);
}
