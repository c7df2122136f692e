using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Sways its object to and fro about its own up axis, so a model shown face on also shows its depth;
/// it starts face on each time it is shown.
/// </summary>
internal sealed class ModelSway : Behaviour
{
    public float amplitudeDegrees = 32f;
    public float periodSeconds = 6f;

    private Quaternion rest = Quaternion.Identity;
    private bool rested;
    private float time;

    protected override void OnActivate()
    {
        if (!rested)
        {
            rest = Transform.LocalRotation;
            rested = true;
        }
        time = 0f;
        Transform.LocalRotation = rest;
    }

    protected override void OnFrame()
    {
        time += Engine.Clock.DeltaTime;
        var angle = amplitudeDegrees * (MathF.PI / 180f) * MathF.Sin(MathF.Tau * time / periodSeconds);
        Transform.LocalRotation = rest * Quaternion.CreateFromAxisAngle(Vector3.UnitY, angle);
    }
}
