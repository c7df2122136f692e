using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Image = Brondil.Platform.Image;

namespace Brondil.Desktop;

/// <summary>
/// Draws images: a sprite from its atlas (stretched, turned, nine-sliced or partly filled), or without
/// one a rectangle of its colour with rounded corners when it asks for them.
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
            DrawSliced(texture, sprite, dest, scale, tint);
        }
        else if (Turned(image, out var across, out var up))
        {
            DrawTurned(texture, sprite!.Region, rt, across, up, space, tint);
        }
        else
        {
            Raylib.DrawTexturePro(texture, ToRay(sprite!.Region), ToRay(dest), Vector2.Zero, 0f, tint);
        }
    }

    /// <summary>A sliced sprite: its corners keep their shape and grow with the view, the edges stretch along, the middle fills.</summary>
    private static void DrawSliced(Texture2D texture, Sprite sprite, PixelRect dest, float scale, Raylib_cs.Color tint)
    {
        Span<float> sx = stackalloc float[4];
        Span<float> sy = stackalloc float[4];
        Span<float> dx = stackalloc float[4];
        Span<float> dy = stackalloc float[4];
        NineSlice.Cuts(sprite.Region, sprite.Border, dest, scale, sx, sy, dx, dy);
        for (var row = 0; row < 3; row++)
        {
            for (var col = 0; col < 3; col++)
            {
                var source = new Rectangle(sx[col], sy[row], sx[col + 1] - sx[col], sy[row + 1] - sy[row]);
                var target = new Rectangle(dx[col], dy[row], dx[col + 1] - dx[col], dy[row + 1] - dy[row]);
                if (source.Width > 0f && source.Height > 0f && target.Width > 0.01f && target.Height > 0.01f)
                {
                    Raylib.DrawTexturePro(texture, source, target, Vector2.Zero, 0f, tint);
                }
            }
        }
    }

    // Whether the image is turned (a spin in its plane, or a turn about an upright axis that narrows
    // it): its own x and y axes as they lie on the canvas.
    private static bool Turned(Image image, out Vector2 across, out Vector2 up)
    {
        var q = image.Object.Transform.Rotation;
        var x = Vector3.Transform(Vector3.UnitX, q);
        var y = Vector3.Transform(Vector3.UnitY, q);
        across = new Vector2(x.X, x.Y);
        up = new Vector2(y.X, y.Y);
        return MathF.Abs(across.X - 1f) > 1e-4f || MathF.Abs(across.Y) > 1e-4f || MathF.Abs(up.X) > 1e-4f || MathF.Abs(up.Y - 1f) > 1e-4f;
    }

    /// <summary>A sprite turned about its pivot: its rectangle's corners carried along its turned axes.</summary>
    private static void DrawTurned(Texture2D texture, Rect region, RectTransform rt, Vector2 across, Vector2 up, in CanvasSpace space, Raylib_cs.Color tint)
    {
        var local = rt.LocalRect;
        var scale = rt.WorldScale;
        var world = rt.WorldRect;
        // The layout places the rectangle unturned: its pivot is where the local origin lands.
        var pivot = new Vector2(world.x - (MathF.Min(local.x * scale.X, local.xMax * scale.X)), world.y - (MathF.Min(local.y * scale.Y, local.yMax * scale.Y)));
        var to = space;
        Vector2 Corner(float lx, float ly) => to.ToTarget(pivot + (across * (lx * scale.X)) + (up * (ly * scale.Y)));
        var tl = Corner(local.x, local.yMax);
        var tr = Corner(local.xMax, local.yMax);
        var br = Corner(local.xMax, local.y);
        var bl = Corner(local.x, local.y);
        float u0 = region.x / texture.Width, u1 = region.xMax / texture.Width;
        float v0 = region.y / texture.Height, v1 = region.yMax / texture.Height;
        Rlgl.CheckRenderBatchLimit(4);
        Rlgl.SetTexture(texture.Id);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(tint.R, tint.G, tint.B, tint.A);
        // Culling keeps one winding only; a turn past edge-on mirrors the quad, so go round the other way.
        var cross = ((bl.X - tl.X) * (br.Y - tl.Y)) - ((bl.Y - tl.Y) * (br.X - tl.X));
        if (cross <= 0f)
        {
            Put(tl, u0, v0);
            Put(bl, u0, v1);
            Put(br, u1, v1);
            Put(tr, u1, v0);
        }
        else
        {
            Put(tl, u0, v0);
            Put(tr, u1, v0);
            Put(br, u1, v1);
            Put(bl, u0, v1);
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    private static void Put(Vector2 p, float u, float v)
    {
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(p.X, p.Y);
    }

    private void DrawRadial(Image image, PixelRect dest, float radius, bool textured, Texture2D texture, Sprite? sprite, Raylib_cs.Color tint)
    {
        var round = radius * 2f >= MathF.Min(dest.Width, dest.Height) - 0.5f && MathF.Abs(dest.Width - dest.Height) < 1f;
        if (!textured && round)
        {
            // A round plain image fills as a pie: its own outline is the circle.
            var (from, to) = FillGeometry.SectorDegrees(image.FillAmount, image.FillOrigin, image.FillClockwise);
            var center = new Vector2(dest.X + (dest.Width * 0.5f), dest.Y + (dest.Height * 0.5f));
            Shapes.Sector(center, dest.Width * 0.5f, from, to, tint);
            return;
        }
        fans.Draw(image, dest, textured ? texture : null, sprite, tint);
    }

    private static Rectangle ToRay(Rect r) => new(r.x, r.y, r.width, r.height);

    private static Rectangle ToRay(PixelRect r) => new(r.X, r.Y, r.Width, r.Height);
}
