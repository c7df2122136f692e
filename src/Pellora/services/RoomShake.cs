using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Haptics on the desktop: a short shake of the room's camera, scaled by kind. Each kind is a pattern of
/// one to three pulses whose strength falls off quadratically, so the view always settles back exactly.
/// A pulse already stronger than a new request keeps going.
/// </summary>
public sealed class RoomShake : IHaptics, IHapticsSession
{
    // Two unrelated frequencies well under the frame rate, so the view wanders rather than buzzes.
    private const float freq_x = 14f;
    private const float freq_y = 11f;
    private const float share_y = 0.6f;

    private static readonly ShakePulse[] selection = [new(0f, 0.03f, 0.06f)];
    private static readonly ShakePulse[] light = [new(0f, 0.06f, 0.12f)];
    private static readonly ShakePulse[] medium = [new(0f, 0.12f, 0.2f)];
    private static readonly ShakePulse[] heavy = [new(0f, 0.25f, 0.3f)];
    private static readonly ShakePulse[] success = [new(0f, 0.06f, 0.1f), new(0.12f, 0.09f, 0.14f)];
    private static readonly ShakePulse[] warning = [new(0f, 0.1f, 0.14f), new(0.18f, 0.1f, 0.14f)];
    private static readonly ShakePulse[] failure = [new(0f, 0.14f, 0.16f), new(0.16f, 0.1f, 0.14f), new(0.32f, 0.07f, 0.12f)];

    private ShakePulse[] current = [];
    private double startTime;
    private RoomShakeComp? driver;
    private Engine? engine;

    /// <summary>Shakes started so far (requests outshouted by a stronger shake are not counted).</summary>
    public int ShakeCount { get; private set; }

    public void Play(HapticKind kind)
    {
        var engine = this.engine;
        if (engine is null || engine.IsDisposed)
        {
            return;
        }
        var pattern = Pattern(kind);
        var now = engine.Clock.RealTime;
        if (StrengthAt(now) > Peak(pattern))
        {
            return;
        }
        current = pattern;
        startTime = now;
        ShakeCount++;
        Attach(engine);
    }

    /// <summary>Shakes play in the room of the engine the vibration manager began in.</summary>
    public void Begin(Engine engine) => this.engine = engine;

    /// <summary>Stops any shake and puts the view back.</summary>
    public void End()
    {
        current = [];
        driver?.Settle();
    }

    /// <summary>The camera's offset at real time <paramref name="now"/>; exactly zero once the pattern is over.</summary>
    public Vector3 OffsetAt(double now)
    {
        var x = 0f;
        var y = 0f;
        for (var i = 0; i < current.Length; i++)
        {
            var p = current[i];
            var t = (float)(now - startTime) - p.Start;
            if (t < 0f || t >= p.Duration)
            {
                continue;
            }
            var amp = p.StrengthAt(t);
            x += amp * MathF.Sin(MathF.Tau * freq_x * t);
            y += amp * share_y * MathF.Sin((MathF.Tau * freq_y * t) + 1.1f);
        }
        return new Vector3(x, y, 0f);
    }

    /// <summary>The largest strength any pulse has right now.</summary>
    public float StrengthAt(double now)
    {
        var best = 0f;
        for (var i = 0; i < current.Length; i++)
        {
            var p = current[i];
            var t = (float)(now - startTime) - p.Start;
            if (t >= 0f && t < p.Duration)
            {
                best = MathF.Max(best, p.StrengthAt(t));
            }
        }
        return best;
    }

    private static float Peak(ShakePulse[] pattern)
    {
        var peak = 0f;
        for (var i = 0; i < pattern.Length; i++)
        {
            peak = MathF.Max(peak, pattern[i].Amplitude);
        }
        return peak;
    }

    private static ShakePulse[] Pattern(HapticKind kind) => kind switch
    {
        HapticKind.Selection => selection,
        HapticKind.Success => success,
        HapticKind.Warning => warning,
        HapticKind.Failure => failure,
        HapticKind.MediumImpact => medium,
        HapticKind.HeavyImpact => heavy,
        _ => light,
    };

    /// <summary>The driver lives on the room's camera; a new room (or a new engine) gets a new one.</summary>
    private void Attach(Engine engine)
    {
        if (driver is not null && !driver.IsDestroyed && driver.Object.Engine == engine)
        {
            return;
        }
        driver = null;
        var camera = engine.FindObjectOfType<Camera>();
        if (camera is null)
        {
            return;
        }
        driver = camera.Object.GetComponent<RoomShakeComp>() ?? camera.Object.AddComponent<RoomShakeComp>();
        driver.Bind(this, camera);
    }
}
