using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// A named set of sprites. The platform knows their names and sizes; the image data is the backend's,
/// kept in <see cref="Handle"/>.
/// </summary>
public sealed class SpriteAtlas
{
    private readonly Dictionary<string, Sprite> byName = new(StringComparer.Ordinal);
    private readonly List<Sprite> sprites = [];

    public SpriteAtlas(string name) => Name = name;

    /// <summary>The atlas's resource path or name.</summary>
    public string Name { get; }

    /// <summary>The backend's image data for the whole atlas (a texture), opaque to the game.</summary>
    public object? Handle { get; set; }

    public IReadOnlyList<Sprite> Sprites => sprites;

    public int Count => sprites.Count;

    /// <summary>Adds a sprite. A name already in use is ignored and logged; the sprite that has it is returned.</summary>
    public Sprite Add(string name, Vector2 size, Rect region = default, Vector4 border = default)
    {
        if (byName.TryGetValue(name, out var existing))
        {
            Log.Warning($"Sprite '{name}' is in atlas '{Name}' already.");
            return existing;
        }
        if (region.width <= 0 || region.height <= 0)
        {
            region = new Rect(0, 0, size.X, size.Y);
        }
        var sprite = new Sprite(this, name, Vector2.Max(size, Vector2.Zero), region, Vector4.Max(border, Vector4.Zero));
        byName.Add(name, sprite);
        sprites.Add(sprite);
        return sprite;
    }

    /// <summary>The sprite of that name, or null.</summary>
    public Sprite? GetSprite(string? name) =>
        name is not null && byName.TryGetValue(name, out var s) ? s : null;

    public bool Contains(string name) => byName.ContainsKey(name);
}
