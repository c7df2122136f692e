using System.Numerics;

namespace Brondil.Platform;

public enum InputKind
{
    PointerDown,
    PointerMove,
    PointerUp,
    Scroll,
    KeyDown,
    KeyUp,
}

/// <summary>
/// One input event of a frame. Pointer positions are in logical screen units (y up, origin bottom left);
/// keys use <see cref="Key"/>.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, Key Key = Key.None, Vector2 Scroll = default)
{
    public static InputEvent Down(Vector2 p) => new(InputKind.PointerDown, p);

    public static InputEvent Move(Vector2 p) => new(InputKind.PointerMove, p);

    public static InputEvent Up(Vector2 p) => new(InputKind.PointerUp, p);

    public static InputEvent Wheel(Vector2 p, Vector2 delta) => new(InputKind.Scroll, p, Key.None, delta);

    public static InputEvent KeyPress(Key k) => new(InputKind.KeyDown, default, k);

    public static InputEvent KeyRelease(Key k) => new(InputKind.KeyUp, default, k);
}

/// <summary>Receives the frame's input events in order; answers whether it used the event.</summary>
public interface IInputHandler
{
    bool Handle(in InputEvent e);
}
