using System.Numerics;

namespace Brondil.Tests.Screens.BulletScreen;

[Collection("Game")]
public sealed class BulletPreviewTests
{
    [Fact]
    public void Holding_the_preview_window_turns_the_model_and_letting_go_stops_it()
    {
        using var rig = new BulletRig();
        rig.Open();
        var model = rig.Preview.currentTrans!;
        var start = model.LocalRotation;
        rig.Events.Clear();
        var at = PointerInput.CenterOf(rig.Panel.Find("Container/PreViewTurn")!);
        PointerInput.Press(rig.Game.Engine, at);
        rig.Game.RunFrames(10);
        Assert.True(rig.Preview.isTurn);
        var turned = model.LocalRotation;
        Assert.True(Quaternion.Dot(start, turned) < 0.99f, "the model did not turn");

        PointerInput.Release(rig.Game.Engine, at);
        rig.Game.RunFrames(1);
        var stopped = model.LocalRotation;
        rig.Game.RunFrames(10);
        Assert.False(rig.Preview.isTurn);
        Assert.Equal(stopped, model.LocalRotation);
        Assert.Collection(rig.Events,
            e => BulletRig.IsEvent(e, GameEventEnum.OnPreviewDown),
            e => BulletRig.IsEvent(e, GameEventEnum.OnPreviewUp));
        // A press on the window is no tap on the mask: the screen stays.
        Assert.True(rig.IsOpen);
    }

    [Fact]
    public void Closing_the_screen_while_the_preview_is_held_stops_the_turn()
    {
        using var rig = new BulletRig();
        rig.Open();
        var at = PointerInput.CenterOf(rig.Panel.Find("Container/PreViewTurn")!);
        PointerInput.Press(rig.Game.Engine, at);
        rig.Game.RunFrames(3);
        rig.Game.Press(Brondil.Platform.Key.Escape);
        rig.Game.Step(0.5);
        Assert.False(rig.IsOpen);
        Assert.False(rig.Preview.isTurn);
        PointerInput.Release(rig.Game.Engine, at);
        rig.Game.RunFrames(1);
        Assert.Single(rig.Events, e => e.Id == GameEventEnum.OnPreviewUp);
    }
}
