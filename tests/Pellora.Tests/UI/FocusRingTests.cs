/*
 * Drives the settings screen with keys and compares the focus ring's world rectangle with that of
 * the selected control. Ring gathers rectangle, visibility and corner radius in one reading, and
 * AssertAround checks the four edges. The readings are snapshots, so Ring is called again after
 * each step.
 */
using Brondil.Platform;
using Brondil.Tests.Screens;

namespace Brondil.Tests.UI;

/// <summary>The focus ring read where it is drawn: round the selected control, gliding to the next, gone when the pointer is used.</summary>
[Collection("Game")]
public sealed class FocusRingTests
{
    /// <summary>
    /// The known path is tried first; if the ring hangs elsewhere, it is searched by component, and
    /// a missing ring throws instead of returning null.
    /// </summary>
    private static SceneObject RingObject(HeadlessGame game) => game.Find("BasicRoot/FocusCanvas/FocusRing") ?? FindRing(game);

    private static SceneObject FindRing(HeadlessGame game)
    {
        var ring = game.Engine.FindObjectOfType<FocusRing>() ?? throw new InvalidOperationException("no focus ring");
        return ring.Object;
    }

    /// <summary>The ring as laid out, and whether it is drawn.</summary>
    private static (Rect Rect, bool Drawn, float Radius) Ring(HeadlessGame game)
    {
        var obj = RingObject(game);
        var image = obj.GetComponent<Image>()!;
        return (obj.RectTransform!.WorldRect, image.Enabled && obj.ActiveInHierarchy, image.CornerRadius);
    }

    /// <summary>
    /// Each edge must lie the margin outside the control, within half a unit.
    /// </summary>
    private static void AssertAround(Rect ring, Rect control)
    {
        Assert.Equal(control.x - FocusRing.margin, ring.x, 0.5f);
        Assert.Equal(control.y - FocusRing.margin, ring.y, 0.5f);
        Assert.Equal(control.xMax + FocusRing.margin, ring.xMax, 0.5f);
        Assert.Equal(control.yMax + FocusRing.margin, ring.yMax, 0.5f);
    }

    [Fact]
    public void The_ring_goes_round_the_selected_control_glides_to_the_next_and_goes_when_the_pointer_is_used()
    {
        using var h = ScreenHost.BootReady();
        var game = h.Game;
        Assert.False(Ring(game).Drawn);
        game.Press(Key.Tab, Key.Up, Key.Enter);
        // Waits until the panel is open and its show animation is over, because the toggles'
        // rectangles read below must be final.
        Assert.True(game.RunUntil(() => game.OpenPanels.Contains(UIEnum.Setting) && !ScreenHost.Ui.GetPanel(UIEnum.Setting)!.IsShowing, 120));
        game.Step(0.5);
        var panel = game.Panel(UIEnum.Setting)!;
        var sound = panel.Find("Container/Bg1/SoundToggle")!.RectTransform!.WorldRect;
        var vibrate = panel.Find("Container/Bg1/VibrateToggle")!.RectTransform!.WorldRect;

        var at = Ring(game);
        Assert.True(at.Drawn);
        AssertAround(at.Rect, sound);
        // Round the switch's rounded track, the margin further out.
        Assert.Equal(45f + FocusRing.margin, at.Radius, 0.01f);

        game.Press(Key.Down);
        var moving = Ring(game).Rect;
        // The bounds stop one unit short of both resting places, so a ring that had not left or
        // had jumped straight to the end fails. The lower toggle has the smaller y.
        Assert.InRange(moving.y, vibrate.y - FocusRing.margin + 1f, sound.y - FocusRing.margin - 1f);
        game.Step(0.5);
        AssertAround(Ring(game).Rect, vibrate);

        game.Tap(panel.Find("Container/Title")!);
        Assert.False(Ring(game).Drawn);
    }

    /// <summary>
    /// Compares sort orders strictly: another canvas with the same order as the ring's fails too,
    /// and the message names its path. The ring must also not be a raycast target, or it would
    /// catch touches meant for what lies under it.
    /// </summary>
    [Fact]
    public void The_ring_is_drawn_over_every_panel()
    {
        using var h = ScreenHost.BootReady();
        var ring = RingObject(h.Game);
        var ringCanvas = ring.GetComponentInParent<Canvas>()!;

        foreach (var canvas in CanvasLayout.Of(h.Game.Engine).Canvases)
        {
            Assert.True(canvas == ringCanvas || canvas.SortOrder < ringCanvas.SortOrder, canvas.Object.Path + " draws over the ring");
        }
        Assert.False(ring.GetComponent<Image>()!.RaycastTarget);
    }
}
