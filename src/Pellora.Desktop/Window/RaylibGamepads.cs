using System.Numerics;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The window's gamepads, as the window system maps them. A trigger counts as held past half its travel,
/// whether the pad reports it as a button or only as an axis.
/// </summary>
internal sealed class RaylibGamepads : IGamepadSource
{
    public bool IsConnected(int pad) => Raylib.IsGamepadAvailable(pad);

    public bool IsDown(int pad, PadButton button) => button switch
    {
        PadButton.LeftTrigger => Raylib.IsGamepadButtonDown(pad, GamepadButton.LeftTrigger2)
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftTrigger) > 0f,
        PadButton.RightTrigger => Raylib.IsGamepadButtonDown(pad, GamepadButton.RightTrigger2)
            || Raylib.GetGamepadAxisMovement(pad, GamepadAxis.RightTrigger) > 0f,
        _ => ButtonOf(button) is var b && b != GamepadButton.Unknown && Raylib.IsGamepadButtonDown(pad, b),
    };

    /// <summary>The window system's y runs down; the engine's runs up.</summary>
    public Vector2 LeftStick(int pad) =>
        new(Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(pad, GamepadAxis.LeftY));

    public static GamepadButton ButtonOf(PadButton button) => button switch
    {
        PadButton.South => GamepadButton.RightFaceDown,
        PadButton.East => GamepadButton.RightFaceRight,
        PadButton.West => GamepadButton.RightFaceLeft,
        PadButton.North => GamepadButton.RightFaceUp,
        PadButton.DpadUp => GamepadButton.LeftFaceUp,
        PadButton.DpadDown => GamepadButton.LeftFaceDown,
        PadButton.DpadLeft => GamepadButton.LeftFaceLeft,
        PadButton.DpadRight => GamepadButton.LeftFaceRight,
        PadButton.LeftShoulder => GamepadButton.LeftTrigger1,
        PadButton.RightShoulder => GamepadButton.RightTrigger1,
        PadButton.LeftTrigger => GamepadButton.LeftTrigger2,
        PadButton.RightTrigger => GamepadButton.RightTrigger2,
        PadButton.Back => GamepadButton.MiddleLeft,
        PadButton.Guide => GamepadButton.Middle,
        PadButton.Start => GamepadButton.MiddleRight,
        PadButton.LeftStick => GamepadButton.LeftThumb,
        PadButton.RightStick => GamepadButton.RightThumb,
        _ => GamepadButton.Unknown,
    };
}
