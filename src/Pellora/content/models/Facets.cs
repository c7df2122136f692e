using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Flat-faceted solids: stars raised to a point front and back, ice shards, and a cut gem.</summary>
internal static class Facets
{
    /// <summary>
    /// A star in the x-y plane, its points at <paramref name="radii"/> (spread evenly from the top,
    /// clockwise as seen), raised to a point <paramref name="depth"/> in front and behind its middle.
    /// Facets next to each point alternate between <paramref name="lit"/> and <paramref name="shade"/>.
    /// </summary>
    public static void Star(MeshBuilder mesh, Vector2 centre, ReadOnlySpan<float> radii, float depth, Color lit, Color shade, Color back, float turnDegrees = 0f)
    {
        var n = radii.Length;
        var ring = new Vector3[n];
        for (var k = 0; k < n; k++)
        {
            var a = (90f - turnDegrees - (360f * k / n)) * MathF.PI / 180f;
            ring[k] = new Vector3(centre.X + (radii[k] * MathF.Cos(a)), centre.Y + (radii[k] * MathF.Sin(a)), 0f);
        }
        var front = new Vector3(centre, -depth);
        var rear = new Vector3(centre, depth);
        var inside = new Vector3(centre, 0f);
        for (var k = 0; k < n; k++)
        {
            var a = ring[k];
            var b = ring[(k + 1) % n];
            mesh.Facet(front, a, b, k % 2 == 0 ? lit : shade, inside);
            mesh.Facet(rear, a, b, back, inside);
        }
    }

    /// <summary>A four-pointed sparkle: long thin points up, down and to the sides.</summary>
    public static void Sparkle(MeshBuilder mesh, Vector2 centre, float radius, Color color, float thin = 0.28f)
    {
        var inner = radius * thin;
        Star(mesh, centre, [radius, inner, radius, inner, radius, inner, radius, inner], radius * 0.22f, color, color, color);
    }

    /// <summary>An ice shard from <paramref name="from"/> to a point at <paramref name="to"/>: diamond in section, flat-faced.</summary>
    public static void Shard(MeshBuilder mesh, Vector3 from, Vector3 to, float halfWidth, float halfDepth, Color body, Color tip)
    {
        var axis = to - from;
        var length = axis.Length();
        var t = axis / length;
        var side = Vector3.Normalize(Vector3.Cross(Vector3.UnitZ, t));
        var deep = Vector3.UnitZ;
        var baseAt = from - (t * halfWidth * 0.6f);
        var shoulder = from + (t * length * 0.8f);
        Span<Vector3> a = [from + (side * halfWidth), from + (deep * halfDepth), from - (side * halfWidth), from - (deep * halfDepth)];
        Span<Vector3> b = [shoulder + (side * halfWidth * 0.85f), shoulder + (deep * halfDepth * 0.85f), shoulder - (side * halfWidth * 0.85f), shoulder - (deep * halfDepth * 0.85f)];
        var inside = from + (axis * 0.45f);
        for (var k = 0; k < 4; k++)
        {
            var j = (k + 1) % 4;
            mesh.FacetQuad(a[k], a[j], b[j], b[k], body, inside);
            mesh.Facet(b[k], b[j], to, tip, inside);
            mesh.Facet(a[j], a[k], baseAt, body, inside);
        }
    }

    /// <summary>
    /// A round cut gem standing on its point: a flat table on top, crown facets down to the girdle, and
    /// a pavilion down to the point; <paramref name="tones"/> shade the facets in turn.
    /// </summary>
    public static void Gem(MeshBuilder mesh, float table, float tableY, float girdle, float girdleY, float tipY, Color top, ReadOnlySpan<Color> tones, int sides = 8)
    {
        var inside = new Vector3(0f, (girdleY + tipY) * 0.5f, 0f);
        var tableRing = new Vector3[sides];
        var upper = new Vector3[2 * sides];
        var lower = new Vector3[2 * sides];
        for (var k = 0; k < sides; k++)
        {
            var a = MathF.Tau * k / sides;
            tableRing[k] = new Vector3(table * MathF.Cos(a), tableY, table * MathF.Sin(a));
        }
        for (var j = 0; j < 2 * sides; j++)
        {
            var a = MathF.Tau * j / (2 * sides);
            upper[j] = new Vector3(girdle * MathF.Cos(a), girdleY, girdle * MathF.Sin(a));
            lower[j] = new Vector3(girdle * MathF.Cos(a), girdleY - 0.07f, girdle * MathF.Sin(a));
        }
        var tableCentre = new Vector3(0f, tableY, 0f);
        var tip = new Vector3(0f, tipY, 0f);
        var m = 2 * sides;
        for (var k = 0; k < sides; k++)
        {
            var t0 = tableRing[k];
            var t1 = tableRing[(k + 1) % sides];
            mesh.Facet(tableCentre, t0, t1, top, inside);
            mesh.Facet(t0, t1, upper[(2 * k) + 1], tones[k % tones.Length], inside);
            mesh.Facet(t0, upper[2 * k], upper[(2 * k) + 1], tones[(k + 1) % tones.Length], inside);
            mesh.Facet(t1, upper[(2 * k) + 1], upper[((2 * k) + 2) % m], tones[(k + 2) % tones.Length], inside);
        }
        for (var j = 0; j < m; j++)
        {
            var i = (j + 1) % m;
            mesh.FacetQuad(upper[j], upper[i], lower[i], lower[j], tones[j % tones.Length], inside);
            mesh.Facet(lower[j], lower[i], tip, tones[(j + 3) % tones.Length], inside);
        }
    }

    /// <summary>A flat plate of <paramref name="sides"/> sides raised to a low point front and back.</summary>
    public static void Plate(MeshBuilder mesh, float radius, float depth, int sides, Color front, Color back, float turnDegrees = 0f)
    {
        Span<float> radii = stackalloc float[sides];
        radii.Fill(radius);
        Star(mesh, Vector2.Zero, radii, depth, front, Color.Lerp(front, back, 0.35f), back, turnDegrees);
    }
}
