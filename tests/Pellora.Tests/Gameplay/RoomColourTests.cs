/*
 * Follows the room's background and lane lines as the bullet in use changes. Change raises the
 * event with the bean and a fade flag, and RoomComp then moves the camera gradient on a timer,
 * counting its ticks in lerpCount. The tests step the game until a given tick and compare exact
 * colours, so they depend on the order of the blends as well as on the end result. The last two
 * tests cover the room's width on other screens and the curve of a lane line.
 */
using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>The room in the colours of the bullet in use: at once on activation, by a one-second cross-fade on a change.</summary>
[Collection("Game")]
public sealed class RoomColourTests
{
    /// <summary>
    /// The near end of a lane line stays this faint white whatever the bullet; the far end takes
    /// the bullet's colour.
    /// </summary>
    private static readonly Color SceneLineStart = new(1f, 1f, 1f, 0.12f);

    [Fact]
    public void At_first_the_room_takes_the_bullet_colours_at_once()
    {
        using var play = Play.Boot();
        var room = Room(play);
        var bean = play.Mgr.currentDefenseBean!;

        Assert.Same(bean, room.currentBean);
        Assert.Equal(Html(bean.bgStartColor), room.backgroundGradient!.BackgroundTop);
        Assert.Equal(Html(bean.bgEndColor), room.backgroundGradient.BackgroundBottom);
        // No timer under this key means that the colours were set directly and not by a fade that
        // has just finished.
        Assert.False(GameTimer.Instance!.Exists(TimerKey.game_lerp_bg_color));
        Assert.Equal(4, room.lineCompList.Count);
        Assert.All(room.lineCompList, l => Assert.Equal((SceneLineStart, Html(bean.lineColor)), (l.lineRenderer!.StartColor, l.lineRenderer.EndColor)));
    }

    [Fact]
    public void A_cross_fade_goes_10_percent_of_the_way_a_tick_and_lands_on_the_target_at_the_20th()
    {
        using var play = Play.Boot();
        var room = Room(play);
        var camera = room.backgroundGradient!;
        var next = DefenseConfig.GetById(5)!;
        var expected = camera.BackgroundTop;

        Change(next, fade: true);

        // The lines do not take part in the fade: they have the new colour before the first tick.
        Assert.All(room.lineCompList, l => Assert.Equal((SceneLineStart, Html(next.lineColor)), (l.lineRenderer!.StartColor, l.lineRenderer.EndColor)));
        for (var tick = 1; tick < 20; tick++)
        {
            Assert.True(play.Until(() => room.lerpCount == tick, 10));
            // Each tick blends from the colour reached, not from the starting one, so the steps
            // shrink. After 19 ticks 0.9^19, about 13.5 percent of the distance, is still left.
            expected = Color.Lerp(expected, Html(next.bgStartColor), 0.1f);
            Assert.Equal(expected, camera.BackgroundTop);
        }
        Assert.NotEqual(Html(next.bgStartColor), camera.BackgroundTop);
        // The last tick sets the target itself. One more 10 percent step would leave about 12
        // percent of the distance uncovered.
        Assert.True(play.Until(() => room.lerpCount == 20, 10));
        Assert.Equal((Html(next.bgStartColor), Html(next.bgEndColor)), (camera.BackgroundTop, camera.BackgroundBottom));
        Assert.False(GameTimer.Instance!.Exists(TimerKey.game_lerp_bg_color));
    }

    [Fact]
    public void A_second_change_within_the_second_starts_from_the_colours_reached()
    {
        using var play = Play.Boot();
        var room = Room(play);
        var camera = room.backgroundGradient!;
        var first = DefenseConfig.GetById(5)!;
        var second = DefenseConfig.GetById(6)!;
        Change(first, fade: true);
        Assert.True(play.Until(() => room.lerpCount == 10, 60));
        var reached = camera.BackgroundBottom;

        Change(second, fade: true);
        // The repeated change must leave one fade running from its beginning. The first tick
        // afterwards is a single 10 percent step from the colour reached, not two.
        Change(second, fade: true);
        Assert.Equal(0, room.lerpCount);
        Assert.True(play.Until(() => room.lerpCount == 1, 10));
        Assert.Equal(Color.Lerp(reached, Html(second.bgEndColor), 0.1f), camera.BackgroundBottom);

        Assert.True(play.Until(() => room.lerpCount == 20, 80));
        Assert.Equal((Html(second.bgStartColor), Html(second.bgEndColor)), (camera.BackgroundTop, camera.BackgroundBottom));
        // Extra frames would show a timer left over from an earlier change, which would push the
        // count past 20.
        play.Frames(10);
        Assert.Equal(20, room.lerpCount);
    }

    [Theory]
    [InlineData(1080, 1920, 1.0)]
    [InlineData(1080, 2340, 0.8205)]
    [InlineData(1440, 2560, 1.0)]
    public void The_room_is_stretched_across_the_screen(int width, int height, double expected)
    {
        using var play = Play.Boot();
        (play.Engine.ScreenWidth, play.Engine.ScreenHeight) = (width, height);

        // The screen size was changed after the boot, so the scene is loaded again for the room to
        // be built at the new size. The width scale is the aspect ratio over 9:16: 1080 / 2340 =
        // 0.4615, and 0.4615 / 0.5625 = 0.8205.
        play.Engine.Scenes.Load("Game");
        play.Frames(2);

        var scale = play.Game.Find("Room")!.Transform.LocalScale;
        Assert.Equal(expected, scale.X, 1e-4);
        Assert.Equal((1f, 1f), (scale.Y, scale.Z));
        // Loading the scene again must leave one set of four starting rows, not add to the old
        // ones.
        Assert.Equal(4, play.Mgr.enemyList.Count);
    }

    [Fact]
    public void A_lane_line_is_drawn_once_through_21_points_of_its_curve()
    {
        using var play = Play.Boot();
        var line = Room(play).lineCompList[2];
        var renderer = line.lineRenderer!;
        Assert.Equal(21, renderer.PositionCount);
        Assert.Equal((0.1f, 0.1f), (renderer.StartWidth, renderer.EndWidth));
        Assert.Equal(line.GetStart(), renderer.GetPosition(0));
        // The 21 points split the curve into 20 equal steps of its parameter, so index 10 lies at
        // 0.5.
        Assert.Equal(MathUtils.BezierPoint(line.GetStart(), line.GetHigh(), line.GetEnd(), 0.5f), renderer.GetPosition(10));
        Assert.Equal(line.GetEnd(), renderer.GetPosition(20));
        Assert.Equal(0.95f, line.progress);
    }

    private static RoomComp Room(Play play) => play.Game.Find("Room")!.GetComponent<RoomComp>()!;

    private static Color Html(string text) => Color.FromHtml(text, Color.Clear);

    private static void Change(DefenseBean bean, bool fade) =>
        GameEventManager.Instance!.TriggerNow(GameEventEnum.OnDefenseChanged, bean, fade);
}
