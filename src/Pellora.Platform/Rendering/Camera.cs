using System.Numerics;

namespace Brondil.Platform;

/// <summary>The view into the room, with its two-colour vertical background gradient.</summary>
public sealed class Camera : Component
{
    public float FieldOfView { get; set; } = 60f;

    public float Near { get; set; } = 0.1f;

    public float Far { get; set; } = 200f;

    /// <summary>Colour at the top of the screen.</summary>
    public Color BackgroundTop { get; set; } = new(0.08f, 0.09f, 0.16f);

    /// <summary>Colour at the bottom of the screen.</summary>
    public Color BackgroundBottom { get; set; } = new(0.02f, 0.02f, 0.05f);

    /// <summary>Where the camera looks, in world space.</summary>
    public Vector3 Target { get; set; } = Vector3.Zero;

    /// <summary>Extra offset of the view (the haptic shake moves it).</summary>
    public Vector3 ShakeOffset { get; set; }
}
