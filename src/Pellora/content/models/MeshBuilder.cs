using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Builds one mesh from pieces: smooth closed surfaces laid out as grids (rows along a spine, columns
/// round it), flat facets, and extruded outlines. Every triangle is wound so that it faces the way its
/// normals point (outward), which is the side the renderer keeps.
/// </summary>
internal sealed class MeshBuilder
{
    private readonly List<Vector3> positions = [];
    private readonly List<Vector3> normals = [];
    private readonly List<Color> colors = [];
    private readonly List<ushort> indices = [];
    private bool colored;

    /// <summary>Applied to every point added from now on (normals follow it).</summary>
    public Matrix4x4 Place { get; set; } = Matrix4x4.Identity;

    public int VertexCount => positions.Count;

    /// <summary>
    /// A smooth closed surface: <paramref name="rows"/> rings of <paramref name="columns"/> points, the
    /// columns closing round each ring. The first and last rings close the surface, so they should shrink
    /// to a point (a pole) or lie flat as caps; with <paramref name="ringed"/> the rows close round as
    /// well (a ring, such as a torus) and there are no caps.
    /// </summary>
    public void Surface(int rows, int columns, Func<int, int, Vector3> point, Func<int, int, Color> color, bool ringed = false)
    {
        var first = positions.Count;
        var start = indices.Count;
        for (var i = 0; i < rows; i++)
        {
            for (var j = 0; j < columns; j++)
            {
                Vertex(point(i, j), Vector3.Zero, color(i, j));
            }
        }
        for (var i = 0; i < (ringed ? rows : rows - 1); i++)
        {
            var next = (i + 1) % rows;
            for (var j = 0; j < columns; j++)
            {
                var a = first + (i * columns) + j;
                var b = first + (i * columns) + ((j + 1) % columns);
                var c = first + (next * columns) + ((j + 1) % columns);
                var d = first + (next * columns) + j;
                Raw(a, b, c);
                Raw(a, c, d);
            }
        }
        if (ringed)
        {
            SmoothNormals(first, start);
            OrientOutward(first, start);
            return;
        }
        // Caps over the end rings (a ring shrunk to a point leaves only slivers of no area).
        var endCentre = Vertex(RingCentre(first + ((rows - 1) * columns), columns), Vector3.Zero, colors[first + ((rows - 1) * columns)], placed: true);
        var startCentre = Vertex(RingCentre(first, columns), Vector3.Zero, colors[first], placed: true);
        for (var j = 0; j < columns; j++)
        {
            Raw(startCentre, first + ((j + 1) % columns), first + j);
            var last = first + ((rows - 1) * columns);
            Raw(endCentre, last + j, last + ((j + 1) % columns));
        }
        SmoothNormals(first, start);
        OrientOutward(first, start);
    }

    /// <summary>A flat triangle facing away from <paramref name="inside"/>.</summary>
    public void Facet(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 inside)
    {
        var pa = Transform(a);
        var pb = Transform(b);
        var pc = Transform(c);
        var n = Vector3.Cross(pb - pa, pc - pa);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, pa - Transform(inside)) < 0f)
        {
            n = -n;
        }
        AddFacet(pa, pb, pc, n, color);
    }

    /// <summary>A flat triangle whose face points along <paramref name="outward"/> (in the points' own frame).</summary>
    public void FacetToward(Vector3 a, Vector3 b, Vector3 c, Color color, Vector3 outward)
    {
        var pa = Transform(a);
        var pb = Transform(b);
        var pc = Transform(c);
        var n = Vector3.Cross(pb - pa, pc - pa);
        if (n.LengthSquared() < 1e-14f)
        {
            return;
        }
        n = Vector3.Normalize(n);
        if (Vector3.Dot(n, TransformNormal(outward)) < 0f)
        {
            n = -n;
        }
        AddFacet(pa, pb, pc, n, color);
    }

    /// <summary>A flat quad (a, b, c, d in order round it) facing away from <paramref name="inside"/>.</summary>
    public void FacetQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d, Color color, Vector3 inside)
    {
        Facet(a, b, c, color, inside);
        Facet(a, c, d, color, inside);
    }

    /// <summary>
    /// An outline in the x-y plane pushed out to a slab <paramref name="depth"/> thick along z, its front
    /// and back edges cut at 45 degrees by <paramref name="bevel"/>. The faces toward -z take
    /// <paramref name="front"/>, the cut edges blend to <paramref name="side"/>.
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> outline, float depth, float bevel, Color front, Color side, Color back)
    {
        var n = outline.Length;
        var ring = new Vector2[n];
        outline.CopyTo(ring);
        if (SignedArea(ring) < 0f)
        {
            Array.Reverse(ring);
        }
        var inset = Inset(ring, bevel);
        var half = depth * 0.5f;
        var tris = Triangulate(inset);
        for (var k = 0; k < tris.Count; k += 3)
        {
            var a = inset[tris[k]];
            var b = inset[tris[k + 1]];
            var c = inset[tris[k + 2]];
            FacetToward(new Vector3(a, -half), new Vector3(b, -half), new Vector3(c, -half), front, -Vector3.UnitZ);
            FacetToward(new Vector3(a, half), new Vector3(b, half), new Vector3(c, half), back, Vector3.UnitZ);
        }
        for (var i = 0; i < n; i++)
        {
            var j = (i + 1) % n;
            var edge = ring[j] - ring[i];
            // Counter-clockwise outline: outward is the edge turned a quarter clockwise.
            var outward = Vector3.Normalize(new Vector3(edge.Y, -edge.X, 0f));
            var o0 = ring[i];
            var o1 = ring[j];
            var i0 = inset[i];
            var i1 = inset[j];
            var bevelFront = Vector3.Normalize(outward - Vector3.UnitZ);
            var bevelBack = Vector3.Normalize(outward + Vector3.UnitZ);
            var mid = Color.Lerp(front, side, 0.5f);
            FacetToward(new Vector3(i0, -half), new Vector3(i1, -half), new Vector3(o1, bevel - half), mid, bevelFront);
            FacetToward(new Vector3(i0, -half), new Vector3(o1, bevel - half), new Vector3(o0, bevel - half), mid, bevelFront);
            FacetToward(new Vector3(o0, bevel - half), new Vector3(o1, bevel - half), new Vector3(o1, half - bevel), side, outward);
            FacetToward(new Vector3(o0, bevel - half), new Vector3(o1, half - bevel), new Vector3(o0, half - bevel), side, outward);
            FacetToward(new Vector3(o0, half - bevel), new Vector3(o1, half - bevel), new Vector3(i1, half), side, bevelBack);
            FacetToward(new Vector3(o0, half - bevel), new Vector3(i1, half), new Vector3(i0, half), side, bevelBack);
        }
    }

    /// <summary>A flat disc facing -z, its colour fading from the middle to the rim; seen from both sides.</summary>
    public void Glow(float radius, Color middle, int sides = 32)
    {
        var centre = Vertex(Transform(Vector3.Zero), TransformNormal(-Vector3.UnitZ), middle, placed: true);
        var back = Vertex(Transform(Vector3.Zero), TransformNormal(Vector3.UnitZ), middle, placed: true);
        var rim = positions.Count;
        for (var j = 0; j < sides; j++)
        {
            var a = MathF.Tau * j / sides;
            var p = Transform(new Vector3(MathF.Cos(a) * radius, MathF.Sin(a) * radius, 0f));
            Vertex(p, TransformNormal(-Vector3.UnitZ), middle.WithAlpha(0f), placed: true);
            Vertex(p, TransformNormal(Vector3.UnitZ), middle.WithAlpha(0f), placed: true);
        }
        for (var j = 0; j < sides; j++)
        {
            var k = (j + 1) % sides;
            Oriented(centre, rim + (2 * j), rim + (2 * k));
            Oriented(back, rim + (2 * j) + 1, rim + (2 * k) + 1);
        }
    }

    public MeshData Build(string name)
    {
        var c = colored ? colors.ToArray() : null;
        return new MeshData(name, [.. positions], [.. normals], [.. indices], c);
    }

    private int Vertex(Vector3 p, Vector3 n, Color color, bool placed = false)
    {
        if (positions.Count >= ushort.MaxValue)
        {
            throw new InvalidOperationException("a model mesh holds at most 65535 vertices");
        }
        positions.Add(placed ? p : Transform(p));
        normals.Add(n);
        colors.Add(color);
        colored |= color != Color.White;
        return positions.Count - 1;
    }

    private void AddFacet(Vector3 a, Vector3 b, Vector3 c, Vector3 n, Color color)
    {
        var ia = Vertex(a, n, color, placed: true);
        var ib = Vertex(b, n, color, placed: true);
        var ic = Vertex(c, n, color, placed: true);
        Oriented(ia, ib, ic);
    }

    private void Raw(int a, int b, int c)
    {
        indices.Add((ushort)a);
        indices.Add((ushort)b);
        indices.Add((ushort)c);
    }

    // Winds the triangle so that its face points the way its vertices' normals do.
    private void Oriented(int a, int b, int c)
    {
        var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
        if (Vector3.Dot(face, normals[a] + normals[b] + normals[c]) < 0f)
        {
            (b, c) = (c, b);
        }
        Raw(a, b, c);
    }

    private Vector3 RingCentre(int first, int count)
    {
        var sum = Vector3.Zero;
        for (var j = 0; j < count; j++)
        {
            sum += positions[first + j];
        }
        return sum / count;
    }

    private void SmoothNormals(int firstVertex, int firstIndex)
    {
        for (var k = firstIndex; k < indices.Count; k += 3)
        {
            int a = indices[k], b = indices[k + 1], c = indices[k + 2];
            var face = Vector3.Cross(positions[b] - positions[a], positions[c] - positions[a]);
            normals[a] += face;
            normals[b] += face;
            normals[c] += face;
        }
        for (var v = firstVertex; v < positions.Count; v++)
        {
            var n = normals[v];
            normals[v] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    // A closed surface encloses a positive volume when its faces point outward; else turn them all.
    private void OrientOutward(int firstVertex, int firstIndex)
    {
        var volume = 0f;
        for (var k = firstIndex; k < indices.Count; k += 3)
        {
            volume += Vector3.Dot(positions[indices[k]], Vector3.Cross(positions[indices[k + 1]], positions[indices[k + 2]]));
        }
        if (volume >= 0f)
        {
            return;
        }
        for (var k = firstIndex; k < indices.Count; k += 3)
        {
            (indices[k + 1], indices[k + 2]) = (indices[k + 2], indices[k + 1]);
        }
        for (var v = firstVertex; v < positions.Count; v++)
        {
            normals[v] = -normals[v];
        }
    }

    private Vector3 Transform(Vector3 p) => Vector3.Transform(p, Place);

    private Vector3 TransformNormal(Vector3 n)
    {
        var t = Vector3.TransformNormal(n, Place);
        return t.LengthSquared() > 1e-20f ? Vector3.Normalize(t) : n;
    }

    private static float SignedArea(Vector2[] ring)
    {
        var area = 0f;
        for (var i = 0; i < ring.Length; i++)
        {
            var a = ring[i];
            var b = ring[(i + 1) % ring.Length];
            area += (a.X * b.Y) - (b.X * a.Y);
        }
        return area * 0.5f;
    }

    // Each corner moved inward along its bisector so that both edges move by d (mitred, kept short at sharp tips).
    private static Vector2[] Inset(Vector2[] ring, float d)
    {
        var n = ring.Length;
        var result = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var prev = ring[(i + n - 1) % n];
            var here = ring[i];
            var next = ring[(i + 1) % n];
            var e0 = Vector2.Normalize(here - prev);
            var e1 = Vector2.Normalize(next - here);
            // Inward normals of a counter-clockwise outline: the edges turned a quarter counter-clockwise.
            var n0 = new Vector2(-e0.Y, e0.X);
            var n1 = new Vector2(-e1.Y, e1.X);
            var bisector = n0 + n1;
            if (bisector.LengthSquared() < 1e-8f)
            {
                bisector = n0;
            }
            bisector = Vector2.Normalize(bisector);
            var cos = MathF.Max(Vector2.Dot(bisector, n0), 0.35f);
            result[i] = here + (bisector * (d / cos));
        }
        return result;
    }

    // Ear clipping of a simple counter-clockwise polygon.
    private static List<int> Triangulate(Vector2[] ring)
    {
        var left = new List<int>(ring.Length);
        for (var i = 0; i < ring.Length; i++)
        {
            left.Add(i);
        }
        var tris = new List<int>((ring.Length - 2) * 3);
        var guard = ring.Length * ring.Length;
        while (left.Count > 3 && guard-- > 0)
        {
            var clipped = false;
            for (var k = 0; k < left.Count; k++)
            {
                var ia = left[(k + left.Count - 1) % left.Count];
                var ib = left[k];
                var ic = left[(k + 1) % left.Count];
                var a = ring[ia];
                var b = ring[ib];
                var c = ring[ic];
                if (Cross(a, b, c) <= 1e-9f || AnyInside(ring, left, ia, ib, ic))
                {
                    continue;
                }
                tris.Add(ia);
                tris.Add(ib);
                tris.Add(ic);
                left.RemoveAt(k);
                clipped = true;
                break;
            }
            if (!clipped)
            {
                break;
            }
        }
        if (left.Count == 3)
        {
            tris.Add(left[0]);
            tris.Add(left[1]);
            tris.Add(left[2]);
        }
        return tris;
    }

    private static bool AnyInside(Vector2[] ring, List<int> left, int ia, int ib, int ic)
    {
        foreach (var k in left)
        {
            if (k == ia || k == ib || k == ic)
            {
                continue;
            }
            var p = ring[k];
            if (Cross(ring[ia], ring[ib], p) >= 0f && Cross(ring[ib], ring[ic], p) >= 0f && Cross(ring[ic], ring[ia], p) >= 0f)
            {
                return true;
            }
        }
        return false;
    }

    private static float Cross(Vector2 a, Vector2 b, Vector2 c) => ((b.X - a.X) * (c.Y - a.Y)) - ((b.Y - a.Y) * (c.X - a.X));
}
