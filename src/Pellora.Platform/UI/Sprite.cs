using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// One picture of a sprite atlas: its name, its size in pixels, where it lies in the atlas image and
/// the border kept unscaled when it is drawn sliced.
/// </summary>
public sealed class Sprite
{
    internal Sprite(SpriteAtlas atlas, string name, Vector2 size, Rect region, Vector4 border)
    {
        Atlas = atlas;
        Name = name;
        Size = size;
        Region = region;
        Border = border;
    }

    public SpriteAtlas Atlas { get; }

    public string Name { get; }

    /// <summary>Width and height in pixels; an image's native size.</summary>
    public Vector2 Size { get; }

    /// <summary>The pixel rectangle in the atlas image, measured from its top-left corner.</summary>
    public Rect Region { get; }

    /// <summary>Nine-slice border in pixels: left (X), bottom (Y), right (Z), top (W).</summary>
    public Vector4 Border { get; }

    /// <summary>Whatever the backend keeps for this sprite alone (a texture, when sprites are separate images).</summary>
    public object? Handle { get; set; }

    public override string ToString() => Atlas.Name + ":" + Name;
}
