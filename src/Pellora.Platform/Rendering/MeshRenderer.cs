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

/// <summary>Draws a primitive mesh at the object's transform in a colour.</summary>
public sealed class MeshRenderer : Component
{
    public MeshShape Shape { get; set; } = MeshShape.Cube;

    public Color Color { get; set; } = Color.White;

    /// <summary>Drawn without lighting, as a light source (shots, glows).</summary>
    public bool Unlit { get; set; }

    public bool Visible { get; set; } = true;

    /// <summary>Drawn with an outline of this colour when its alpha is above 0.</summary>
    public Color Outline { get; set; } = Color.Clear;
}
