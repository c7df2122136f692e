/*
 * Checks the model preview of the bullet screen: it turns while held, stops on release or closing,
 * and is not covered by anything. The tests open the screen through BulletRig, press and release
 * the pointer at the centre of the preview window, and run frames in between so that the input
 * takes effect. The rig's event list shows whether each press is paired with one release.
 */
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
        // Opening the screen may record events of its own; the check below expects exactly one
        // down and one up.
        rig.Events.Clear();
        var at = PointerInput.CenterOf(rig.Panel.Find("Container/PreViewTurn")!);
        PointerInput.Press(rig.Game.Engine, at);
        rig.Game.RunFrames(10);
        Assert.True(rig.Preview.isTurn);
        var turned = model.LocalRotation;
        // Equal rotations have a dot product of 1. A value of 0.99 is a turn of about 16 degrees,
        // so a slight jitter does not pass as turning.
        Assert.True(Quaternion.Dot(start, turned) < 0.99f, "the model did not turn");

        PointerInput.Release(rig.Game.Engine, at);
        // One frame handles the release. The rotation is read after it, and ten more frames must
        // leave it unchanged.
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
        // The pointer is still down here, so the closing itself has to end the turn.
        rig.Game.Press(Brondil.Platform.Key.Escape);
        rig.Game.Step(0.5);
        Assert.False(rig.IsOpen);
        Assert.False(rig.Preview.isTurn);
        PointerInput.Release(rig.Game.Engine, at);
        rig.Game.RunFrames(1);
        // The closing and the late release together may give only one up event.
        Assert.Single(rig.Events, e => e.Id == GameEventEnum.OnPreviewUp);
    }

    [Fact]
    public void While_open_nothing_but_the_screen_dims_or_covers_the_window_and_closing_gives_the_view_back()
    {
        using var rig = new BulletRig();
        var lobby = UIManager.Instance!.GetPanel(UIEnum.Lobby)!.canvasGroup!;
        rig.Open();
        var mask = UIManager.Instance!.uiMaskComp!;
        Assert.True(mask.Object.ActiveInHierarchy);
        // The mask stays active because it takes the tap that closes the screen, but it is fully
        // transparent.
        Assert.Equal(0f, mask.canvasGroup!.Alpha);
        Assert.Equal(0f, lobby.Alpha);
        // The window is its model view alone: nothing else of the screen is drawn over it but its corner marks.
        var window = rig.Panel.Find("Container/PreViewTurn")!.RectTransform!.WorldRect;
        // Collects what is visibly drawn at the window's centre: things with no alpha left are
        // dropped, and the corner marks do not reach that point.
        var inside = Brondil.Platform.CanvasLayout.Of(rig.Game.Engine).DrawList
            .Where(g => g.GroupAlpha * g.Color.a > 0f && g.RectTransform!.WorldRect.Contains(window.center))
            .ToList();
        var view = Assert.IsType<Brondil.Platform.ModelView>(Assert.Single(inside));
        Assert.Equal(window, view.RectTransform!.WorldRect);

        rig.Close();
        Assert.Equal(1f, mask.canvasGroup!.Alpha);
        Assert.Equal(1f, lobby.Alpha);
    }
}
