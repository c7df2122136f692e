using System.Numerics;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Turns the window's mouse, keyboard and gamepads into the engine's input events, once a frame.</summary>
internal sealed class InputPoller(IKeyboardState keys, IGamepadSource? pads = null)
{
    /// <summary>The window queues at most this many presses a frame.</summary>
    public const int max_queued_presses = KeyboardInput.max_queued_presses;

    private readonly RaylibKeyNames keyNames = new(keys);
    private readonly KeyboardInput keyboard = new();
    private readonly GamepadInput gamepads = new();
    private Vector2 lastPointer = new(float.NaN, float.NaN);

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
        PollPads(engine);
    }

    /// <summary>
    /// Posts a press for every press the window queued this frame, however short (a key pressed and
    /// released between two frames still fires once, a held key only once), then a release for each
    /// key seen pressed that is up now.
    /// </summary>
    public void PollKeys(Engine engine) => keyboard.Poll(keyNames, engine);

    /// <summary>Posts what the gamepads did since the last frame; nothing when none is plugged in.</summary>
    public void PollPads(Engine engine)
    {
        if (pads is not null)
        {
            gamepads.Poll(pads, engine);
        }
    }
}
