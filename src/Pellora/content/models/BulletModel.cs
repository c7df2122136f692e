using Brondil.Platform;

namespace Brondil;

/// <summary>How a shot spins in flight: about its face (a wheel), about its up axis (a top), or not at all.</summary>
internal enum ShotSpin
{
    None,
    Face,
    Upright,
}

/// <summary>One piece of a bullet's model: its mesh, whether it glows (drawn without light), and how much it shines of itself when lit.</summary>
internal sealed record ModelPart(string Name, MeshData Mesh, bool Glows, float Emission = 0f);

/// <summary>
/// A bullet's 3D model, built from code after its icon: the first part is its body, in the bullet's
/// colour; the rest are the lighter or darker pieces round it. Up is +y and the face looks toward -z,
/// about one unit from the middle to the furthest point.
/// </summary>
internal sealed class BulletModel(string name, Color color, IReadOnlyList<ModelPart> parts, ShotSpin spin, MeshData glow)
{
    public string Name { get; } = name;

    /// <summary>The bullet's own colour, the body's main tone.</summary>
    public Color Color { get; } = color;

    public IReadOnlyList<ModelPart> Parts { get; } = parts;

    public ShotSpin Spin { get; } = spin;

    /// <summary>The soft disc of light behind a shot, in the bullet's colour, fading to clear at its rim.</summary>
    public MeshData Glow { get; } = glow;
}
