/*
 * Boots a game for each test, opens the waiting panel or the confirmation box through the UI
 * manager and steps frames by hand. The spinner test reads the rotation after chosen amounts of
 * game time. The dialog tests tap the real buttons and compare the click count, the recorded
 * answers and the open state. The box must finish popping up before a tap counts, so frames are
 * run between opening and tapping.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>The busy indicator's spinner and the confirmation dialog answered by real taps.</summary>
[Collection("Game")]
public sealed class DialogTests
{
    /// <summary>The turn about z in degrees, in (−180, 180].</summary>
    private static float ZDegrees(Transform t)
    {
        // Twice the arctangent lies within ±360, and a quaternion and its negation are the same
        // turn, so the result is folded once. A turn of −30 stored with both signs flipped gives
        // 330, and 330 − 360 is −30 again.
        var q = t.LocalRotation;
        var deg = 2f * MathF.Atan2(q.Z, q.W) * 180f / MathF.PI;
        return deg > 180f ? deg - 360f : deg <= -180f ? deg + 360f : deg;
    }

    [Fact]
    public void The_spinner_steps_thirty_degrees_clockwise_per_tenth_of_a_second_of_game_time()
    {
        using var g = UiGame.Boot();
        g.Ui.ShowPanel(UIEnum.Waiting);
        var spinner = g.Panel<WaitingPanel>(UIEnum.Waiting).loadingTrans!;
        Assert.Equal(0f, ZDegrees(spinner), 3);

        // Real time does not count, game time does.
        g.Tick(0.05, 2.0);
        Assert.Equal(0f, ZDegrees(spinner), 3);
        // The two ticks add up to 0.1 s of game time, which makes the first step; the 4 s of real
        // time would have made many.
        g.Tick(0.05, 2.0);
        Assert.Equal(-30f, ZDegrees(spinner), 3);

        g.Tick(0.05);
        g.Tick(0.05);
        Assert.Equal(-60f, ZDegrees(spinner), 3);

        // A long frame makes one step, and what it had beyond the step is dropped.
        g.Tick(0.15);
        Assert.Equal(-90f, ZDegrees(spinner), 3);
        // Had the 0.05 s left over from the 0.15 s frame been kept, this tick would complete a
        // step and show −120.
        g.Tick(0.05);
        Assert.Equal(-90f, ZDegrees(spinner), 3);
        g.Tick(0.05);
        Assert.Equal(-120f, ZDegrees(spinner), 3);

        // Closed, it stops.
        g.Ui.HidePanel(UIEnum.Waiting, true);
        g.Tick(0.5);
        Assert.Equal(-120f, ZDegrees(spinner), 3);
    }

    [Theory]
    [InlineData("Container/OKButton", true)]
    [InlineData("Container/CancelButton", false)]
    public void A_tap_on_a_button_plays_the_click_and_answers_and_the_answer_closes_the_dialog(string button, bool answer)
    {
        using var g = UiGame.Boot();
        var answers = new List<bool>();
        var before = g.Audio.Plays(SoundEnum.Click);
        // The callback hides the box itself; the dialog without a callback, tested below, stays
        // open after its taps.
        g.Ui.ShowConfirm(LangMapEnum.confirm_title_continue, LangMapEnum.confirm_resurrection, LangMapEnum.confirm_button_continue, LangMapEnum.confirm_go, yes =>
        {
            g.Ui.HidePanel(UIEnum.ConfirmBox);
            answers.Add(yes);
        });
        var box = g.Panel<ConfirmBoxPanel>(UIEnum.ConfirmBox);
        var target = box.Object.Find(button)!;

        // While it pops up it takes no touches, and shows the texts of its template.
        g.Game.Tap(target);
        Assert.Empty(answers);
        Assert.Equal(before, g.Audio.Plays(SoundEnum.Click));
        Assert.Equal(string.Empty, box.contentText!.TextComp.Value);

        g.Frames(4);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.confirm_title_continue), box.titleText!.TextComp.Value);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.confirm_resurrection), box.contentText.TextComp.Value);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.confirm_button_continue), box.okText!.TextComp.Value);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.confirm_go), box.cancelText!.TextComp.Value);

        g.Game.Tap(target);

        // The list holds exactly one entry, so the early tap was dropped and not queued for later.
        Assert.Equal([answer], answers);
        Assert.Equal(before + 1, g.Audio.Plays(SoundEnum.Click));
        Assert.True(box.IsHiding);
        g.Frames(6);
        Assert.False(g.IsOpen(UIEnum.ConfirmBox));
    }

    [Fact]
    public void A_dialog_without_a_callback_only_clicks_and_stays_open()
    {
        using var g = UiGame.Boot();
        var before = g.Audio.Plays(SoundEnum.Click);
        // No button keys are given, so the labels fall back to the ok and cancel texts checked
        // below.
        g.Ui.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, null);
        g.Frames(6);
        var box = g.Panel<ConfirmBoxPanel>(UIEnum.ConfirmBox);

        g.Game.Tap(box.Object.Find("Container/OKButton")!);
        g.Game.Tap(box.Object.Find("Container/CancelButton")!);
        g.Frames(6);

        Assert.Equal(before + 2, g.Audio.Plays(SoundEnum.Click));
        Assert.True(g.IsOpen(UIEnum.ConfirmBox));
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.ok), box.okText!.TextComp.Value);
        Assert.Equal(LangMapConfig.GetText(LangMapEnum.cancel), box.cancelText!.TextComp.Value);
        // The pop-up has ended at full size, and neither tap started a hide that would scale the
        // box.
        Assert.Equal(new Vector3(1f), box.rectTransform!.LocalScale);
    }
}
