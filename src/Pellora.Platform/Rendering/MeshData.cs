using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// A triangle mesh built by the game (vertices, normals, optional vertex colours, and triangles as
/// index triples). It is built once and never changed, so a backend may upload it once and keep it.
/// </summary>
public sealed class MeshData
{
    public MeshData(string name, Vector3[] positions, Vector3[] normals, ushort[] indices, Color[]? colors = null)
    {
        if (normals.Length != positions.Length || (colors is not null && colors.Length != positions.Length))
        {
            throw new ArgumentException("every vertex needs a normal (and a colour when colours are given)", nameof(normals));
        }
        if (indices.Length % 3 != 0)
        {
            throw new ArgumentException("triangles come as index triples", nameof(indices));
        }
        for (var i = 0; i < indices.Length; i++)
        {
            if (indices[i] >= positions.Length)
            {
                throw new ArgumentException("an index points past the vertices", nameof(indices));
            }
        }
        Name = name;
        Positions = positions;
        Normals = normals;
        Indices = indices;
        Colors = colors;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        for (var i = 0; i < positions.Length; i++)
        {
            min = Vector3.Min(min, positions[i]);
            max = Vector3.Max(max, positions[i]);
        }
        SeeThrough = colors is not null && Array.Exists(colors, c => c.a < 0.999f);
        Min = positions.Length > 0 ? min : Vector3.Zero;
        Max = positions.Length > 0 ? max : Vector3.Zero;
    }

    public string Name { get; }

    public Vector3[] Positions { get; }

    public Vector3[] Normals { get; }

    public ushort[] Indices { get; }

    /// <summary>Per-vertex colours, multiplied with the renderer's colour; null for plain meshes.</summary>
    public Color[]? Colors { get; }

    public int TriangleCount => Indices.Length / 3;

    /// <summary>Some vertex colours are see-through (a glow): the mesh must not hide what is drawn behind it.</summary>
    public bool SeeThrough { get; }

    /// <summary>Corners of the box around the vertices.</summary>
    public Vector3 Min { get; }

    public Vector3 Max { get; }

    /// <summary>Whatever the backend keeps for this mesh once it is on the graphics card.</summary>
    public object? Handle { get; set; }

    public override string ToString() => Name + " (" + TriangleCount + " triangles)";
}
