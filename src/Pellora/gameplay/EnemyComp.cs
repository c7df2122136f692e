using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A brick on the board: follows its row's progress on its column with a short lag.</summary>
public sealed class EnemyComp : Behaviour
{
    public EnemyType enemyType;
    public EnemyRowModel? model;
    public int column = -1;
    public List<Transform>? bezierPos;

    public Vector3 GetStart() => bezierPos![0].Position;

    public Vector3 GetHigh() => bezierPos![1].Position;

    public Vector3 GetEnd() => bezierPos![2].Position;

    /// <summary>Puts the brick exactly at its row's place at once.</summary>
    internal void SnapToRow()
    {
        var p = model?.progress ?? 0f;
        Transform.Position = MathUtils.BezierPoint(GetStart(), GetHigh(), GetEnd(), p);
        Transform.Rotation = MathUtils.BezierQua(GetStart(), GetHigh(), GetEnd(), p);
    }

    protected override void OnFrame()
    {
        if (column < 0 || model is null || bezierPos is null)
        {
            return;
        }
        var t = MathF.Min(1f, 10f * Engine.Clock.DeltaTime);
        var a = GetStart();
        var b = GetHigh();
        var c = GetEnd();
        var target = MathUtils.BezierPoint(a, b, c, model.progress);
        var rot = MathUtils.BezierQua(a, b, c, model.progress);
        Transform.Position = Vector3.Lerp(Transform.Position, target, t);
        Transform.Rotation = Quaternion.Slerp(Transform.Rotation, rot, t);
    }
}
