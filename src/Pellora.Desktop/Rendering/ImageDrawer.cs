using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Image = Brondil.Platform.Image;

namespace Brondil.Desktop;

/// <summary>
/// Draws images: a sprite from its atlas (stretched, nine-sliced or partly filled), or without one a
/// rectangle of its colour with rounded corners when it asks for them.
/// </summary>
internal sealed class ImageDrawer(AtlasTextures atlases)
{
    private readonly FanDrawer fans = new();

    public void Draw(Engine engine, Image image, in CanvasSpace space)
    {
        var rt = image.RectTransform!;
        var world = rt.WorldRect;
        if (world.width <= 0f || world.height <= 0f)
        {
            return;
        }
        var tint = RayColor.From(image.DrawColor);
        var scale = MathF.Min(MathF.Abs(rt.WorldScale.X), MathF.Abs(rt.WorldScale.Y)) * space.PixelsPerUnit;
        var radius = image.CornerRadius * scale;
        var sprite = image.Sprite;
        var textured = false;
        var texture = default(Texture2D);
        if (sprite is not null)
        {
            textured = atlases.TryGet(engine, sprite.Atlas, out texture);
            if (!textured && radius <= 0f)
            {
                // A sprite whose picture is missing still shows where it is, as a soft-cornered block.
                radius = MathF.Min(world.width, world.height) * space.PixelsPerUnit * 0.2f;
            }
        }
        var dest = space.ToTarget(world);
        if (image.Type == ImageType.Filled)
        {
            if (image.FillAmount <= 0f)
            {
                return;
            }
            if (image.FillMethod == FillMethod.Radial360)
            {
                DrawRadial(image, dest, radius, textured, texture, sprite, tint);
                return;
            }
            var part = space.ToTarget(image.FilledRect);
            if (textured)
            {
                var source = FillGeometry.SourceRegion(sprite!.Region, image.FillMethod, image.FillOrigin, image.FillAmount);
                Raylib.DrawTexturePro(texture, ToRay(source), ToRay(part), Vector2.Zero, 0f, tint);
            }
            else
            {
                Shapes.Rect(part, radius, tint);
            }
            return;
        }
        if (!textured && image.OutlineWidth > 0f)
        {
            Shapes.Ring(dest, radius, image.OutlineWidth * scale, tint);
        }
        else if (!textured)
        {
            Shapes.Rect(dest, radius, tint);
        }
        else if (image.Type == ImageType.Sliced && sprite!.Border != Vector4.Zero)
        {
            var b = sprite.Border;
            var patch = new NPatchInfo
            {
                Source = ToRay(sprite.Region),
                Left = (int)b.X,
                Bottom = (int)b.Y,
                Right = (int)b.Z,
                Top = (int)b.W,
                Layout = NPatchLayout.NinePatch,
            };
            Raylib.DrawTextureNPatch(texture, patch, ToRay(dest), Vector2.Zero, 0f, tint);
        }
        else
        {
            Raylib.DrawTexturePro(texture, ToRay(sprite!.Region), ToRay(dest), Vector2.Zero, 0f, tint);
        }
    }

    private void DrawRadial(Image image, PixelRect dest, float radius, bool textured, Texture2D texture, Sprite? sprite, Raylib_cs.Color tint)
    {
        var round = radius * 2f >= MathF.Min(dest.Width, dest.Height) - 0.5f && MathF.Abs(dest.Width - dest.Height) < 1f;
        if (!textured && round)
        {
            // A round plain image fills as a pie: its own outline is the circle.
            var (from, to) = FillGeometry.SectorDegrees(image.FillAmount, image.FillOrigin, image.FillClockwise);
            var center = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
            var segments = Math.Max(4, (int)((to - from) / 3f));
            Raylib.DrawCircleSector(center, dest.Width * 0.5f, from, to, segments, tint);
            return;
        }
        fans.Draw(image, dest, textured ? texture : null, sprite, tint);
    }

    private static Rectangle ToRay(Rect r) => new(r.x, r.y, r.width, r.height);

    private static Rectangle ToRay(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);
}
