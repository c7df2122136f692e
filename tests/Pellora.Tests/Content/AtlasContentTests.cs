/*
 * Checks the game's real atlases against their pictures. Each test loads an atlas through
 * AtlasGame.Real; the drawing tests then read the PNG of the same name with ReadImage and pass
 * every expected sprite to AssertDrawn, while the overlap test needs the rectangles alone. The
 * expected names come from HudSprites for the dynamic atlas and from the DefenseConfig table for
 * the icons, so a new table row needs an icon before these tests pass.
 */
using Brondil.Platform;
using Brondil.Tests.Desktop;

namespace Brondil.Tests.Content;

[Collection("Game")]
public sealed class AtlasContentTests
{
    /// <summary>
    /// Resource paths carry no extension; ReadImage adds ".png" to the atlas name, which is this
    /// same path.
    /// </summary>
    private const string dynamic_path = "GameResources/Atlas/Dynamic";
    private const string icons_path = "GameResources/Atlas/DefenseIcons";

    // The HUD's badge picture, badge ring and gauge fill for each bullet type.
    public static TheoryData<string> HudSprites => new() { "Defense-0-1", "Defense-0-2", "Progress-1-3", "Defense-1-1", "Defense-1-2", "Progress-1-2" };

    [Theory]
    [MemberData(nameof(HudSprites))]
    public void Every_hud_sprite_is_drawn_inside_the_dynamic_image(string name)
    {
        using var game = AtlasGame.Real();
        var atlas = game.Load(dynamic_path);

        Assert.NotNull(atlas);
        AssertDrawn(atlas, name, ReadImage(game, atlas));
        Assert.Equal(0, game.WarningsMentioning(""));
    }

    [Fact]
    public void Every_bullet_of_the_table_has_its_icon_drawn_inside_the_icon_image()
    {
        using var game = AtlasGame.Real();
        var atlas = game.Load(icons_path);
        var list = DefenseConfig.GetList();

        Assert.NotNull(atlas);
        var image = ReadImage(game, atlas);
        var names = new HashSet<string>(StringComparer.Ordinal);
        foreach (var bean in list)
        {
            AssertDrawn(atlas, bean.iconName, image);
            names.Add(bean.iconName);
        }
        // One icon each: two bullets sharing an icon could not be told apart in the list.
        Assert.Equal(list.Count, names.Count);
        Assert.Equal(0, game.WarningsMentioning(""));
    }

    [Fact]
    public void No_two_sprites_of_an_atlas_overlap()
    {
        using var game = AtlasGame.Real();
        foreach (var path in new[] { dynamic_path, icons_path })
        {
            var sprites = game.Load(path)!.Sprites;
            for (var i = 0; i < sprites.Count; i++)
            {
                // Starting at i + 1 compares each pair once and never a sprite with itself.
                for (var j = i + 1; j < sprites.Count; j++)
                {
                    Rect a = sprites[i].Region, b = sprites[j].Region;
                    // A gap on one axis is enough, and touching edges count as apart: x 0 with
                    // width 10 beside x 10 gives 10 <= 10.
                    var apart = a.x + a.width <= b.x || b.x + b.width <= a.x || a.y + a.height <= b.y || b.y + b.height <= a.y;
                    Assert.True(apart, $"{sprites[i]} overlaps {sprites[j]}");
                }
            }
        }
    }

    private static PngImage ReadImage(AtlasGame game, SpriteAtlas atlas) =>
        PngImage.Read(File.ReadAllBytes(game.Engine.Resources.FilePath(atlas.Name, ".png")));

    // Present, sized, inside the image, and not an empty rectangle of it.
    private static void AssertDrawn(SpriteAtlas atlas, string name, PngImage image)
    {
        var sprite = atlas.GetSprite(name);
        Assert.True(sprite is not null, $"'{name}' is missing from {atlas.Name}");
        var r = sprite.Region;
        Assert.True(sprite.Size.X > 0 && sprite.Size.Y > 0, $"{sprite} has no size");
        Assert.Equal((sprite.Size.X, sprite.Size.Y), (r.width, r.height));
        // This has to hold before the pixel loop, which indexes the image by the same rectangle.
        Assert.True(r.x >= 0 && r.y >= 0 && r.x + r.width <= image.Width && r.y + r.height <= image.Height,
            $"{sprite} at {r} lies outside the {image.Width}x{image.Height} image");
        var lit = 0;
        for (var y = (int)r.y; y < r.y + r.height; y++)
        {
            for (var x = (int)r.x; x < r.x + r.width; x++)
            {
                var (red, green, blue) = image[x, y];
                // A pixel counts as drawn when any colour channel is above zero, so pure black
                // counts as empty.
                lit += red + green + blue > 0 ? 1 : 0;
            }
        }
        // More than a tenth must be drawn: a 40 x 20 rectangle needs at least 81 of its 800
        // pixels.
        Assert.True(lit > r.width * r.height / 10, $"{sprite}'s rectangle is nearly empty ({lit} pixels drawn)");
    }
}
