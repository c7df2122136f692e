using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The four lanes' curves as the camera draws them on the canvas, projected once and kept while the camera,
/// the canvas and the lanes' paths stay where they were: every raycast of the pointer asks for them, often
/// several times a frame, and projecting them each time was most of a frame's work.
/// </summary>
internal sealed class LaneCurves
{
    // Points along each curve; the drawn lanes are nearly straight, so a few dozen follow them closely.
    public const int Samples = 32;

    [ThreadStatic]
    private static LaneCurves? current;

    private readonly Vector2[] points = new Vector2[LanePicker.lane_count * (Samples + 1)];
    private readonly bool[] ends = new bool[LanePicker.lane_count];
    private readonly bool[] drawn = new bool[LanePicker.lane_count];
    private readonly Vector3[] controls = new Vector3[LanePicker.lane_count * 3];
    private int pathCount = -1;
    private Camera? camera;
    private Vector3 eye;
    private Vector3 target;
    private float fieldOfView;
    private float near;
    private Vector2 size;

    /// <summary>The curves for the game as it is now, or null without a room with a camera and the lanes' paths.</summary>
    public static LaneCurves? For(Engine engine)
    {
        var mgr = GameMgr.Instance;
        var camera = mgr?.roomTransform?.Object.GetComponent<RoomComp>()?.backgroundGradient;
        if (mgr is null || camera is null)
        {
            return null;
        }
        var curves = current ??= new LaneCurves();
        return curves.Refresh(mgr, camera, Canvas.SizeFor(engine)) ? curves : null;
    }

    /// <summary>
    /// Where lane <paramref name="lane"/> is drawn at canvas height <paramref name="y"/>: kept between the
    /// lane's ends as drawn when both show, else the first crossing from the far end.
    /// </summary>
    public bool TryX(int lane, float y, out float x)
    {
        x = 0f;
        if (lane < 0 || lane >= LanePicker.lane_count || !drawn[lane])
        {
            return false;
        }
        var curve = points.AsSpan(lane * (Samples + 1), Samples + 1);
        if (ends[lane])
        {
            // Within the band the lanes are drawn in: above its far end or below its near end, that end's height.
            var top = MathF.Max(curve[0].Y, curve[Samples].Y);
            var bottom = MathF.Min(curve[0].Y, curve[Samples].Y);
            y = Math.Clamp(y, bottom + 0.01f, top - 0.01f);
        }
        return CanvasProjection.TryCrossing(curve, y, out x);
    }

    private bool Refresh(GameMgr mgr, Camera cam, Vector2 canvasSize)
    {
        var paths = Math.Min(LanePicker.lane_count, mgr.pathList.Count);
        var same = ReferenceEquals(cam, camera) && cam.Transform.Position == eye && cam.Target == target
            && cam.FieldOfView == fieldOfView && cam.Near == near && canvasSize == size && paths == pathCount;
        for (var lane = 0; lane < paths; lane++)
        {
            var path = mgr.pathList[lane];
            for (var i = 0; i < 3; i++)
            {
                var p = i < path.Count ? path[i].Position : new Vector3(float.NaN);
                ref var kept = ref controls[(lane * 3) + i];
                // NaN never equals itself: a lane without a whole path is projected again, which finds it undrawn again.
                same &= kept == p;
                kept = p;
            }
        }
        if (same)
        {
            return true;
        }
        camera = cam;
        eye = cam.Transform.Position;
        target = cam.Target;
        fieldOfView = cam.FieldOfView;
        near = cam.Near;
        size = canvasSize;
        pathCount = paths;
        Array.Clear(drawn);
        for (var lane = 0; lane < paths; lane++)
        {
            var c = lane * 3;
            if (mgr.pathList[lane].Count < 3)
            {
                continue;
            }
            drawn[lane] = true;
            var curve = points.AsSpan(lane * (Samples + 1), Samples + 1);
            for (var s = 0; s <= Samples; s++)
            {
                var world = MathUtils.BezierPoint(controls[c], controls[c + 1], controls[c + 2], s / (float)Samples);
                curve[s] = CanvasProjection.TryToCanvas(cam, world, canvasSize, out var p) ? p : new Vector2(float.NaN);
            }
            ends[lane] = !float.IsNaN(curve[0].X) && !float.IsNaN(curve[Samples].X);
        }
        return true;
    }
}
