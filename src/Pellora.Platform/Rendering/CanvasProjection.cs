using System.Numerics;

namespace Brondil.Platform;

/// <summary>Where the room's points show on the interface's canvas, as the camera draws them.</summary>
public static class CanvasProjection
{
    /// <summary>
    /// The canvas point (y up from the bottom left) at which <paramref name="world"/> is drawn by
    /// <paramref name="camera"/> on a view of the canvas's proportions; false for a point behind the camera.
    /// The shake's momentary offset is left out.
    /// </summary>
    public static bool TryToCanvas(Camera camera, Vector3 world, Vector2 canvasSize, out Vector2 canvas)
    {
        canvas = default;
        var eye = camera.Transform.Position;
        var toTarget = camera.Target - eye;
        if (toTarget.LengthSquared() < 1e-12f || canvasSize.X <= 0f || canvasSize.Y <= 0f)
        {
            return false;
        }
        // The engine's world is left-handed: x right, y up, z into the screen.
        var forward = Vector3.Normalize(toTarget);
        var right = Vector3.Normalize(Vector3.Cross(Vector3.UnitY, forward));
        var up = Vector3.Cross(forward, right);
        var d = world - eye;
        var depth = Vector3.Dot(d, forward);
        if (depth <= camera.Near * 0.01f)
        {
            return false;
        }
        var halfHeight = MathF.Tan(camera.FieldOfView * MathF.PI / 360f) * depth;
        var halfWidth = halfHeight * canvasSize.X / canvasSize.Y;
        var nx = Vector3.Dot(d, right) / halfWidth;
        var ny = Vector3.Dot(d, up) / halfHeight;
        canvas = new Vector2((nx + 1f) * 0.5f * canvasSize.X, (ny + 1f) * 0.5f * canvasSize.Y);
        return true;
    }

    /// <summary>
    /// The x at which a curve, given by its points in the world, crosses the canvas height
    /// <paramref name="canvasY"/>; the first crossing from the first point, linear between points.
    /// </summary>
    public static bool TryCrossing(Camera camera, ReadOnlySpan<Vector3> curve, float canvasY, Vector2 canvasSize, out float canvasX)
    {
        Span<Vector2> projected = curve.Length <= 256 ? stackalloc Vector2[curve.Length] : new Vector2[curve.Length];
        for (var i = 0; i < curve.Length; i++)
        {
            projected[i] = TryToCanvas(camera, curve[i], canvasSize, out var p) ? p : new Vector2(float.NaN);
        }
        return TryCrossing(projected, canvasY, out canvasX);
    }

    /// <summary>
    /// The x at which a curve already on the canvas crosses the height <paramref name="canvasY"/>; the first
    /// crossing from the first point, linear between points. A point of NaN (one behind the camera) breaks the line.
    /// </summary>
    public static bool TryCrossing(ReadOnlySpan<Vector2> points, float canvasY, out float canvasX)
    {
        canvasX = 0f;
        var havePrev = false;
        var prev = Vector2.Zero;
        foreach (var p in points)
        {
            if (float.IsNaN(p.X))
            {
                havePrev = false;
                continue;
            }
            if (havePrev && (prev.Y - canvasY) * (p.Y - canvasY) <= 0f && prev.Y != p.Y)
            {
                var t = (canvasY - prev.Y) / (p.Y - prev.Y);
                canvasX = prev.X + ((p.X - prev.X) * t);
                return true;
            }
            prev = p;
            havePrev = true;
        }
        return false;
    }
}
