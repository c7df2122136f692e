/*
 * Checks how atlas descriptors are turned into a SpriteAtlas and how damaged or missing ones are
 * reported. Most tests write a Test.json into the throw-away folder of AtlasGame.Empty, load it by
 * its path and look at the atlas or at the captured log lines. A failed load is expected to return
 * null and leave one warning, not to throw. BrokenDescriptors supplies the damaged inputs together
 * with the message text each must cause.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Content;

[Collection("Game")]
public sealed class AtlasLoaderTests
{
    private const string path = "GameResources/Atlas/Test";
    /// <summary>
    /// Fault messages start with the descriptor's path including its extension, while loading uses
    /// the path without it.
    /// </summary>
    private const string descriptor = "GameResources/Atlas/Test.json: ";
    /// <summary>
    /// A valid sprite, so that in the rows using it the fault lies in what surrounds it.
    /// </summary>
    private const string a_sprite = """{ "name": "A", "x": 0, "y": 0, "w": 10, "h": 10 }""";

    public static TheoryData<string, string> BrokenDescriptors => new()
    {
        { "", "malformed JSON at line 1" },
        { "{ \"sprites\": [\n" + a_sprite + ",\n", "malformed JSON at line 3" },
        { "[" + a_sprite + "]", "expected an object with a \"sprites\" array" },
        { """{ "sprites": { "A": 1 } }""", "expected an object with a \"sprites\" array" },
        { """{ "sprites": [] }""", "the atlas lists no sprites" },
        { """{ "sprites": [7] }""", "sprite 1 is not an object" },
        { """{ "sprites": [{ "x": 0, "y": 0, "w": 4, "h": 4 }] }""", "sprite 1 has no \"name\"" },
        { """{ "sprites": [{ "name": "", "x": 0, "y": 0, "w": 4, "h": 4 }] }""", "sprite 1 has no \"name\"" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": 0, "h": 4 }] }""", "sprite 1 ('A'): \"x\" and \"y\" must be whole numbers from 0" },
        { """{ "sprites": [{ "name": "A", "x": -1, "y": 0, "w": 4, "h": 4 }] }""", "sprite 1 ('A'): \"x\" and \"y\"" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": 4.5, "h": 4 }] }""", "sprite 1 ('A'): \"x\" and \"y\"" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": "4", "h": 4 }] }""", "sprite 1 ('A'): \"x\" and \"y\"" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": 4 }] }""", "sprite 1 ('A'): \"x\" and \"y\"" },
        { "{ \"sprites\": [" + a_sprite + ", " + a_sprite + "] }", "sprite 2 ('A'): the name is used twice" },
        { "{ \"width\": 16, \"height\": 16, \"sprites\": [" + a_sprite + ", { \"name\": \"B\", \"x\": 10, \"y\": 0, \"w\": 7, \"h\": 4 }] }", "sprite 2 ('B'): the rectangle lies outside the 16x16 image" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": 10, "h": 10, "border": [1, 2, 3] }] }""", "sprite 1 ('A'): \"border\" must list four numbers" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": 10, "h": 10, "border": [1, -2, 3, 4] }] }""", "sprite 1 ('A'): \"border\" must hold whole numbers from 0" },
        { """{ "sprites": [{ "name": "A", "x": 0, "y": 0, "w": 10, "h": 10, "border": [6, 0, 5, 0] }] }""", "sprite 1 ('A'): the border is wider or taller than the sprite" },
    };

    [Fact]
    public void A_descriptor_becomes_sprites_with_their_rectangles_and_borders()
    {
        using var game = AtlasGame.Empty();
        game.WriteDescriptor("Test", """
            { "width": 64, "height": 32, "sprites": [
              { "name": "Bar", "x": 4, "y": 6, "w": 40, "h": 20, "border": [10, 2, 12, 3] },
              { "name": "Dot", "x": 48, "y": 0, "w": 16, "h": 16 } ] }
            """);

        // No picture was written beside the descriptor, so the atlas must come from the JSON
        // alone.
        var atlas = game.Load(path);

        Assert.NotNull(atlas);
        // The atlas is named by its load path, not by its file name; the content tests find the
        // PNG through this.
        Assert.Equal(path, atlas.Name);
        Assert.Equal(2, atlas.Count);
        var bar = atlas.GetSprite("Bar")!;
        Assert.Equal(new Vector2(40, 20), bar.Size);
        Assert.Equal(new Rect(4, 6, 40, 20), bar.Region);
        Assert.Equal(new Vector4(10, 2, 12, 3), bar.Border);
        var dot = atlas.GetSprite("Dot")!;
        Assert.Equal(new Rect(48, 0, 16, 16), dot.Region);
        // A sprite without a "border" entry gets a zero border and is not treated as damaged.
        Assert.Equal(Vector4.Zero, dot.Border);
        Assert.Equal(0, game.WarningsMentioning(""));
    }

    [Theory]
    [MemberData(nameof(BrokenDescriptors))]
    public void A_damaged_descriptor_gives_no_atlas_and_one_warning_naming_it(string json, string fault)
    {
        using var game = AtlasGame.Empty();
        game.WriteDescriptor("Test", json);

        Assert.Null(game.Load(path));

        // Exactly one: the loader must not add a second, general warning after the specific one.
        Assert.Equal(1, game.WarningsMentioning("Test.json"));
        Assert.True(game.LogLines.Contains(descriptor + fault), "expected the warning: " + descriptor + fault);
    }

    [Fact]
    public void A_missing_descriptor_gives_no_atlas_and_one_warning_naming_it()
    {
        using var game = AtlasGame.Empty();

        Assert.Null(game.Load(path));

        Assert.Equal(1, game.WarningsMentioning("Test.json"));
        // The text stops before the place searched, because the temporary folder differs on every
        // run.
        Assert.True(game.LogLines.Contains(descriptor + "the atlas descriptor is missing (looked for "));
    }

    [Fact]
    public void Paths_outside_the_atlas_folder_are_not_read_as_atlases()
    {
        // The real resources are needed here, since the throw-away folder holds no tables.
        using var game = AtlasGame.Real();

        // A table's JSON sits at this path; it is no atlas descriptor.
        Assert.Null(game.Load("GameResources/Json/Defense"));

        Assert.Equal(0, game.WarningsMentioning("Defense.json"));
    }
}
