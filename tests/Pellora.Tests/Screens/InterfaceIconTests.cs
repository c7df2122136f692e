/*
 * Checks the interface's icons by sprite name, draw order and canvas rectangle, on a game that
 * each test boots for itself through ScreenHost. The icon tests bring up a panel, step the game so
 * that its slide-in can play, and collect sprite names with Pictures. The spinner test also walks
 * the canvas draw list, and the unlock test samples the lock's rectangle frame after frame.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>The interface's drawn icons, as the renderer is asked to draw them, and the endless lock's unlock kept on the screen.</summary>
[Collection("Game")]
public sealed class InterfaceIconTests
{
    [Fact]
    public void The_lobby_shows_a_gear_for_the_settings_and_a_padlock_on_endless()
    {
        // Level 3 is below the 5 that the locked tip names, so the padlock is still there to be
        // read.
        using var h = ScreenHost.Boot(setUp: p => p.SetInt(PlayerPrefsKeys.game_current_level, 3));
        h.Game.Step(1.5);
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);

        // Passing the button as its own exception leaves out the image on the button itself, so
        // only what lies inside it is compared.
        Assert.Equal([UiIcons.gear], Pictures(lobby.settingButton!, except: lobby.settingButton!));
        Assert.Equal([UiIcons.padlock, UiIcons.keyhole], Pictures(lobby.endlessLock!));
        // The keyhole sits on the padlock's body, in its lower half.
        var body = lobby.endlessLock!.RectTransform!.WorldRect;
        var hole = lobby.endlessLock.Find("Keyhole")!.RectTransform!.WorldRect;
        // Canvas Y grows upwards, so a smaller centre Y means lower on the screen.
        Assert.True(hole.center.Y < body.center.Y && hole.x > body.x && hole.xMax < body.xMax);
    }

    [Fact]
    public void The_rating_prompt_offers_five_stars()
    {
        using var h = ScreenHost.BootReady();
        ScreenHost.Ui.ShowPanel(UIEnum.RateUs);
        h.Game.Step(0.6);
        var five = ScreenHost.Ui.GetPanel(UIEnum.RateUs)!.Object.Find("Container/FiveStar")!;

        Assert.Equal(Enumerable.Repeat(UiIcons.star, 5), Pictures(five, except: five));
    }

    [Fact]
    public void The_busy_spinner_is_one_picture_that_turns_whole_with_nothing_over_it()
    {
        using var h = ScreenHost.BootReady();
        ScreenHost.Ui.ShowPanel(UIEnum.Waiting);
        h.Game.Step(0.6);
        var panel = ScreenHost.Ui.GetPanel(UIEnum.Waiting)!.Object;
        var spinner = panel.Find("LoadingImage")!;

        Assert.Equal([UiIcons.spinner], Pictures(spinner));
        var turn = spinner.Transform.LocalRotation;
        h.Game.Step(0.25);
        Assert.NotEqual(turn, spinner.Transform.LocalRotation);
        // Nothing of the panel is drawn after the spinner over its middle.
        var list = CanvasLayout.Of(h.Game.Engine).DrawList;
        // Later entries in the list are drawn over earlier ones, so the scan starts one past the
        // spinner.
        var at = list.ToList().IndexOf(spinner.GetComponent<Image>()!);
        var centre = spinner.RectTransform!.WorldRect.center;
        for (var i = at + 1; i < list.Count; i++)
        {
            // A graphic counts as cover only if it is active, not fully transparent, and its
            // rectangle holds the spinner's centre.
            Assert.False(list[i].Object.ActiveInHierarchy && list[i].DrawColor.a > 0f && list[i].RectTransform!.WorldRect.Contains(centre), list[i].Object.Name + " is drawn over the spinner");
        }
    }

    [Fact]
    public void The_lock_grows_spins_and_fades_without_leaving_the_screen()
    {
        // Level 6 is past the unlock level of 5, so the lobby plays the unlock without any tap.
        using var h = ScreenHost.Boot(setUp: p => p.SetInt(PlayerPrefsKeys.game_current_level, 6));
        var lobby = h.Panel<LobbyPanel>(UIEnum.Lobby);
        var lockObj = lobby.endlessLock!;
        var screen = Canvas.SizeFor(h.Game.Engine);
        var biggest = 0f;
        var shown = lobby.lastAnimShowTime;
        // From the end of the lobby's slide-in to past the end of the unlock.
        h.StepTo(shown + 0.3);
        // Every frame of the window is checked, because the lock could cross the edge for a moment
        // and be back by the end.
        while (h.Game.Engine.Clock.RealTime < shown + 2.7)
        {
            h.Game.RunFrames(1);
            if (!lockObj.ActiveInHierarchy)
            {
                continue;
            }
            var r = lockObj.RectTransform!.WorldRect;
            biggest = MathF.Max(biggest, r.width);
            Assert.True(r.x >= 0f && r.y >= 0f && r.xMax <= screen.X && r.yMax <= screen.Y, $"the lock reaches {r} at {h.Game.Engine.Clock.RealTime:0.00} s, off the {screen} screen");
        }
        Assert.True(lobby.isEndlessUnLocked);
        // Five times a width of 60 is 300; the bound of 294 leaves room for a peak that falls
        // between two frames.
        Assert.True(biggest >= 4.9f * 60f, "the lock never grew to five times its size: " + biggest);
    }

    // The sprites the renderer is asked to draw under obj, in drawing order.
    private static List<string> Pictures(SceneObject obj, SceneObject? except = null)
    {
        var images = new List<Image>();
        obj.GetComponentsInChildren(images);
        // An image without a sprite is listed as "(plain)", so an unexpected one fails the
        // comparison instead of dropping out.
        return [.. images.Where(i => i.Object != except && i.Object.ActiveInHierarchy).Select(i => i.Sprite?.Name ?? "(plain)")];
    }
}
