/*
 * Drives the preview model with the game's own events and reads the result from PreViewComp on the
 * room's anchor. Select and Press raise an event with TriggerNow, and the tests read the component
 * straight afterwards without running a frame. One test follows a model out of its pool, through a
 * turn and back again. The other gives two bullets models with the same file name and tells them
 * apart by colour.
 */
using System.Numerics;

namespace Brondil.Tests.Gameplay;

/// <summary>The bullet screen's preview model: pooled per bullet, turning only while held.</summary>
[Collection("Game")]
public sealed class PreviewTests
{
    [Fact]
    public void Selecting_a_bullet_shows_its_model_and_selecting_another_returns_the_first()
    {
        using var play = Play.Boot();
        var preview = play.Game.Find("Room/PreviewAnchor")!.GetComponent<PreViewComp>()!;
        var first = DefenseConfig.GetById(2)!;
        var second = DefenseConfig.GetById(3)!;

        Select(first);
        var model = preview.currentObj!;
        Assert.Same(preview.Object, model.Parent);
        Assert.Equal(Vector3.Zero, model.Transform.LocalPosition);
        // Start-up leaves one free copy in each preview pool, so 0 means that the shown model was
        // taken from there.
        Assert.Equal(0, PrefabPools.FreeCount(first.PreviewPoolName));
        Press(GameEventEnum.OnPreviewDown);
        // Three held frames at 4 degrees each give 12 degrees about Z. The three frames after the
        // release must add nothing.
        play.Frames(3);
        Press(GameEventEnum.OnPreviewUp);
        play.Frames(3);
        var turned = preview.currentTrans!.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3 * 4f * MathF.PI / 180f);
        // A quaternion and its negative describe the same rotation, hence the absolute value. The
        // limit allows about half a degree, so a single extra frame of 4 degrees would fail.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turned)) > 0.99999f, "turned " + turned);

        // Choosing the bullet already shown must neither swap the model nor reset its turn.
        Select(first);
        Assert.Same(model, preview.currentObj);
        Assert.Equal(turned, preview.currentTrans.LocalRotation);

        Select(second);
        Assert.Equal(1, PrefabPools.FreeCount(first.PreviewPoolName));
        Assert.Equal(first.PreviewPoolName + "_Pool", model.Parent?.Name);
        Assert.Same(preview.Object, preview.currentObj!.Parent);
    }

    [Fact]
    public void Two_bullets_whose_models_share_a_file_name_each_show_their_own()
    {
        // Declared before the game so that it is disposed after it: the folder is deleted once the
        // game has shut down.
        using var resources = new ResourceCopy();
        var table = System.Text.Json.Nodes.JsonNode.Parse(File.ReadAllText(Path.Combine(resources.Root, "GameResources", "Json", "Defense.json")))!;
        var firstPath = (string)table[0]!["previewPrefabPath"]!;
        // Another folder, the same file name.
        var twinPath = "GameResources/Game/Preview/Twins/" + PrefabNames.LastSegment(firstPath);
        // Row index 1 holds the bullet with id 2, as the path check below confirms. The table has
        // to be changed before Boot reads it.
        resources.SetField("Defense", 1, "previewPrefabPath", System.Text.Json.Nodes.JsonValue.Create(twinPath));

        using var play = Play.Boot(resourceRoot: resources.Root);
        var preview = play.Game.Find("Room/PreviewAnchor")!.GetComponent<PreViewComp>()!;
        var first = DefenseConfig.GetById(1)!;
        var twin = DefenseConfig.GetById(2)!;
        Assert.Equal(twinPath, twin.previewPrefabPath);
        Assert.Equal(first.PreviewPrefabName, twin.PreviewPrefabName);

        Select(first);
        var firstModel = preview.currentObj!;
        Assert.Equal(Platform.Color.FromHtml(first.lineColor, Platform.Color.White), ModelColour(firstModel));
        Select(twin);
        var twinModel = preview.currentObj!;
        Assert.NotSame(firstModel, twinModel);
        Assert.Equal(Platform.Color.FromHtml(twin.lineColor, Platform.Color.White), ModelColour(twinModel));
        // Guards the test itself: with equal colours the two checks above could not tell a
        // mixed-up model from the right one.
        Assert.NotEqual(ModelColour(firstModel), ModelColour(twinModel));

        // Back and forth, each bullet finds its own model again.
        Select(first);
        Assert.Same(firstModel, preview.currentObj);
        Select(twin);
        Assert.Same(twinModel, preview.currentObj);
    }

    private static Platform.Color ModelColour(Platform.SceneObject model) =>
        model.Find("Content/Core")!.GetComponent<Platform.MeshRenderer>()!.Color;

    private static void Select(DefenseBean bean) =>
        GameEventManager.Instance!.TriggerNow(GameEventEnum.OnDefenseSelected, bean);

    private static void Press(GameEventEnum e) => GameEventManager.Instance!.TriggerNow(e);
}
