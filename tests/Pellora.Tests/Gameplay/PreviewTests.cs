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
        Assert.Equal(0, PrefabPools.FreeCount(first.PreviewPrefabName));
        Press(GameEventEnum.OnPreviewDown);
        play.Frames(3);
        Press(GameEventEnum.OnPreviewUp);
        play.Frames(3);
        var turned = preview.currentTrans!.LocalRotation;
        var expected = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 3 * 4f * MathF.PI / 180f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, turned)) > 0.99999f, "turned " + turned);

        Select(first);
        Assert.Same(model, preview.currentObj);
        Assert.Equal(turned, preview.currentTrans.LocalRotation);

        Select(second);
        Assert.Equal(1, PrefabPools.FreeCount(first.PreviewPrefabName));
        Assert.Equal(first.PreviewPrefabName + "_Pool", model.Parent?.Name);
        Assert.Same(preview.Object, preview.currentObj!.Parent);
    }

    private static void Select(DefenseBean bean) =>
        GameEventManager.Instance!.TriggerNow(GameEventEnum.OnDefenseSelected, bean);

    private static void Press(GameEventEnum e) => GameEventManager.Instance!.TriggerNow(e);
}
