using System.Numerics;

namespace Brondil.Platform;

/// <summary>Gamepads played by code (the headless host, tests): plugged in and out, buttons held and let go, sticks pushed.</summary>
public sealed class VirtualGamepads : IGamepadSource
{
    private readonly bool[] connected = new bool[GamepadInput.max_pads];
    private readonly HashSet<(int, PadButton)> held = [];
    private readonly Vector2[] sticks = new Vector2[GamepadInput.max_pads];

    public void Connect(int pad) => connected[Check(pad)] = true;

    /// <summary>Pulls the pad out; what it held stays held on it, as a pad's buttons do, until released.</summary>
    public void Disconnect(int pad) => connected[Check(pad)] = false;

    public void Hold(int pad, PadButton button) => held.Add((Check(pad), button));

    public void Release(int pad, PadButton button) => held.Remove((pad, button));

    public void Stick(int pad, Vector2 position) => sticks[Check(pad)] = position;

    public bool IsConnected(int pad) => pad >= 0 && pad < connected.Length && connected[pad];

    public bool IsDown(int pad, PadButton button) => held.Contains((pad, button));

    public Vector2 LeftStick(int pad) => pad >= 0 && pad < sticks.Length ? sticks[pad] : Vector2.Zero;

    private static int Check(int pad) =>
        pad >= 0 && pad < GamepadInput.max_pads ? pad : throw new ArgumentOutOfRangeException(nameof(pad), pad, "pads are numbered 0 to 3");
}
