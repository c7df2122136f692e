using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>The window's keyboard: raylib's key-press queue, which keeps a press even when the key is up again by the end of the frame.</summary>
internal sealed class RaylibKeyboard : IKeyboardState
{
    public KeyboardKey NextPressed() => (KeyboardKey)Raylib.GetKeyPressed();

    public bool IsDown(KeyboardKey key) => Raylib.IsKeyDown(key);
}
