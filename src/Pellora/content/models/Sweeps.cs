using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Smooth solids swept along a spine: tubes that taper, flattened blades, leaves and petals (a thin
/// lens in cross-section), solids turned round an axis, and ellipsoids. Spines are lists of points;
/// the cross-section's "thickness" side faces <c>across</c> (toward the viewer for flat shapes).
/// </summary>
internal static class Sweeps
{
    /// <summary>
    /// Sweeps a cross-section along <paramref name="spine"/>: <paramref name="ring"/> gives, for the
    /// place t along the spine (0 to 1) and the angle round it, the offset across (x, in the spine's
    /// plane) and toward <paramref name="across"/> (y). The ends are closed with rounded caps.
    /// </summary>
    public static void Sweep(MeshBuilder mesh, IReadOnlyList<Vector3> spine, Func<float, float, Vector2> ring, Func<float, Color> color, Vector3 across, int sides = 14, int capRows = 4) =>
        Sweep(mesh, spine, ring, (t, _) => color(t), across, sides, capRows);

    /// <summary>As the other sweep, its colour given by the place along the spine and the angle round it.</summary>
    public static void Sweep(MeshBuilder mesh, IReadOnlyList<Vector3> spine, Func<float, float, Vector2> ring, Func<float, float, Color> color, Vector3 across, int sides, int capRows)
    {
        var n = spine.Count;
        var frames = new (Vector3 P, Vector3 N, Vector3 B, float Miter)[n];
        for (var i = 0; i < n; i++)
        {
            var tin = i > 0 ? Vector3.Normalize(spine[i] - spine[i - 1]) : Vector3.Normalize(spine[1] - spine[0]);
            var tout = i < n - 1 ? Vector3.Normalize(spine[i + 1] - spine[i]) : tin;
            var t = Vector3.Normalize(tin + tout);
            if (float.IsNaN(t.X))
            {
                t = tout;
            }
            var b = across - (t * Vector3.Dot(across, t));
            b = b.LengthSquared() > 1e-8f ? Vector3.Normalize(b) : Perpendicular(t);
            var nn = Vector3.Cross(b, t);
            // A sharp turn keeps the tube's width by widening the section across the bend.
            var miter = 1f / MathF.Max(Vector3.Dot(t, tin), 0.35f);
            frames[i] = (spine[i], nn, b, miter);
        }
        var length = new float[n];
        for (var i = 1; i < n; i++)
        {
            length[i] = length[i - 1] + Vector3.Distance(spine[i], spine[i - 1]);
        }
        var total = MathF.Max(length[n - 1], 1e-6f);
        // Each cap reaches the same way all round, so it closes without folds.
        var reachStart = 0f;
        var reachEnd = 0f;
        for (var col = 0; col < sides; col++)
        {
            var phi = MathF.Tau * col / sides;
            reachStart = MathF.Max(reachStart, Reach(ring(0f, phi)));
            reachEnd = MathF.Max(reachEnd, Reach(ring(1f, phi)));
        }
        var rows = n + (2 * capRows);
        mesh.Surface(rows, sides, (row, col) =>
        {
            var phi = MathF.Tau * col / sides;
            if (row < capRows || row >= capRows + n)
            {
                // A rounded cap: the end section shrinks as it bends round past the spine's end.
                var start = row < capRows;
                var k = start ? capRows - row : row - (capRows + n - 1);
                var alpha = MathF.PI * 0.5f * k / capRows;
                var end = start ? 0 : n - 1;
                var f = frames[end];
                var s = ring(start ? 0f : 1f, phi);
                var tangent = start ? -Tangent(spine, 0) : Tangent(spine, n - 1);
                var reach = start ? reachStart : reachEnd;
                return f.P + (tangent * (reach * MathF.Sin(alpha))) + (((f.N * s.X) + (f.B * s.Y)) * MathF.Cos(alpha));
            }
            var i = row - capRows;
            var fr = frames[i];
            var o = ring(length[i] / total, phi);
            return fr.P + (fr.N * (o.X * fr.Miter)) + (fr.B * o.Y);
        }, (row, col) =>
        {
            var i = Math.Clamp(row - capRows, 0, n - 1);
            return color(length[i] / total, MathF.Tau * col / sides);
        });
    }

    /// <summary>A round tube whose radius follows <paramref name="radius"/>, flattened toward <paramref name="across"/> by <paramref name="flat"/>.</summary>
    public static void Tube(MeshBuilder mesh, IReadOnlyList<Vector3> spine, Func<float, float> radius, Func<float, Color> color, float flat = 1f, Vector3? across = null, int sides = 14)
    {
        Sweep(mesh, spine, (t, phi) =>
        {
            var r = radius(t);
            return new Vector2(r * MathF.Cos(phi), r * flat * MathF.Sin(phi));
        }, color, across ?? Vector3.UnitZ, sides);
    }

    /// <summary>
    /// A leaf or a petal along <paramref name="spine"/>: a thin lens <paramref name="width"/> wide and
    /// <paramref name="thickness"/> thick (both functions of t), bent toward <paramref name="across"/> by
    /// <paramref name="cup"/> at its edges and folded along its middle by <paramref name="fold"/>.
    /// </summary>
    public static void Blade(MeshBuilder mesh, IReadOnlyList<Vector3> spine, Func<float, float> width, Func<float, float> thickness, Func<float, Color> color, Vector3 across, float cup = 0f, float fold = 0f, int sides = 18) =>
        Blade(mesh, spine, width, thickness, (t, _) => color(t), across, cup, fold, sides);

    /// <summary>As the other blade, its colour given by the place along it and across it (-1 at one edge, 1 at the other).</summary>
    public static void Blade(MeshBuilder mesh, IReadOnlyList<Vector3> spine, Func<float, float> width, Func<float, float> thickness, Func<float, float, Color> color, Vector3 across, float cup, float fold, int sides)
    {
        Sweep(mesh, spine, (t, phi) =>
        {
            var w = width(t);
            var x = w * MathF.Cos(phi);
            var u = w > 1e-6f ? x / w : 0f;
            var y = (thickness(t) * MathF.Sin(phi)) + (cup * w * u * u) + (fold * w * MathF.Abs(u));
            return new Vector2(x, y);
        }, (t, phi) => color(t, MathF.Cos(phi)), across, sides, capRows: 2);
    }

    /// <summary>
    /// A solid turned round the y axis through <paramref name="profile"/> (radius, height) from the bottom
    /// pole to the top one; <paramref name="shape"/> scales the radius by angle and height (1 for round).
    /// </summary>
    public static void Lathe(MeshBuilder mesh, IReadOnlyList<Vector2> profile, Func<float, float, float> shape, Func<float, float, Color> color, int sides = 28) =>
        Lathe(mesh, profile, shape, color, _ => Vector2.Zero, sides);

    /// <summary>As the other lathe, its axis bent: each height moved sideways by <paramref name="lean"/> (x, z) of t.</summary>
    public static void Lathe(MeshBuilder mesh, IReadOnlyList<Vector2> profile, Func<float, float, float> shape, Func<float, float, Color> color, Func<float, Vector2> lean, int sides)
    {
        var n = profile.Count;
        mesh.Surface(n, sides, (row, col) =>
        {
            var a = MathF.Tau * col / sides;
            var p = profile[row];
            var t = (float)row / (n - 1);
            var r = p.X * shape(a, t);
            var off = lean(t);
            return new Vector3((r * MathF.Cos(a)) + off.X, p.Y, (r * MathF.Sin(a)) + off.Y);
        }, (row, col) => color((float)row / (n - 1), MathF.Tau * col / sides));
    }

    /// <summary>A ring round the y axis: <paramref name="radius"/> to the middle of its tube, <paramref name="tube"/> thick.</summary>
    public static void Torus(MeshBuilder mesh, float radius, float tube, Color color, int rings = 48, int sides = 10)
    {
        mesh.Surface(rings, sides, (row, col) =>
        {
            var a = MathF.Tau * row / rings;
            var b = MathF.Tau * col / sides;
            var r = radius + (tube * MathF.Cos(b));
            return new Vector3(r * MathF.Cos(a), tube * MathF.Sin(b), r * MathF.Sin(a));
        }, (_, _) => color, ringed: true);
    }

    public static void Ellipsoid(MeshBuilder mesh, Vector3 centre, Vector3 radii, Func<float, Color> color, int rings = 14, int sides = 24)
    {
        mesh.Surface(rings + 1, sides, (row, col) =>
        {
            var v = MathF.PI * row / rings;
            var a = MathF.Tau * col / sides;
            var s = MathF.Sin(v);
            return centre + new Vector3(radii.X * s * MathF.Cos(a), -radii.Y * MathF.Cos(v), radii.Z * s * MathF.Sin(a));
        }, (row, _) => color((float)row / rings));
    }

    public static void Sphere(MeshBuilder mesh, Vector3 centre, float radius, Color color, int rings = 12, int sides = 20) =>
        Ellipsoid(mesh, centre, new Vector3(radius), _ => color, rings, sides);

    /// <summary>Points of a cubic Bezier curve.</summary>
    public static List<Vector3> Cubic(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, int steps)
    {
        var pts = new List<Vector3>(steps + 1);
        for (var k = 0; k <= steps; k++)
        {
            var t = (float)k / steps;
            var u = 1f - t;
            pts.Add((u * u * u * p0) + (3f * u * u * t * p1) + (3f * u * t * t * p2) + (t * t * t * p3));
        }
        return pts;
    }

    /// <summary>A polyline with <paramref name="steps"/> points on every straight piece.</summary>
    public static List<Vector3> Polyline(int steps, params Vector3[] corners)
    {
        var pts = new List<Vector3>();
        for (var i = 0; i < corners.Length - 1; i++)
        {
            for (var k = 0; k < steps; k++)
            {
                pts.Add(Vector3.Lerp(corners[i], corners[i + 1], (float)k / steps));
            }
        }
        pts.Add(corners[^1]);
        return pts;
    }

    /// <summary>A flat spiral in the x-y plane from radius r0 to r1 over <paramref name="turns"/> turns, starting at angle a0 (degrees).</summary>
    public static List<Vector3> Spiral(float r0, float r1, float a0, float turns, int steps, float rise = 0f)
    {
        var pts = new List<Vector3>(steps + 1);
        for (var k = 0; k <= steps; k++)
        {
            var t = (float)k / steps;
            var r = r0 + ((r1 - r0) * t);
            var a = (a0 * MathF.PI / 180f) + (MathF.Tau * turns * t);
            pts.Add(new Vector3(r * MathF.Cos(a), r * MathF.Sin(a), rise * t));
        }
        return pts;
    }

    // How far a cap reaches past the spine's end: the section's half-width in the spine's plane.
    private static float Reach(Vector2 offset) => MathF.Abs(offset.X);

    private static Vector3 Tangent(IReadOnlyList<Vector3> spine, int i) =>
        Vector3.Normalize(i == 0 ? spine[1] - spine[0] : spine[i] - spine[i - 1]);

    private static Vector3 Perpendicular(Vector3 t)
    {
        var other = MathF.Abs(t.X) < 0.9f ? Vector3.UnitX : Vector3.UnitY;
        return Vector3.Normalize(Vector3.Cross(t, other));
    }
}
