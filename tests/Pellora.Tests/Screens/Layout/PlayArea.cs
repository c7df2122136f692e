using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens.Layout;

/// <summary>
/// Where the play shows on the interface's canvas, as the camera draws it: the bricks on the board,
/// the far end of each lane where the rows come in, and the interface's own rectangles to compare.
/// </summary>
internal static class PlayArea
{
    public static Camera Camera => GameMgr.Instance!.roomTransform!.Object.GetComponent<RoomComp>()!.backgroundGradient!;

    /// <summary>The canvas rectangle of every brick on the board, as drawn.</summary>
    public static List<Rect> Bricks(Engine engine)
    {
        var rects = new List<Rect>();
        foreach (var comp in GameMgr.Instance!.enemyCompCache.Values)
        {
            if (comp.Object.ActiveInHierarchy && comp.Object.Find("Body") is { } body)
            {
                rects.Add(Box(engine, body.Transform.WorldMatrix));
            }
        }
        return rects;
    }

    /// <summary>A brick standing at the far end of each lane, where the rows come in: what must stay in sight.</summary>
    public static List<Rect> FarEnds(Engine engine)
    {
        var size = BrickSize();
        var rects = new List<Rect>();
        for (var lane = 0; lane < 4; lane++)
        {
            var p = GameMgr.Instance!.pathList[lane][0].Position;
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateTranslation(p + new Vector3(0f, size.Y / 2f, 0f));
            rects.Add(Box(engine, world));
        }
        return rects;
    }

    /// <summary>The canvas rectangle of an interface object as laid out in the last frame.</summary>
    public static Rect Of(SceneObject obj) => obj.RectTransform!.WorldRect;

    public static bool Overlap(Rect a, Rect b) => a.x < b.xMax && b.x < a.xMax && a.y < b.yMax && b.y < a.yMax;

    public static bool Inside(Rect inner, Rect outer, float slack = 0f) =>
        inner.x >= outer.x - slack && inner.xMax <= outer.xMax + slack && inner.y >= outer.y - slack && inner.yMax <= outer.yMax + slack;

    public static string Show(Rect r) => $"({r.x:0},{r.y:0})-({r.xMax:0},{r.yMax:0})";

    private static Vector3 BrickSize()
    {
        foreach (var comp in GameMgr.Instance!.enemyCompCache.Values)
        {
            if (comp.Object.Find("Body") is { } body)
            {
                return body.Transform.LocalScale;
            }
        }
        throw new InvalidOperationException("No brick has been made yet.");
    }

    /// <summary>The bounds on the canvas of a unit cube placed by <paramref name="world"/>.</summary>
    private static Rect Box(Engine engine, Matrix4x4 world)
    {
        var size = Canvas.SizeFor(engine);
        var (x0, y0, x1, y1) = (float.MaxValue, float.MaxValue, float.MinValue, float.MinValue);
        for (var c = 0; c < 8; c++)
        {
            var corner = new Vector3((c & 1) - 0.5f, ((c >> 1) & 1) - 0.5f, ((c >> 2) & 1) - 0.5f);
            Assert.True(CanvasProjection.TryToCanvas(Camera, Vector3.Transform(corner, world), size, out var p), "a brick behind the camera");
            (x0, y0, x1, y1) = (MathF.Min(x0, p.X), MathF.Min(y0, p.Y), MathF.Max(x1, p.X), MathF.Max(y1, p.Y));
        }
        return new Rect(x0, y0, x1 - x0, y1 - y0);
    }
}
