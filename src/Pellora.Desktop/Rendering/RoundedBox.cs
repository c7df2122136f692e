/*
 * Builds the box by laying the same grid over each of six flat cube faces, then pulling every grid
 * point onto a surface one radius away from a smaller inner box. Neighbouring faces keep their own
 * vertices but compute equal positions along a shared edge, so no gap opens. The mesh is returned
 * already uploaded, and the caller unloads it.
 */
using System.Numerics;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>A cube with slightly rounded edges, so highlights run along them the way they do on a glossy brick.</summary>
internal static class RoundedBox
{
    /// <summary>
    /// In each row U cross V equals N; the index order below relies on this to wind triangles
    /// counter-clockwise seen from outside.
    /// </summary>
    private static readonly (Vector3 N, Vector3 U, Vector3 V)[] faces =
    [
        (Vector3.UnitX, Vector3.UnitY, Vector3.UnitZ),
        (-Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY),
        (Vector3.UnitY, Vector3.UnitZ, Vector3.UnitX),
        (-Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ),
        (Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY),
        (-Vector3.UnitZ, Vector3.UnitY, Vector3.UnitX),
    ];

    /// <summary>A box <paramref name="size"/> across whose edges are rounded with <paramref name="radius"/> in <paramref name="steps"/> steps.</summary>
    public static Mesh Generate(float size, float radius, int steps)
    {
        var h = size * 0.5f;
        // A zero radius would leave no direction to normalise below; at half the size the box
        // becomes a sphere.
        radius = Math.Clamp(radius, 0.001f, h);
        // Grid lines of one face: the rounded band at each side, the flat middle between.
        var stops = new float[2 * (steps + 1)];
        for (var i = 0; i <= steps; i++)
        {
            stops[i] = -h + (radius * i / steps);
            stops[steps + 1 + i] = h - radius + (radius * i / steps);
        }
        var n = stops.Length;
        // With 4 steps, n is 10: 600 vertices and 972 triangles. Indices are ushort, so steps must
        // stay within 1 to 51.
        var mesh = new Mesh(faces.Length * n * n, faces.Length * (n - 1) * (n - 1) * 2);
        mesh.AllocVertices();
        mesh.AllocNormals();
        mesh.AllocTexCoords();
        mesh.AllocIndices();
        var vertices = mesh.VerticesAs<Vector3>();
        var normals = mesh.NormalsAs<Vector3>();
        var uvs = mesh.TexCoordsAs<Vector2>();
        var indices = mesh.IndicesAs<ushort>();
        var inner = new Vector3(h - radius);
        int v = 0, t = 0;
        foreach (var (normal, u, w) in faces)
        {
            var first = v;
            for (var i = 0; i < n; i++)
            {
                for (var j = 0; j < n; j++)
                {
                    var flat = (normal * h) + (u * stops[i]) + (w * stops[j]);
                    // Mid-face only the normal's axis is clamped, so the point stays put. At size
                    // 1 and radius 0.07, corner 0.5 clamps to 0.43 and lands near 0.47 on each
                    // axis.
                    var core = Vector3.Clamp(flat, -inner, inner);
                    var dir = Vector3.Normalize(flat - core);
                    vertices[v] = core + (dir * radius);
                    normals[v] = dir;
                    uvs[v] = new Vector2((stops[i] + h) / size, (stops[j] + h) / size);
                    v++;
                }
            }
            for (var i = 0; i < n - 1; i++)
            {
                for (var j = 0; j < n - 1; j++)
                {
                    var a = (ushort)(first + (i * n) + j);
                    var b = (ushort)(a + n);
                    indices[t++] = a;
                    indices[t++] = b;
                    indices[t++] = (ushort)(b + 1);
                    indices[t++] = a;
                    indices[t++] = (ushort)(b + 1);
                    indices[t++] = (ushort)(a + 1);
                }
            }
        }
        Raylib.UploadMesh(ref mesh, false);
        return mesh;
    }
}
