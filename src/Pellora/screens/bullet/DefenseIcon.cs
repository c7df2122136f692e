using Brondil.Platform;

namespace Brondil;

/// <summary>A bullet's icon: its sprite from the icon atlas, or, without one, a tile of the bullet's lane colour.</summary>
public static class DefenseIcon
{
    public const string atlas_path = "GameResources/Atlas/DefenseIcons";

    // Parsed once per colour text: icons are redrawn while a list scrolls.
    private static readonly Dictionary<string, Color> colors = new(StringComparer.Ordinal);

    /// <summary>The icon atlas, or null when the game has none.</summary>
    public static SpriteAtlas? LoadAtlas() => ResLoader.Load(atlas_path) as SpriteAtlas;

    public static void Apply(Image? image, SpriteAtlas? atlas, DefenseBean? bean)
    {
        if (image is null || bean is null)
        {
            return;
        }
        var sprite = atlas?.GetSprite(bean.iconName);
        if (sprite is not null)
        {
            image.Sprite = sprite;
            image.Color = Color.White;
            return;
        }
        image.Sprite = null;
        image.Color = LineColor(bean);
    }

    public static Color LineColor(DefenseBean bean)
    {
        if (!colors.TryGetValue(bean.lineColor, out var c))
        {
            c = Color.FromHtml(bean.lineColor, Color.White);
            colors[bean.lineColor] = c;
        }
        return c;
    }
}
