/*
 * Adds up frame time and turns the spinner one step each time the sum reaches time_step, so a full
 * turn takes twelve steps, at least 1.2 s.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The busy indicator: its spinner steps 30 degrees clockwise every 0.1 s of game time.</summary>
public sealed class WaitingPanel : UIBasicComponent
{
    public const float time_step = 0.1f;

    public float timeDelta;
    public Transform? loadingTrans;

    protected override void OnCreate()
    {
        loadingTrans = Object.Find("LoadingImage")?.Transform;
        base.OnCreate();
    }

    protected override void OnFirstFrame() => timeDelta = 0f;

    protected override void OnFrame()
    {
        timeDelta += Engine.Clock.DeltaTime;
        if (timeDelta < time_step)
        {
            return;
        }
        // Set to zero instead of reduced by the step, so a long frame of 0.35 s gives one step of
        // 30 degrees, not three.
        timeDelta = 0f;
        if (loadingTrans is not null)
        {
            var step = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, -30f * MathF.PI / 180f);
            // Normalized so that rounding errors do not build up over repeated multiplications.
            loadingTrans.LocalRotation = Quaternion.Normalize(loadingTrans.LocalRotation * step);
        }
    }
}
