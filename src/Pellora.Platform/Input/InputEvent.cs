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
    PadButtonDown,
    PadButtonUp,
    /// <summary>A pad's left stick moved; its position, each axis from -1 to 1 (y up), is the event's position.</summary>
    PadStick,
    PadConnected,
    PadDisconnected,
}

/// <summary>
/// One input event of a frame. Pointer positions are in logical screen units (y up, origin bottom left);
/// keys use <see cref="Key"/>; gamepad events name their pad (0 to 3) and, for buttons, the <see cref="PadButton"/>.
/// </summary>
public readonly record struct InputEvent(InputKind Kind, Vector2 Position, Key Key = Key.None, Vector2 Scroll = default, PadButton Button = PadButton.None, int Pad = 0)
{
    public static InputEvent Down(Vector2 p) => new(InputKind.PointerDown, p);

    public static InputEvent Move(Vector2 p) => new(InputKind.PointerMove, p);

    public static InputEvent Up(Vector2 p) => new(InputKind.PointerUp, p);

    public static InputEvent Wheel(Vector2 p, Vector2 delta) => new(InputKind.Scroll, p, Key.None, delta);

    public static InputEvent KeyPress(Key k) => new(InputKind.KeyDown, default, k);

    public static InputEvent KeyRelease(Key k) => new(InputKind.KeyUp, default, k);

    public static InputEvent PadPress(int pad, PadButton b) => new(InputKind.PadButtonDown, default, Button: b, Pad: pad);

    public static InputEvent PadRelease(int pad, PadButton b) => new(InputKind.PadButtonUp, default, Button: b, Pad: pad);

    public static InputEvent PadStickAt(int pad, Vector2 stick) => new(InputKind.PadStick, stick, Pad: pad);

    public static InputEvent PadConnect(int pad) => new(InputKind.PadConnected, default, Pad: pad);

    public static InputEvent PadDisconnect(int pad) => new(InputKind.PadDisconnected, default, Pad: pad);

    /// <summary>Whether the event comes from the mouse or a finger.</summary>
    public bool IsPointer => Kind is InputKind.PointerDown or InputKind.PointerMove or InputKind.PointerUp or InputKind.Scroll;
}

/// <summary>Receives the frame's input events in order; answers whether it used the event.</summary>
public interface IInputHandler
{
    bool Handle(in InputEvent e);
}

/// <summary>An input handler that also steps once a frame, after the frame's events (held keys repeat, for instance).</summary>
public interface IInputFrame
{
    void AfterInput();
}
