namespace Brondil.Platform;

/// <summary>What a keyboard tells once a frame: the presses queued since the last frame, and which keys are down now.</summary>
public interface IKeySource
{
    /// <summary>The next press of the frame's queue, oldest first; <see cref="Key.None"/> once it is empty.</summary>
    Key NextPressed();

    bool IsDown(Key key);
}
