using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Key = Brondil.Platform.Key;

namespace Brondil.Desktop;

/// <summary>Turns the window's mouse and keyboard state into the engine's input events, once a frame.</summary>
internal sealed class InputPoller(IKeyboardState keys)
{
    /// <summary>The window queues at most this many presses a frame.</summary>
    public const int max_queued_presses = 16;

    private static readonly KeyboardKey[] rayKeys =
    [
        KeyboardKey.D, KeyboardKey.F, KeyboardKey.J, KeyboardKey.K,
        KeyboardKey.One, KeyboardKey.Two, KeyboardKey.Three, KeyboardKey.Four,
        KeyboardKey.Escape, KeyboardKey.Enter, KeyboardKey.KpEnter, KeyboardKey.Space,
        KeyboardKey.Up, KeyboardKey.Down, KeyboardKey.Left, KeyboardKey.Right,
        KeyboardKey.F11, KeyboardKey.F12,
    ];

    private static readonly Key[] gameKeys =
    [
        Key.D, Key.F, Key.J, Key.K,
        Key.Digit1, Key.Digit2, Key.Digit3, Key.Digit4,
        Key.Escape, Key.Enter, Key.Enter, Key.Space,
        Key.Up, Key.Down, Key.Left, Key.Right,
        Key.F11, Key.F12,
    ];

    private readonly bool[] down = new bool[rayKeys.Length];
    private Vector2 lastPointer = new(float.NaN, float.NaN);

    public InputPoller()
        : this(new RaylibKeyboard())
    {
    }

    /// <summary>
    /// A window point in canvas units, where the interface is drawn: the view spans the canvas
    /// (1080 wide, as high as the view's aspect makes it), whatever the view's size in pixels.
    /// </summary>
    public static Vector2 ToCanvas(ViewRect view, Vector2 windowPoint, Engine engine)
    {
        var size = Canvas.SizeFor(engine);
        return view.ToLogical(windowPoint, size.X, size.Y);
    }

    /// <summary>Posts this frame's events to <paramref name="engine"/>; <paramref name="view"/> is where the game view sits in the window.</summary>
    public void Poll(Engine engine, ViewRect view)
    {
        var p = ToCanvas(view, Raylib.GetMousePosition(), engine);
        if (Raylib.IsMouseButtonPressed(MouseButton.Left))
        {
            engine.PostInput(InputEvent.Down(p));
        }
        else if (p != lastPointer && !float.IsNaN(lastPointer.X))
        {
            engine.PostInput(InputEvent.Move(p));
        }
        if (Raylib.IsMouseButtonReleased(MouseButton.Left))
        {
            engine.PostInput(InputEvent.Up(p));
        }
        lastPointer = p;

        var wheel = Raylib.GetMouseWheelMoveV();
        if (wheel != Vector2.Zero)
        {
            engine.PostInput(InputEvent.Wheel(p, wheel));
        }

        PollKeys(engine);
    }

    /// <summary>
    /// Posts a press for every press the window queued this frame, however short (a key pressed and
    /// released between two frames still fires once, a held key only once), then a release for each
    /// key seen pressed that is up now.
    /// </summary>
    public void PollKeys(Engine engine)
    {
        for (var n = 0; n < max_queued_presses; n++)
        {
            var pressed = keys.NextPressed();
            if (pressed == KeyboardKey.Null)
            {
                break;
            }
            var i = Array.IndexOf(rayKeys, pressed);
            if (i < 0)
            {
                continue;
            }
            // Pressed again within the frame: it went up in between.
            if (down[i])
            {
                engine.PostInput(InputEvent.KeyRelease(gameKeys[i]));
            }
            down[i] = true;
            engine.PostInput(InputEvent.KeyPress(gameKeys[i]));
        }
        for (var i = 0; i < rayKeys.Length; i++)
        {
            if (down[i] && !keys.IsDown(rayKeys[i]))
            {
                down[i] = false;
                engine.PostInput(InputEvent.KeyRelease(gameKeys[i]));
            }
        }
    }
}
