using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Puts the tips' four finger anchors over the lanes as the camera draws them, each at its own
/// height, whenever the overlay opens; without a room they keep their places over the touch areas.
/// </summary>
internal sealed class LaneAnchors : Behaviour
{
    private const int samples = 32;

    private readonly RectTransform?[] anchors = new RectTransform?[4];

    protected override void OnCreate()
    {
        for (var i = 0; i < anchors.Length; i++)
        {
            anchors[i] = Object.Find("Pos" + i)?.RectTransform;
        }
    }

    protected override void OnActivate() => Place();

    public void Place()
    {
        var mgr = GameMgr.Instance;
        var camera = mgr?.roomTransform?.Object.GetComponent<RoomComp>()?.backgroundGradient;
        if (mgr is null || camera is null || mgr.pathList.Count < anchors.Length)
        {
            return;
        }
        // The anchors stand in a group over the whole canvas, anchored at its bottom left corner.
        var size = Canvas.SizeFor(Engine);
        Span<Vector3> curve = stackalloc Vector3[samples + 1];
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = anchors[i];
            var path = mgr.pathList[i];
            if (anchor is null || path.Count < 3)
            {
                continue;
            }
            for (var s = 0; s <= samples; s++)
            {
                curve[s] = MathUtils.BezierPoint(path[0].Position, path[1].Position, path[2].Position, s / (float)samples);
            }
            var y = anchor.AnchoredPosition.Y;
            if (CanvasProjection.TryCrossing(camera, curve, y, size, out var x))
            {
                anchor.AnchoredPosition = new Vector2(x, y);
            }
        }
    }
}
