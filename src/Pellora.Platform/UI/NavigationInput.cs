using System.Numerics;

namespace Brondil.Platform;

/// <summary>What a key or pad event asks of the interface's navigation.</summary>
internal enum NavCommand
{
    None,
    Move,
    Submit,
    Cancel,
}

/// <summary>
/// Reads navigation from the keys and the pads: the arrow keys, Tab and Shift+Tab, a pad's d-pad and left
/// stick move; Enter (not with Alt, which switches full screen), Space and a pad's south button submit;
/// Escape and the east button cancel. A direction held down repeats, after a pause, while it is held.
/// </summary>
internal sealed class NavigationInput
{
    /// <summary>Seconds a direction is held before it repeats, and between repeats.</summary>
    public const double repeat_delay = 0.4;
    public const double repeat_interval = 0.12;

    /// <summary>The stick counts as pushed beyond this, and as let go below the smaller value.</summary>
    public const float stick_push = 0.5f;
    public const float stick_let_go = 0.35f;

    private const int keyboard_source = 0;

    private readonly MoveDirection[] stickDirs = new MoveDirection[GamepadInput.max_pads];
    private bool leftShift;
    private bool rightShift;
    private bool leftAlt;
    private bool rightAlt;
    private MoveDirection held;
    private int heldSource = -1;
    private double nextRepeat;

    /// <summary>Whether a direction is held down now.</summary>
    public MoveDirection Held => held;

    /// <summary>The command of one event, and for a move its direction.</summary>
    public NavCommand Read(in InputEvent e, double now, out MoveDirection direction)
    {
        direction = MoveDirection.None;
        switch (e.Kind)
        {
            case InputKind.KeyDown:
                return KeyDown(e.Key, now, out direction);
            case InputKind.KeyUp:
                KeyUp(e.Key);
                return NavCommand.None;
            case InputKind.PadButtonDown:
                return PadDown(e.Pad, e.Button, now, out direction);
            case InputKind.PadButtonUp:
                if (DpadDirection(e.Button) is var up && up != MoveDirection.None)
                {
                    LetGo(DpadSource(e.Pad), up);
                }
                return NavCommand.None;
            case InputKind.PadStick:
                return Stick(e.Pad, e.Position, now, out direction);
            case InputKind.PadDisconnected:
                ForgetPad(e.Pad);
                return NavCommand.None;
            default:
                return NavCommand.None;
        }
    }

    /// <summary>The repeat of the held direction that is due now, or <see cref="MoveDirection.None"/>.</summary>
    public MoveDirection Repeat(double now)
    {
        if (held == MoveDirection.None || now < nextRepeat)
        {
            return MoveDirection.None;
        }
        // After a stall the repeats do not come in a burst: the next one is an interval away from now.
        nextRepeat = now + repeat_interval;
        return held;
    }

    private NavCommand KeyDown(Key key, double now, out MoveDirection direction)
    {
        direction = MoveDirection.None;
        switch (key)
        {
            case Key.LeftShift: leftShift = true; return NavCommand.None;
            case Key.RightShift: rightShift = true; return NavCommand.None;
            case Key.LeftAlt: leftAlt = true; return NavCommand.None;
            case Key.RightAlt: rightAlt = true; return NavCommand.None;
            case Key.Tab:
                direction = leftShift || rightShift ? MoveDirection.Previous : MoveDirection.Next;
                return NavCommand.Move;
            case Key.Enter:
                return leftAlt || rightAlt ? NavCommand.None : NavCommand.Submit;
            case Key.Space:
                return NavCommand.Submit;
            case Key.Escape:
                return NavCommand.Cancel;
        }
        direction = ArrowDirection(key);
        if (direction == MoveDirection.None)
        {
            return NavCommand.None;
        }
        Hold(keyboard_source, direction, now);
        return NavCommand.Move;
    }

    private void KeyUp(Key key)
    {
        switch (key)
        {
            case Key.LeftShift: leftShift = false; return;
            case Key.RightShift: rightShift = false; return;
            case Key.LeftAlt: leftAlt = false; return;
            case Key.RightAlt: rightAlt = false; return;
        }
        var direction = ArrowDirection(key);
        if (direction != MoveDirection.None)
        {
            LetGo(keyboard_source, direction);
        }
    }

    private NavCommand PadDown(int pad, PadButton button, double now, out MoveDirection direction)
    {
        direction = DpadDirection(button);
        if (direction != MoveDirection.None)
        {
            Hold(DpadSource(pad), direction, now);
            return NavCommand.Move;
        }
        return button switch
        {
            PadButton.South => NavCommand.Submit,
            PadButton.East => NavCommand.Cancel,
            _ => NavCommand.None,
        };
    }

    private NavCommand Stick(int pad, Vector2 v, double now, out MoveDirection direction)
    {
        direction = MoveDirection.None;
        if (pad < 0 || pad >= stickDirs.Length)
        {
            return NavCommand.None;
        }
        var length = float.IsFinite(v.X) && float.IsFinite(v.Y) ? v.Length() : 0f;
        if (length < stick_let_go)
        {
            stickDirs[pad] = MoveDirection.None;
            if (heldSource == StickSource(pad))
            {
                held = MoveDirection.None;
                heldSource = -1;
            }
            return NavCommand.None;
        }
        if (length < stick_push)
        {
            return NavCommand.None;
        }
        var pushed = MathF.Abs(v.X) >= MathF.Abs(v.Y)
            ? (v.X < 0f ? MoveDirection.Left : MoveDirection.Right)
            : (v.Y < 0f ? MoveDirection.Down : MoveDirection.Up);
        if (pushed == stickDirs[pad])
        {
            return NavCommand.None;
        }
        stickDirs[pad] = pushed;
        Hold(StickSource(pad), pushed, now);
        direction = pushed;
        return NavCommand.Move;
    }

    private void ForgetPad(int pad)
    {
        if (heldSource == DpadSource(pad) || heldSource == StickSource(pad))
        {
            held = MoveDirection.None;
            heldSource = -1;
        }
        if (pad >= 0 && pad < stickDirs.Length)
        {
            stickDirs[pad] = MoveDirection.None;
        }
    }

    private void Hold(int source, MoveDirection direction, double now)
    {
        held = direction;
        heldSource = source;
        nextRepeat = now + repeat_delay;
    }

    private void LetGo(int source, MoveDirection direction)
    {
        if (heldSource == source && held == direction)
        {
            held = MoveDirection.None;
            heldSource = -1;
        }
    }

    private static int DpadSource(int pad) => 1 + (2 * pad);

    private static int StickSource(int pad) => 2 + (2 * pad);

    private static MoveDirection ArrowDirection(Key key) => key switch
    {
        Key.Left => MoveDirection.Left,
        Key.Right => MoveDirection.Right,
        Key.Up => MoveDirection.Up,
        Key.Down => MoveDirection.Down,
        _ => MoveDirection.None,
    };

    private static MoveDirection DpadDirection(PadButton button) => button switch
    {
        PadButton.DpadLeft => MoveDirection.Left,
        PadButton.DpadRight => MoveDirection.Right,
        PadButton.DpadUp => MoveDirection.Up,
        PadButton.DpadDown => MoveDirection.Down,
        _ => MoveDirection.None,
    };
}
