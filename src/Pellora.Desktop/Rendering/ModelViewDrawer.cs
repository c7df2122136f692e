using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Color = Brondil.Platform.Color;

namespace Brondil.Desktop;

/// <summary>
/// Draws a model view in the interface pass: an opaque backdrop over its rectangle (so nothing of the
/// room shows through), a soft light behind the middle, then its object alone in 3D.
/// </summary>
internal sealed class ModelViewDrawer(SceneDrawer scene)
{
    /// <summary>The room's background colours of this frame, for backdrops that take them.</summary>
    public Color RoomTop { get; set; } = new(0.08f, 0.09f, 0.16f);

    public Color RoomBottom { get; set; } = new(0.02f, 0.02f, 0.05f);

    public void Draw(ModelView view, in CanvasSpace space)
    {
        var rt = view.RectTransform!;
        var world = rt.WorldRect;
        if (world.width <= 0f || world.height <= 0f)
        {
            return;
        }
        var dest = space.ToTarget(world);
        var fade = view.GroupAlpha * view.Color.a;
        var top = view.BackdropTop.a > 0f ? view.BackdropTop : RoomTop;
        var bottom = view.BackdropBottom.a > 0f ? view.BackdropBottom : RoomBottom;
        var radius = view.CornerRadius * MathF.Min(MathF.Abs(rt.WorldScale.X), MathF.Abs(rt.WorldScale.Y)) * space.PixelsPerUnit;
        Shapes.Rect(dest, radius, RayColor.From(Opaque(top, fade)), RayColor.From(Opaque(bottom, fade)));
        if (view.Spot.a > 0f)
        {
            var box = space.Scissor(world);
            Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
            var centre = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.48f));
            var spot = view.Spot.WithAlpha(view.Spot.a * fade);
            Raylib.DrawCircleGradient((int)centre.X, (int)centre.Y, MathF.Min(dest.Width, dest.Height) * 0.5f, RayColor.From(spot), RayColor.From(spot.WithAlpha(0f)));
            Rlgl.DrawRenderBatchActive();
            Raylib.EndScissorMode();
        }
        var target = view.Target;
        if (target is null || !target.ActiveInHierarchy || fade <= 0.01f)
        {
            return;
        }
        scene.DrawView(view, target, dest, space.TargetWidth, space.TargetHeight);
    }

    private static Color Opaque(Color c, float fade) => c.WithAlpha(fade);
}
