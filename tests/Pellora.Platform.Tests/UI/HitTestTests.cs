/*
 * Checks which object a point on the canvas hits and which objects then hear a tap. Tests stack
 * overlapping boxes around Center and ask Raycast, which should return the last drawn graphic that
 * is active, takes part in hit testing and is not masked off at that point. The trees are changed
 * between raycasts without a Tick written in between, so hit testing has to reflect the current
 * state and not the last frame's layout.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

[Collection("Engine")]
public sealed class HitTestTests
{
    private static readonly Vector2 Center = new(540, 960);

    [Fact]
    public void The_last_drawn_graphic_under_the_point_is_hit()
    {
        using var ui = new UiHost();
        var back = ui.BoxAt("Back", Center, new Vector2(400, 400));
        var front = ui.BoxAt("Front", Center, new Vector2(100, 100));
        var child = UiHost.Box("Child", back, new Vector2(0.5f, 0.5f), new Vector2(50, 50));

        Assert.Same(front, ui.Events.Raycast(Center));
        // 150 units out lies beyond Front's half width of 50 but within Back's 200; 250 lies
        // beyond both.
        Assert.Same(back, ui.Events.Raycast(Center + new Vector2(150, 0)));
        Assert.Null(ui.Events.Raycast(Center + new Vector2(250, 0)));

        // The child draws after its parent but before the parent's later sibling.
        front.SetActive(false);
        Assert.Same(child, ui.Events.Raycast(Center));
        // Once Back is the last sibling, its whole subtree draws after Front, so Child wins even
        // with Front switched on again.
        back.SetAsLastSibling();
        front.SetActive(true);
        Assert.Same(child, ui.Events.Raycast(Center));
    }

    [Fact]
    public void Graphics_out_of_hit_testing_let_the_touch_through_even_when_invisible_ones_catch_it()
    {
        using var ui = new UiHost();
        var back = ui.BoxAt("Back", Center, new Vector2(400, 400));
        var label = ui.BoxAt("Label", Center, new Vector2(100, 100), back);
        label.GetComponent<Image>()!.RaycastTarget = false;
        var text = new SceneObject("Caption", back, rect: true);
        text.AddComponent<Text>().Value = "Play";

        Assert.Same(back, ui.Events.Raycast(Center));

        var invisible = ui.BoxAt("Invisible", Center, new Vector2(100, 100));
        // A fully transparent image still catches touches; RaycastTarget decides that, not the
        // colour.
        invisible.GetComponent<Image>()!.Color = Color.Clear;
        Assert.Same(invisible, ui.Events.Raycast(Center));
    }

    [Fact]
    public void A_group_that_does_not_block_lets_touches_through_and_a_non_interactable_one_swallows_them()
    {
        using var ui = new UiHost();
        var log = new List<string>();
        var back = ui.BoxAt("Back", Center, new Vector2(400, 400));
        EventProbe.On(back, log);
        var panel = ui.BoxAt("Panel", Center, new Vector2(200, 200));
        EventProbe.On(panel, log);
        var group = panel.AddComponent<CanvasGroup>();

        // The panel is passed over as if it were not there, so Back gets the whole tap from press
        // to click.
        group.BlocksRaycasts = false;
        Assert.Same(back, ui.Events.Raycast(Center));
        ui.Tap(Center);
        Assert.Equal(["down Back", "potential Back", "up Back", "click Back"], log);

        log.Clear();
        group.BlocksRaycasts = true;
        // Here the panel is still hit but hears nothing. The log is shared with Back, so an empty
        // one also shows that the tap did not fall through to what lies behind.
        group.Interactable = false;
        Assert.Same(panel, ui.Events.Raycast(Center, out var interactable));
        Assert.False(interactable);
        ui.Tap(Center);
        Assert.Empty(log);

        group.Interactable = true;
        ui.Tap(Center);
        Assert.Equal(["down Panel", "potential Panel", "up Panel", "click Panel"], log);
    }

    [Fact]
    public void Masks_keep_hidden_parts_of_their_children_from_being_hit()
    {
        using var ui = new UiHost();
        var back = ui.BoxAt("Back", Center, new Vector2(1000, 1000));
        var viewport = ui.BoxAt("Viewport", Center, new Vector2(200, 200));
        // Takes the viewport's own image out of hit testing, so a point outside the mask reaches
        // Back and a hit inside it can only come from the cell.
        viewport.GetComponent<Image>()!.RaycastTarget = false;
        viewport.AddComponent<RectMask>();
        var cell = UiHost.Box("Cell", viewport, new Vector2(0.5f, 0.5f), new Vector2(600, 100));

        Assert.Same(cell, ui.Events.Raycast(Center + new Vector2(90, 0)));
        // The cell is 600 wide and reaches 300 to the right, but the mask ends at 100, so 90 hits
        // it and 150 does not.
        Assert.Same(back, ui.Events.Raycast(Center + new Vector2(150, 0)));

        viewport.GetComponent<RectMask>()!.Enabled = false;
        Assert.Same(cell, ui.Events.Raycast(Center + new Vector2(150, 0)));
    }

    [Fact]
    public void A_canvas_with_a_higher_sort_order_is_hit_first_and_scale_moves_the_hit_area()
    {
        using var ui = new UiHost();
        var overlay = new SceneObject(ui.Engine, "Overlay", rect: true);
        var overlayCanvas = overlay.AddComponent<Canvas>();
        overlayCanvas.SortOrder = 1;
        var top = ui.BoxAt("Top", Center, new Vector2(100, 100), overlay);
        var bottom = ui.BoxAt("Bottom", Center, new Vector2(100, 100));

        Assert.Same(top, ui.Events.Raycast(Center));
        // Sort order outranks everything inside the canvases, so dropping the overlay below the
        // root canvas makes Bottom the hit.
        overlayCanvas.SortOrder = -1;
        Assert.Same(bottom, ui.Events.Raycast(Center));

        // Scaled by 3, the 100-unit box reaches 150 from its centre, so a point 140 out is now
        // inside.
        bottom.RectTransform!.LocalScale = new Vector3(3, 3, 1);
        Assert.Same(bottom, ui.Events.Raycast(Center + new Vector2(140, 0)));
        overlay.SetActive(false);
        bottom.SetActive(false);
        Assert.Null(ui.Events.Raycast(Center));
    }
}
