/*
 * Checks what looking at a bullet changes: frames, label, use button, lock, property bars, preview
 * model and the colours of the room. The tests open the screen with BulletRig, tap cells by bullet
 * id and read the widgets back, clearing the recorded events first where their exact order
 * matters. Two bullets are kept apart throughout: the current one in use, held by GameMgr, and the
 * selected one, held by the screen. Selecting changes only the second, and closing returns the
 * room to the first.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens.BulletScreen;

[Collection("Game")]
public sealed class BulletSelectionTests
{
    [Fact]
    public void Opening_selects_the_current_bullet_with_a_red_frame_no_button_and_one_click()
    {
        using var rig = new BulletRig();
        var clicks = rig.Clicks;
        // Opened without a tap on the lobby button, so that the one click counted comes from the
        // opening itself.
        UIManager.Instance!.ShowPanel(UIEnum.Bullet);
        rig.Game.Step(0.5);
        Assert.Equal(clicks + 1, rig.Clicks);
        // The whole dictionary is compared, so a frame on any other cell fails as well.
        Assert.Equal(new Dictionary<int, Color> { [1] = BulletItem.currentFrameColor }, rig.Frames());
        Assert.False(rig.ButtonShown);
        Assert.Equal(string.Empty, rig.Label);
        Assert.Same(rig.Mgr.currentDefenseBean, rig.Screen.currentSelected);
        // The whole table, in table order, from the top.
        Assert.Equal(16, rig.List.allData!.Count);
        // All 16 bullets have a cell at the start, so ids can be looked up without scrolling
        // first.
        Assert.Equal(Enumerable.Range(1, 16), rig.List.GetCellsInUse().Select(c => ((BulletItem)c).bean!.id));
        Assert.True(rig.Anchor.ActiveInHierarchy);
        Assert.Equal(1, rig.Preview.currentBean!.id);
    }

    /// <summary>
    /// Bullets 7 and 2 are locked behind a level and 6 behind a score, each with its own text and
    /// no button. Bullet 3 is added to the owned ones and gets the button instead.
    /// </summary>
    [Theory]
    [InlineData(7, false, false, "Reach Level 12 to unlock")]
    [InlineData(2, false, false, "Reach Level 2 to unlock")]
    [InlineData(6, false, false, "Score 25 in Endless to unlock")]
    [InlineData(3, true, true, "Use")]
    public void Selecting_frames_labels_and_shows_the_bullet_until_the_screen_closes(int id, bool owned, bool button, string label)
    {
        using var rig = new BulletRig(mgr =>
        {
            if (owned)
            {
                mgr.AddOwnDefense(id);
            }
        });
        rig.Open();
        // Drops the events of the opening, so that the two checked below come from the tap alone.
        rig.Events.Clear();
        var clicks = rig.Clicks;
        rig.TapCell(id);

        var bean = BulletRig.Bean(id);
        Assert.Equal(clicks + 1, rig.Clicks);
        Assert.Same(bean, rig.Screen.currentSelected);
        // Two frames at once: bullet 1 keeps the colour of the one in use while the tapped one
        // gets the colour of the selection.
        Assert.Equal(new Dictionary<int, Color> { [1] = BulletItem.currentFrameColor, [id] = BulletItem.selectedFrameColor }, rig.Frames());
        Assert.Equal(button, rig.ButtonShown);
        Assert.Equal(label, rig.Label);
        Assert.Equal(!owned, rig.Cell(id).Object.Find("Lock")!.ActiveSelf);
        Assert.False(rig.Cell(1).Object.Find("Lock")!.ActiveSelf);
        // The order counts: the selection is reported first, then the change that carries the
        // bullet to show.
        Assert.Collection(rig.Events,
            e => BulletRig.IsEvent(e, GameEventEnum.OnDefenseSelected, bean),
            e => BulletRig.IsEvent(e, GameEventEnum.OnDefenseChanged, bean, true));
        Assert.Same(bean, rig.Preview.currentBean);
        // A single child means that the model of the bullet shown before has left the anchor.
        Assert.Equal(bean.PreviewPoolName, Assert.Single(rig.Anchor.Children).Name);

        // The room fades to the bullet looked at, and lands on its colours.
        rig.Game.Step(2.0);
        var camera = rig.Room.backgroundGradient!;
        Assert.Same(bean, rig.Room.currentBean);
        Assert.Equal(Color.FromHtml(bean.bgStartColor, Color.White), camera.BackgroundTop);
        Assert.Equal(Color.FromHtml(bean.bgEndColor, Color.White), camera.BackgroundBottom);

        rig.Events.Clear();
        rig.Close();
        // Nothing was put in use, so the closing reports bullet 1 and not the one looked at, and
        // the room follows it.
        var current = BulletRig.Bean(1);
        BulletRig.IsEvent(Assert.Single(rig.Events), GameEventEnum.OnDefenseChanged, current, true);
        Assert.Same(current, rig.Room.currentBean);
        Assert.Equal(1, rig.Mgr.currentDefenseBean!.id);
        // The model stays out of the round.
        Assert.False(rig.Anchor.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(1, false, 0.3f, 0f)]
    [InlineData(9, true, 0.55f, 0.5f)]
    [InlineData(3, true, 0.4f, 0.2f)]
    public void The_properties_show_the_ultimate_type_and_two_bars(int id, bool pushesBack, float power, float freeze)
    {
        using var rig = new BulletRig();
        rig.Open();
        // Bullet 1 is already selected when the screen opens, so only the others need a tap.
        if (id != 1)
        {
            rig.TapCell(id);
        }
        var props = rig.Panel.Find("Container/Properties")!;
        // The marks cross over: Icon0 is the push-back mark of type 1, Icon1 the destroying one of type 0.
        Assert.Equal(pushesBack, props.Find("Type/Icon0")!.ActiveSelf);
        Assert.Equal(!pushesBack, props.Find("Type/Icon1")!.ActiveSelf);
        Assert.Equal(power, props.Find("InitialPower/Slider")!.GetComponent<Slider>()!.Value, 4);
        Assert.Equal(freeze, props.Find("Freeze/Slider")!.GetComponent<Slider>()!.Value, 4);
    }

    [Fact]
    public void Reopening_keeps_the_bullet_last_looked_at_even_when_it_is_not_in_use()
    {
        using var rig = new BulletRig();
        rig.Open();
        // Bullet 7 is not owned, so it can be looked at but not used; the screen still has to
        // remember it.
        rig.TapCell(7);
        rig.Close();
        rig.Events.Clear();
        rig.Open();
        Assert.Equal(7, rig.Screen.currentSelected!.id);
        // It carries the colour of the selection, since bullet 1 is still the one in use.
        Assert.Equal(BulletItem.selectedFrameColor, rig.Frames()[7]);
        Assert.Equal("Reach Level 12 to unlock", rig.Label);
        // The reopened screen shows the same bullet in the room again.
        BulletRig.IsEvent(rig.Events[^1], GameEventEnum.OnDefenseChanged, BulletRig.Bean(7), true);
        Assert.Same(BulletRig.Bean(7), rig.Room.currentBean);
    }

    [Fact]
    public void Dragging_the_list_scrolls_it_without_selecting_and_brings_the_last_row_in_reach()
    {
        using var rig = new BulletRig();
        rig.Open();
        var engine = rig.Game.Engine;
        // The drag starts on a cell on purpose: the same press without movement would select
        // bullet 6.
        var from = PointerInput.CenterOf(rig.Cell(6).Object);
        PointerInput.Press(engine, from);
        rig.Game.RunFrames(1);
        // Twelve moves of 40, with a frame after each, make the pointer travel 480 as a drag and
        // not in one jump.
        for (var i = 1; i <= 12; i++)
        {
            PointerInput.Move(engine, from + new System.Numerics.Vector2(0f, 40f * i));
            rig.Game.RunFrames(1);
        }
        PointerInput.Release(engine, from + new System.Numerics.Vector2(0f, 480f));
        // Gives the list time to come to rest before positions are read.
        rig.Game.Step(1.5);

        Assert.Equal(1, rig.Screen.currentSelected!.id);
        // At its end the list shows its last row inside the viewport.
        var clip = rig.List.scrollRect!.ClipRect;
        var last = rig.Cell(16).Object.RectTransform!.WorldRect;
        // Half a unit of tolerance, since the list may come to rest a fraction off its end.
        Assert.True(last.y >= clip.y - 0.5f && last.yMax <= clip.yMax + 0.5f, "last row at " + last + ", view " + clip);
        // Cell 1 is still held but its centre is out of view, which proves that the list moved.
        Assert.False(clip.Contains(rig.Cell(1).Object.RectTransform!.WorldRect.center));
        rig.TapCell(16);
        Assert.Equal(16, rig.Screen.currentSelected!.id);
        Assert.Equal("Score 180 in Endless to unlock", rig.Label);
    }
}
