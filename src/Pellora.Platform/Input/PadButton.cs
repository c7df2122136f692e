namespace Brondil.Platform;

/// <summary>
/// Buttons of a gamepad, named by where they sit: the face buttons by compass point (South is A on an
/// Xbox pad, Cross on a PlayStation one), shoulders above the triggers.
/// </summary>
public enum PadButton
{
    None,
    South, East, West, North,
    DpadUp, DpadDown, DpadLeft, DpadRight,
    LeftShoulder, RightShoulder, LeftTrigger, RightTrigger,
    Back, Start, Guide, LeftStick, RightStick,
}
