/*
 * Samples a quadratic Bezier curve through three control transforms and hands the points to the
 * line renderer. The positions are read when DrawLine runs, so moving a transform later leaves the
 * line as it is until the next call; the colours can change without a redraw.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A lane line drawn once along its column's curve.</summary>
public sealed class LineComp : Behaviour
{
    public LineRenderer? lineRenderer;
    public List<Transform> bezierPos = [];
    public int lineCount = 20;
    public float progress;

    public Vector3 GetStart() => bezierPos[0].Position;

    public Vector3 GetHigh() => bezierPos[1].Position;

    public Vector3 GetEnd() => bezierPos[2].Position;

    protected override void OnFirstFrame() => DrawLine();

    public void DrawLine()
    {
        if (lineRenderer is null || bezierPos.Count < 3)
        {
            return;
        }
        // 20 segments need 21 points, both ends included.
        var pts = new Vector3[lineCount + 1];
        lineRenderer.StartWidth = 0.1f;
        lineRenderer.EndWidth = 0.1f;
        for (var i = 0; i < lineCount; i++)
        {
            // The cast keeps the fraction: step 1 of 20 gives 0.05, where integer division would
            // give 0.
            progress = i / (float)lineCount;
            pts[i] = MathUtils.BezierPoint(GetStart(), GetHigh(), GetEnd(), progress);
        }
        pts[lineCount] = MathUtils.BezierPoint(GetStart(), GetHigh(), GetEnd(), 1f);
        lineRenderer.SetPositions(pts);
    }

    public void ChangeColor(Color start, Color end)
    {
        if (lineRenderer is null)
        {
            return;
        }
        lineRenderer.StartColor = start;
        lineRenderer.EndColor = end;
    }

    /// <summary>
    /// Leaves the start colour as it was; RoomComp recolours the lanes through this overload.
    /// </summary>
    public void ChangeColor(Color end)
    {
        if (lineRenderer is not null)
        {
            lineRenderer.EndColor = end;
        }
    }
}
