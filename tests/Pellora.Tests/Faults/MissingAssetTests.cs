/*
 * Takes one file at a time out of a private copy of the resources and checks that the loss costs
 * one warning and nothing else. The sound and descriptor tests boot a whole game on the copy with
 * the automatic player, then look at the log, the audio counts or the round's panel. The image
 * test needs no game: it binds a bare engine, registers the atlas loader and asks AtlasTextures
 * directly. In each test the file is deleted before anything loads from the copy.
 */
using Brondil.Desktop;
using Brondil.Platform;
using Brondil.Tests.Gameplay;

namespace Brondil.Tests.Faults;

/// <summary>A sound clip or a sprite atlas missing from the resources: one warning naming it, and the game plays on without it.</summary>
[Collection("Game")]
public sealed class MissingAssetTests
{
    /// <summary>
    /// Each case pairs a clip's file name with the sound that needs it, and the two names differ.
    /// </summary>
    [Theory]
    [InlineData("Break", SoundEnum.Collider)]
    [InlineData("Shot", SoundEnum.Shoot)]
    public void A_missing_sound_clip_is_played_as_silence_after_one_warning(string clip, SoundEnum sound)
    {
        using var resources = new ResourceCopy();
        File.Delete(Path.Combine(resources.Root, "GameResources", "Sound", clip + ".wav"));
        using var log = new Warnings();

        using var play = Play.Boot(resourceRoot: resources.Root, autoplay: true);
        play.Game.Step(30);

        // Every cleared row took shots and breaks, each asking for the missing clip again.
        Assert.True(RunStats.RowsCleared > 10);
        // Single proves that repeated requests for the lost clip do not repeat the warning.
        Assert.Single(log.About(clip + ".wav"));
        Assert.Equal(0, play.Audio.Plays(sound));
        // Zero plays of one sound would also be seen if audio were dead altogether, so the total
        // shows that the rest is still heard.
        Assert.True(play.Audio.Total > 5, "the other sounds stopped too");
        Assert.Empty(play.Engine.Errors);
    }

    /// <summary>
    /// The false case is a control: with nothing deleted the same checks must find the atlas, the
    /// sprites and no warning, so the true case cannot pass merely because the images never have
    /// sprites.
    /// </summary>
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_its_atlas_descriptor_the_hud_shows_plain_colours_after_one_warning(bool missing)
    {
        using var resources = new ResourceCopy();
        if (missing)
        {
            File.Delete(Path.Combine(resources.Root, "GameResources", "Atlas", "Dynamic.json"));
        }
        using var log = new Warnings();

        using var play = Play.Boot(resourceRoot: resources.Root, autoplay: true);
        // The room panel has to be open before its images can be inspected.
        Assert.True(play.Until(() => play.OpenPanels.Contains(UIEnum.Room), 1200), "the round never started");
        play.Game.Step(10);

        var hud = (RoomPanel)UIManager.Instance!.GetPanel(UIEnum.Room)!;
        Assert.Equal(missing ? 1 : 0, log.About(RoomPanel.atlas_path + ".json").Count);
        Assert.Equal(missing, hud.dynamicAtlas is null);
        foreach (var image in new[] { hud.ultimateBg!, hud.ultimateImage!, hud.proImageLeft! })
        {
            // Comparing the two booleans checks both directions: sprite absent when the descriptor
            // is missing, present when it is not.
            Assert.True(missing == (image.Sprite is null), image.Object.Path + " " + image.SpriteName);
            Assert.True(image.Color.a > 0f, "an image without its sprite still shows its colour");
        }
        Assert.True(RunStats.RowsCleared > 3);
        Assert.Empty(play.Engine.Errors);
    }

    [Fact]
    public void A_missing_atlas_image_is_looked_for_once_and_its_sprites_drawn_as_shapes()
    {
        using var resources = new ResourceCopy();
        File.Delete(Path.Combine(resources.Root, "GameResources", "Atlas", "Dynamic.png"));
        using var log = new Warnings();
        using var engine = new Engine(new EngineOptions { ResourceRoot = resources.Root });
        GameEngine.Bind(engine);
        // The loader has to be registered with the engine's resources before the atlases are
        // loaded from them as SpriteAtlas.
        AtlasLoader.Register(engine.Resources);
        var atlas = engine.Resources.Load<SpriteAtlas>(RoomPanel.atlas_path)!;
        var icons = engine.Resources.Load<SpriteAtlas>("GameResources/Atlas/DefenseIcons")!;
        using var textures = new AtlasTextures();

        // The texture is asked for twice on purpose: both calls must fail, but only one warning
        // may follow, so the failure has to be remembered.
        Assert.False(textures.TryGet(engine, atlas, out _));
        Assert.False(textures.TryGet(engine, atlas, out _));

        var warning = Assert.Single(log.About("Dynamic.png"));
        Assert.Contains("drawn as plain shapes", warning, StringComparison.Ordinal);
        // The other atlas is untouched: its image is still there to be loaded when drawn.
        Assert.Null(icons.Handle);
        // Sprites come from the descriptor, which is still there, so a lookup by name works
        // although the image is gone.
        Assert.NotNull(atlas.GetSprite("Defense-0-1"));
    }
}
