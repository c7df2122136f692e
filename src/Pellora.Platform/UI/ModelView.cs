using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// A window onto one object of the 3D scene: the renderer draws that object and everything under it
/// inside this graphic's rectangle, over a backdrop of its own, seen from a viewpoint given in the
/// object's own frame (its position and turn, not its scale). Objects on <see cref="ViewLayer"/> are
/// left out of the room's pass, so they show only here, and nothing of the room shows through.
/// </summary>
public sealed class ModelView : Graphic
{
    /// <summary>The layer of objects drawn only through a model view.</summary>
    public const string ViewLayer = "ModelView";

    private SceneObject? target;

    public ModelView() => RaycastTarget = false;

    /// <summary>Path of the object shown, looked up in the loaded scenes until it is found.</summary>
    public string? TargetPath { get; set; }

    /// <summary>Where the eye is, in the shown object's frame.</summary>
    public Vector3 Eye { get; set; } = new(0f, 0f, -6f);

    /// <summary>The point looked at, in the shown object's frame.</summary>
    public Vector3 LookAt { get; set; }

    /// <summary>The direction that is up on the screen, in the shown object's frame.</summary>
    public Vector3 Up { get; set; } = Vector3.UnitY;

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView { get; set; } = 30f;

    /// <summary>Backdrop at the top and the bottom of the window; clear ones take the room camera's gradient.</summary>
    public Color BackdropTop { get; set; } = Color.Clear;

    public Color BackdropBottom { get; set; } = Color.Clear;

    /// <summary>Corner radius of the backdrop, in canvas units.</summary>
    public float CornerRadius { get; set; }

    /// <summary>A soft round light on the backdrop behind the model (alpha 0: none).</summary>
    public Color Spot { get; set; } = new(1f, 1f, 1f, 0.14f);

    /// <summary>The object shown, or null while it cannot be found.</summary>
    public SceneObject? Target
    {
        get
        {
            if (target is { IsDestroyed: false })
            {
                return target;
            }
            target = null;
            if (TargetPath is { Length: > 0 } path)
            {
                target = Object.Engine.Scenes.Find(path);
            }
            return target;
        }
        set
        {
            target = value;
            TargetPath = null;
        }
    }
}
