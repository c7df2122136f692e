/*
 * Checks the image and text components: fill amounts and the rectangle a fill leaves, sprite
 * lookup and native size, the version number of a text, and the letter-by-letter reveal.
 * Properties are set directly and read back; a Tick comes in only where layout or the passing of
 * time matters. Reveal tests count characters from CharactersPerSecond and the real time the
 * frames hand over.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ImageTextTests
{
    /// <summary>
    /// NaN has to end at 0, which a bare Math.Clamp does not give, since it hands NaN back.
    /// Infinity clamps to 1 like any number that is too large.
    /// </summary>
    [Theory]
    [InlineData(0.35f, 0.35f)]
    [InlineData(-0.5f, 0f)]
    [InlineData(1.2f, 1f)]
    [InlineData(float.NaN, 0f)]
    [InlineData(float.PositiveInfinity, 1f)]
    public void Fill_amount_is_clamped(float set, float expected)
    {
        using var ui = new UiHost();
        var image = ui.BoxAt("Badge", new Vector2(540, 960), new Vector2(100, 100)).GetComponent<Image>()!;

        image.FillAmount = set;

        Assert.Equal(expected, image.FillAmount);
    }

    /// <summary>
    /// The bar is 200 x 100 at (100, 200) and a quarter full. Horizontal keeps 50 of the width,
    /// from the left or, with origin 1, from 300 - 50 = 250. Vertical keeps 25 of the height, from
    /// the bottom or from 300 - 25 = 275. A radial fill keeps the full rectangle, as its shape is
    /// no smaller box.
    /// </summary>
    [Theory]
    [InlineData(FillMethod.Horizontal, 0, 100f, 200f, 50f, 100f)]
    [InlineData(FillMethod.Horizontal, 1, 250f, 200f, 50f, 100f)]
    [InlineData(FillMethod.Vertical, 0, 100f, 200f, 200f, 25f)]
    [InlineData(FillMethod.Vertical, 1, 100f, 275f, 200f, 25f)]
    [InlineData(FillMethod.Radial360, 2, 100f, 200f, 200f, 100f)]
    public void A_filled_image_shows_the_part_its_method_and_origin_give(FillMethod method, int origin, float x, float y, float w, float h)
    {
        using var ui = new UiHost();
        var obj = UiHost.Box("Bar", ui.Root, Vector2.Zero, new Vector2(200, 100), new Vector2(100, 200));
        obj.RectTransform!.Pivot = Vector2.Zero;
        var image = obj.GetComponent<Image>()!;
        image.Type = ImageType.Filled;
        image.FillMethod = method;
        image.FillOrigin = origin;
        image.FillAmount = 0.25f;
        ui.Tick();

        Assert.Equal(new Rect(x, y, w, h), image.FilledRect);
        // The fill settings stay as they were but no longer count, and no Tick is needed for the
        // full rectangle to come back.
        image.Type = ImageType.Simple;
        Assert.Equal(new Rect(100, 200, 200, 100), image.FilledRect);
    }

    [Fact]
    public void Native_size_takes_the_sprite_pixel_size_and_atlases_find_sprites_by_name()
    {
        using var ui = new UiHost();
        var atlas = new SpriteAtlas("GameResources/Atlas/Dynamic");
        var sprite = atlas.Add("Defense-0-1", new Vector2(128, 96), border: new Vector4(8, 8, 8, 8));
        // A name already in the atlas returns the sprite stored under it and ignores the new size;
        // Region below still reads 128 x 96.
        var again = atlas.Add("Defense-0-1", new Vector2(1, 1));
        Assert.Same(sprite, again);
        Assert.Equal(1, atlas.Count);
        Assert.Same(sprite, atlas.GetSprite("Defense-0-1"));
        Assert.Null(atlas.GetSprite("Defense-9-9"));
        Assert.Null(atlas.GetSprite(null));
        Assert.Equal(new Rect(0, 0, 128, 96), sprite.Region);

        var obj = UiHost.Box("Icon", ui.Root, Vector2.Zero, new Vector2(10, 10));
        // Anchors set corner to corner make the size follow the parent, so the native size has to
        // come out right from a stretched box as well.
        obj.RectTransform!.AnchorMax = Vector2.One;
        var image = obj.GetComponent<Image>()!;
        image.SetNativeSize(); // no sprite yet: nothing changes
        Assert.Equal(Vector2.One, obj.RectTransform.AnchorMax);

        image.Sprite = sprite;
        image.SetNativeSize();
        ui.Tick();
        Assert.Equal(new Vector2(128, 96), obj.RectTransform.Size);
        Assert.Equal("Defense-0-1", image.SpriteName);
        Assert.Same(atlas, image.Atlas);
    }

    [Fact]
    public void Text_version_grows_only_when_what_is_drawn_changes()
    {
        using var ui = new UiHost();
        var text = new SceneObject("Score", ui.Root, rect: true).AddComponent<Text>();
        var v = text.Version;

        text.Value = "7/30";
        Assert.Equal(v + 1, text.Version);
        text.Value = new string("7/30".AsSpan()); // equal text, another string
        text.Color = Color.Black;
        text.Alignment = TextAnchor.UpperLeft;
        // An equal string, a colour and an alignment have left the version where the first change
        // put it.
        Assert.Equal(v + 1, text.Version);
        text.FontSize = 48;
        text.LineSpacing = 1.2f;
        text.Overflow = TextOverflow.Overflow;
        // Font size, line spacing and overflow add one each: 1 + 3 = 4.
        Assert.Equal(v + 4, text.Version);
        // Null is stored as an empty string, and as that differs from "7/30" it counts as one more
        // change.
        text.Value = null!;
        Assert.Equal(string.Empty, text.Value);
        Assert.Equal(v + 5, text.Version);
    }

    [Fact]
    public void A_text_animation_reveals_the_text_on_real_time_and_shows_it_whole_when_switched_off()
    {
        using var ui = new UiHost();
        var obj = new SceneObject("MainText", ui.Root, rect: true);
        var text = obj.AddComponent<Text>();
        text.Value = "Slide up!";
        var anim = obj.AddComponent<TextAnimation>();
        anim.CharactersPerSecond = 10;

        // Adding the animation hides the text at once, before any frame has run.
        Assert.Equal(string.Empty, text.VisibleText.ToString());
        // At 10 characters a second, half a second shows 5 of them: "Slide".
        ui.Tick(30); // half a second of real time
        Assert.Equal("Slide", text.VisibleText.ToString());
        // Thirty frames with no real time in them must not reveal anything more.
        ui.Tick(30, realSeconds: 0);
        Assert.Equal("Slide", text.VisibleText.ToString());

        text.Value = "Again";
        ui.Tick(); // the frame that sees the new text starts the reveal over
        Assert.Equal(string.Empty, text.VisibleText.ToString());
        ui.Tick(12);
        Assert.Equal("Ag", text.VisibleText.ToString());
        ui.Tick(60);
        Assert.Equal("Again", text.VisibleText.ToString());
        Assert.False(anim.IsPlaying);

        text.Value = "Off soon";
        ui.Tick();
        Assert.True(anim.IsPlaying);
        // Switching off shows the whole text without waiting for a frame, and switching on again
        // starts from nothing.
        anim.Enabled = false;
        Assert.Equal("Off soon", text.VisibleText.ToString());
        anim.Enabled = true;
        Assert.Equal(string.Empty, text.VisibleText.ToString());
    }
}
