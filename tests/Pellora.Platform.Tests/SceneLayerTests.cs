/*
 * Checks that SceneLayer values made from the same name are equal, whether by implicit conversion
 * from a string, by Named or by the predefined layers, and that null and empty names are refused.
 */
namespace Brondil.Platform.Tests;

public sealed class SceneLayerTests
{
    [Fact]
    public void A_name_gives_the_same_layer_every_time_and_other_names_other_layers()
    {
        SceneLayer ui = "UI";
        SceneLayer effects = "Effects-" + nameof(SceneLayerTests);

        Assert.Equal(SceneLayer.Interface, ui);
        Assert.True(ui == SceneLayer.Named("UI"));
        Assert.NotEqual(ui, effects);
        Assert.Equal(effects, SceneLayer.Named(effects.Name));
        Assert.NotEqual(SceneLayer.Default, effects);
    }

    [Fact]
    public void A_layer_keeps_its_name()
    {
        Assert.Equal("Default", SceneLayer.Default.Name);
        // The default value of the struct must act as the Default layer, so an unset layer field
        // is usable.
        Assert.Equal("Default", default(SceneLayer).ToString());
        Assert.Equal(SceneLayer.Default, SceneLayer.Named("Default"));
        Assert.Equal("UI", SceneLayer.Interface.Name);
        Assert.Equal("ui", SceneLayer.Named("ui").Name);
        // Names are compared by case, so "ui" is a layer apart from "UI".
        Assert.NotEqual(SceneLayer.Interface, SceneLayer.Named("ui"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    public void A_layer_needs_a_name(string? name) =>
        Assert.ThrowsAny<ArgumentException>(() => SceneLayer.Named(name!));
}
