using System.Numerics;

namespace Brondil.Platform;

/// <summary>What the gamepads tell once a frame: which are plugged in, their buttons held, and their left sticks.</summary>
public interface IGamepadSource
{
    bool IsConnected(int pad);

    bool IsDown(int pad, PadButton button);

    /// <summary>The left stick, each axis from -1 to 1, y up.</summary>
    Vector2 LeftStick(int pad);
}
