using Brondil.Platform;

namespace Brondil;

/// <summary>Keeps its object at a fixed parameter on a curve of transforms.</summary>
public sealed class BezierPointComp : Behaviour
{
    public List<Transform> bezierPos = [];
    public float progress;

    protected override void OnFrame() => SetPos();

    public void SetPos()
    {
        if (bezierPos.Count < 1)
        {
            return;
        }
        Transform.Position = MathUtils.BezierPoint(progress, bezierPos);
        Transform.Rotation = MathUtils.BezierQua(progress, bezierPos);
    }
}
