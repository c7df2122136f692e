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

    /// <summary>The window's keys that the engine has a name for; the keypad's Enter is the Enter key.</summary>
    private static readonly (KeyboardKey Ray, Key Key)[] keyMap = BuildKeyMap();

    private readonly bool[] down = new bool[keyMap.Length];
    private int downCount;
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
            var i = IndexOf(pressed);
            if (i < 0)
            {
                continue;
            }
            // Pressed again within the frame: it went up in between.
            if (down[i])
            {
                engine.PostInput(InputEvent.KeyRelease(keyMap[i].Key));
            }
            else
            {
                down[i] = true;
                downCount++;
            }
            engine.PostInput(InputEvent.KeyPress(keyMap[i].Key));
        }
        for (var i = 0; i < keyMap.Length && downCount > 0; i++)
        {
            if (down[i] && !keys.IsDown(keyMap[i].Ray))
            {
                down[i] = false;
                downCount--;
                engine.PostInput(InputEvent.KeyRelease(keyMap[i].Key));
            }
        }
    }

    private static int IndexOf(KeyboardKey key)
    {
        for (var i = 0; i < keyMap.Length; i++)
        {
            if (keyMap[i].Ray == key)
            {
                return i;
            }
        }
        return -1;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Letters, digits and function keys run in the same order in both enumerations.
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        map.AddRange(
        [
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }
}
