using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Shows the ultimate's reach: a bright wave across every lane at the place the attack has got to.</summary>
internal sealed class UltimateWaveComp : Behaviour
{
    private UltimateComp? attack;
    private MeshRenderer? mesh;

    protected override void OnCreate()
    {
        attack = Object.Parent?.GetComponent<UltimateComp>();
        mesh = GetComponent<MeshRenderer>();
    }

    protected override void OnFrame()
    {
        if (attack?.bezierPos is null || mesh is null)
        {
            return;
        }
        var lane = attack.bezierPos;
        var t = attack.progress;
        var p = MathUtils.BezierPoint(lane[2].Position, lane[1].Position, lane[0].Position, t);
        Transform.Position = p + new Vector3(0f, 0.35f, 0f);
        // The lanes fan out in the middle of the room: the wave widens with them.
        var width = 5.2f + (3.5f * MathF.Sin(t * MathF.PI));
        Transform.LocalScale = new Vector3(width, 0.12f, 0.35f);
        var fade = attack.isExploded ? 0f : 0.55f + (0.35f * MathF.Sin((float)(Engine.Clock.RealTime * 30.0)));
        mesh.Color = mesh.Color.WithAlpha(fade);
    }
}
