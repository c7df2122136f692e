using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Turns the gamepads' state into the engine's pad events, once a frame: a pad plugged in or pulled out,
/// each button going down or up, the left stick moving. A pad pulled out lets go of what it held first,
/// so nothing stays pressed. With no pad nothing is posted at all.
/// </summary>
public sealed class GamepadInput
{
    /// <summary>Pads 0 to 3 are looked at.</summary>
    public const int max_pads = 4;

    /// <summary>Stick positions are posted in steps of this size, and within this distance of the middle as the middle.</summary>
    public const float stick_step = 1f / 32f;
    public const float stick_dead_zone = 0.15f;

    private static readonly int buttonCount = Enum.GetValues<PadButton>().Length;

    private readonly bool[] connected = new bool[max_pads];
    private readonly bool[] down = new bool[max_pads * buttonCount];
    private readonly Vector2[] sticks = new Vector2[max_pads];

    /// <summary>Whether pad <paramref name="pad"/> was plugged in at the last poll.</summary>
    public bool IsConnected(int pad) => pad >= 0 && pad < max_pads && connected[pad];

    public void Poll(IGamepadSource pads, Engine engine)
    {
        for (var pad = 0; pad < max_pads; pad++)
        {
            var now = pads.IsConnected(pad);
            if (now != connected[pad])
            {
                if (now)
                {
                    connected[pad] = true;
                    engine.PostInput(InputEvent.PadConnect(pad));
                }
                else
                {
                    LetGo(pad, engine);
                    connected[pad] = false;
                    engine.PostInput(InputEvent.PadDisconnect(pad));
                    continue;
                }
            }
            if (!now)
            {
                continue;
            }
            var first = pad * buttonCount;
            for (var b = 1; b < buttonCount; b++)
            {
                var held = pads.IsDown(pad, (PadButton)b);
                if (held != down[first + b])
                {
                    down[first + b] = held;
                    engine.PostInput(held ? InputEvent.PadPress(pad, (PadButton)b) : InputEvent.PadRelease(pad, (PadButton)b));
                }
            }
            var stick = Quantize(pads.LeftStick(pad));
            if (stick != sticks[pad])
            {
                sticks[pad] = stick;
                engine.PostInput(InputEvent.PadStickAt(pad, stick));
            }
        }
    }

    private void LetGo(int pad, Engine engine)
    {
        var first = pad * buttonCount;
        for (var b = 1; b < buttonCount; b++)
        {
            if (down[first + b])
            {
                down[first + b] = false;
                engine.PostInput(InputEvent.PadRelease(pad, (PadButton)b));
            }
        }
        if (sticks[pad] != Vector2.Zero)
        {
            sticks[pad] = Vector2.Zero;
            engine.PostInput(InputEvent.PadStickAt(pad, Vector2.Zero));
        }
    }

    /// <summary>The stick in whole steps, the middle as zero; a broken reading (NaN) counts as the middle.</summary>
    public static Vector2 Quantize(Vector2 v)
    {
        if (!float.IsFinite(v.X) || !float.IsFinite(v.Y) || v.Length() < stick_dead_zone)
        {
            return Vector2.Zero;
        }
        v = Vector2.Clamp(v, -Vector2.One, Vector2.One);
        return new Vector2(MathF.Round(v.X / stick_step) * stick_step, MathF.Round(v.Y / stick_step) * stick_step);
    }
}
