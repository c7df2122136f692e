using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>What the input poller reads of the keyboard: the presses queued since the last frame, and which keys are down now.</summary>
internal interface IKeyboardState
{
    /// <summary>The next press of the frame's queue, oldest first; <see cref="KeyboardKey.Null"/> once it is empty.</summary>
    KeyboardKey NextPressed();

    bool IsDown(KeyboardKey key);
}
