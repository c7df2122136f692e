namespace Brondil.Platform;

public enum MeshShape
{
    Cube,
    Sphere,
    Cylinder,
    Quad,
    Capsule,
    Cone,
}

/// <summary>Draws a primitive mesh, or a mesh built by the game, at the object's transform in a colour.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>A mesh of the game's own, drawn instead of <see cref="Shape"/> when set.</summary>
    public MeshData? Mesh { get; set; }

    /// <summary>The mesh's colour; a mesh with colours of its own keeps them and takes only the alpha from here.</summary>
    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn without lighting, as a light source (shots, glows).</summary>
    public bool Unlit { get; set; }

    /// <summary>How much a lit mesh shines of itself, from 0 (lit only) to 1 (its full colour however the light falls).</summary>
    public float Emission { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Drawn with an outline of this colour when its alpha is above 0.</summary>
    public Color Outline { get; set; } = Color.Clear;
}
