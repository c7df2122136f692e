/*
 * Checks how a canvas gets its size from the view and how anchors, pivot, size, position and scale
 * turn into rectangles. It also covers what follows from the tree: draw order, group alpha and
 * mask clipping. A test builds a small tree in a UiHost, calls Tick to run a layout pass and then
 * reads WorldRect, LocalRect or the draw list. A change made after that pass needs another Tick
 * before the results are read again. Rectangles are in canvas units with the origin at the bottom
 * left.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

[Collection("Engine")]
public sealed class CanvasLayoutTests
{
    /// <summary>
    /// The width is fixed and the height is 1080 * h / w, so a 1920 x 1080 view gives 1080 * 1080 /
    /// 1920 = 607.5.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 1920f)]
    [InlineData(720, 1280, 1920f)]
    [InlineData(1000, 1000, 1080f)]
    [InlineData(1920, 1080, 607.5f)]
    [InlineData(0, 0, 1920f)] // no view yet: a phone's proportions
    public void Canvas_is_1080_wide_and_as_high_as_the_view_aspect_makes_it(int w, int h, float height)
    {
        using var ui = new UiHost(w, h);
        ui.Tick();

        Assert.Equal(new Vector2(1080f, height), ui.Canvas.Size);
        Assert.Equal(new Rect(0, 0, 1080f, height), ui.Root.RectTransform!.WorldRect);
    }

    /// <summary>
    /// Pixels scale by 1080 / w and y is turned over. For 720 x 1280 the scale is 1.5, so (360,
    /// 320) becomes x = 540 and y = 1920 - 480 = 1440. There is no Tick, so the conversion cannot
    /// depend on a finished layout pass.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 0f, 0f, 0f, 1920f)]
    [InlineData(540, 960, 270f, 960f, 540f, 0f)]
    [InlineData(720, 1280, 360f, 320f, 540f, 1440f)]
    public void View_pixels_from_the_top_left_map_to_canvas_units_from_the_bottom_left(int w, int h, float px, float py, float x, float y)
    {
        using var ui = new UiHost(w, h);

        Assert.Equal(new Vector2(x, y), Canvas.FromViewPixels(ui.Engine, new Vector2(px, py)));
    }

    /// <summary>
    /// The left edge is ax * 1080 + x - px * w and the bottom edge is ay * 1920 + y - py * h. In
    /// the third row that is 1080 - 10 - 100 = 970 and 1920 - 20 - 50 = 1850.
    /// </summary>
    [Theory]
    // anchor, pivot, size, position -> world rect, inside a canvas of 1080 x 1920
    [InlineData(0f, 0f, 0f, 0f, 100f, 50f, 10f, 20f, 10f, 20f, 100f, 50f)]
    [InlineData(0.5f, 0.5f, 0.5f, 0.5f, 100f, 50f, 0f, 0f, 490f, 935f, 100f, 50f)]
    [InlineData(1f, 1f, 1f, 1f, 100f, 50f, -10f, -20f, 970f, 1850f, 100f, 50f)]
    [InlineData(0f, 1f, 0f, 1f, 200f, 100f, 0f, 0f, 0f, 1820f, 200f, 100f)]
    [InlineData(0.5f, 0f, 0.5f, 0f, 200f, 100f, 0f, 30f, 440f, 30f, 200f, 100f)]
    public void Fixed_anchor_pivot_size_and_position_place_the_rectangle(
        float ax, float ay, float px, float py, float w, float h, float x, float y,
        float ex, float ey, float ew, float eh)
    {
        using var ui = new UiHost();
        var box = UiHost.Box("Box", ui.Root, new Vector2(ax, ay), new Vector2(w, h), new Vector2(x, y));
        box.RectTransform!.Pivot = new Vector2(px, py);
        ui.Tick();

        Assert.Equal(new Rect(ex, ey, ew, eh), box.RectTransform.WorldRect);
    }

    [Fact]
    public void Stretch_follows_the_parent_with_insets_and_anchors_split_the_parent()
    {
        using var ui = new UiHost();
        var panel = UiHost.Box("Panel", ui.Root, Vector2.Zero, Vector2.Zero);
        // The insets come off the canvas: 1080 - 10 - 30 = 1040 wide and 1920 - 20 - 40 = 1860
        // high.
        panel.RectTransform!.Stretch(left: 10, bottom: 20, right: 30, top: 40);
        var half = UiHost.Box("Half", panel, Vector2.Zero, Vector2.Zero);
        half.RectTransform!.AnchorMin = new Vector2(0.5f, 0f);
        half.RectTransform.AnchorMax = new Vector2(1f, 0.5f);
        // With a zero SizeDelta the box is just the span between its anchors, here the right half
        // and bottom half of the panel: 520 x 930, starting at x = 10 + 520 = 530.
        half.RectTransform.SizeDelta = Vector2.Zero;
        ui.Tick();

        Assert.Equal(new Rect(10, 20, 1040, 1860), panel.RectTransform.WorldRect);
        Assert.Equal(new Rect(530, 20, 520, 930), half.RectTransform.WorldRect);
        // LocalRect is measured from the box's own pivot, which is its centre here, so it starts
        // at minus half the size.
        Assert.Equal(new Rect(-260, -465, 520, 930), half.RectTransform.LocalRect);
    }

    [Fact]
    public void Scale_works_about_the_pivot_and_multiplies_down_the_tree()
    {
        using var ui = new UiHost();
        var parent = UiHost.Box("Parent", ui.Root, new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        parent.RectTransform!.LocalScale = new Vector3(2, 2, 1);
        var child = UiHost.Box("Child", parent, Vector2.One, new Vector2(100, 50));
        child.RectTransform!.Pivot = Vector2.One;
        var grandchild = UiHost.Box("Grandchild", child, new Vector2(0.5f, 0.5f), new Vector2(20, 20));
        grandchild.RectTransform!.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Tick();

        // The parent's 400 x 200 doubles about its centre at (540, 960), which puts the corner at
        // 540 - 400 = 140 and 960 - 200 = 760.
        Assert.Equal(new Rect(140, 760, 800, 400), parent.RectTransform.WorldRect);
        // The child's pivot sits on the parent's top-right corner and keeps it when scaled.
        Assert.Equal(new Rect(740, 1060, 200, 100), child.RectTransform.WorldRect);
        Assert.Equal(new Vector2(2, 2), child.RectTransform.WorldScale);
        // The grandchild's own 0.5 cancels the 2 it inherits, so it keeps its 20 x 20 around the
        // child's centre at (840, 1110).
        Assert.Equal(new Rect(830, 1100, 20, 20), grandchild.RectTransform.WorldRect);
        Assert.Equal(new Vector2(1, 1), grandchild.RectTransform.WorldScale);

        // Halving the child brings its world scale back to 1. Its top-right corner stays at (940,
        // 1160), so the corner opposite moves to (840, 1110).
        child.RectTransform.LocalScale = new Vector3(0.5f, 0.5f, 1);
        ui.Tick();
        Assert.Equal(new Rect(840, 1110, 100, 50), child.RectTransform.WorldRect);
    }

    [Fact]
    public void Local_position_offsets_the_rectangle_in_the_parent_units()
    {
        using var ui = new UiHost();
        var parent = UiHost.Box("Parent", ui.Root, new Vector2(0.5f, 0.5f), new Vector2(400, 200));
        parent.RectTransform!.LocalScale = new Vector3(2, 2, 1);
        var child = UiHost.Box("Child", parent, new Vector2(0.5f, 0.5f), new Vector2(10, 10), new Vector2(5, 0));
        child.RectTransform!.LocalPosition = new Vector3(-100, 10, 0);
        ui.Tick();

        // The anchored offset and LocalPosition add up before the parent's scale applies: (-100 +
        // 5) * 2 = -190 and 10 * 2 = 20. The last 10 is half of the child's scaled size.
        Assert.Equal(new Rect(540 - 190 - 10, 960 + 20 - 10, 20, 20), child.RectTransform.WorldRect);
    }

    [Fact]
    public void The_rectangle_can_be_known_before_the_first_layout_pass()
    {
        using var ui = new UiHost(720, 1280);
        var panel = UiHost.Box("Panel", ui.Root, Vector2.Zero, Vector2.Zero);
        panel.RectTransform!.Stretch(100, 100, 100, 100);
        var inner = UiHost.Box("Inner", panel, new Vector2(0, 0), new Vector2(50, 60));
        inner.RectTransform!.AnchorMax = new Vector2(0.5f, 0f);
        inner.RectTransform.Pivot = new Vector2(0, 0);

        // Asked before any Tick, so the sizes of the parents have to be resolved on demand: the
        // panel is 1080 - 200 = 880 wide, half of it is 440, and the SizeDelta adds 50. The pass
        // that follows must agree with this.
        var before = CanvasLayout.LocalRectOf(inner.RectTransform);
        Assert.Equal(new Rect(0, 0, 440 + 50, 60), before);
        ui.Tick();
        Assert.Equal(before, inner.RectTransform.LocalRect);
        Assert.Equal(new Rect(100, 100, 490, 60), inner.RectTransform.WorldRect);
    }

    [Fact]
    public void Only_active_objects_are_laid_out_and_drawn_in_sibling_then_canvas_order()
    {
        using var ui = new UiHost();
        var a = UiHost.Box("A", ui.Root, Vector2.Zero, new Vector2(10, 10));
        var b = UiHost.Box("B", ui.Root, Vector2.Zero, new Vector2(10, 10));
        var bChild = UiHost.Box("BChild", b, Vector2.Zero, new Vector2(10, 10));
        // Placed away from the origin so that a layout pass that wrongly took it in would leave a
        // rectangle other than the default one checked below.
        var hidden = UiHost.Box("Hidden", ui.Root, Vector2.Zero, new Vector2(10, 10), new Vector2(300, 300));
        hidden.SetActive(false);
        var disabled = UiHost.Box("Disabled", ui.Root, Vector2.Zero, new Vector2(10, 10));
        disabled.GetComponent<Image>()!.Enabled = false;

        var overlay = new SceneObject(ui.Engine, "Overlay", rect: true);
        overlay.AddComponent<Canvas>().SortOrder = 5;
        UiHost.Box("Top", overlay, Vector2.Zero, new Vector2(10, 10));
        var under = new SceneObject(ui.Engine, "Under", rect: true);
        under.AddComponent<Canvas>().SortOrder = -1;
        UiHost.Box("Bottom", under, Vector2.Zero, new Vector2(10, 10));
        ui.Tick();

        var names = new List<string>();
        foreach (var g in ui.Layout.DrawList)
        {
            names.Add(g.Name);
        }
        // Canvases go by SortOrder, and within a canvas a parent comes before its children and
        // these before the parent's next sibling. Disabled is missing too: switching off the image
        // alone takes it out of the list.
        Assert.Equal(["Bottom", "A", "B", "BChild", "Top"], names);
        Assert.Equal(default, hidden.RectTransform!.WorldRect);

        // Moving B takes BChild along with it, and raising the root canvas to 10 puts the whole of
        // it after the overlay at 5.
        b.SetAsFirstSibling();
        ui.Root.GetComponent<Canvas>()!.SortOrder = 10;
        ui.Tick();
        names.Clear();
        foreach (var g in ui.Layout.DrawList)
        {
            names.Add(g.Name);
        }
        Assert.Equal(["Bottom", "Top", "B", "BChild", "A"], names);
        Assert.Same(ui.Canvas, a.GetComponent<Image>()!.Canvas);
    }

    [Fact]
    public void Group_alpha_multiplies_down_and_masks_clip_what_is_below_them()
    {
        using var ui = new UiHost();
        var panel = UiHost.Box("Panel", ui.Root, Vector2.Zero, new Vector2(400, 400), new Vector2(100, 100));
        panel.RectTransform!.Pivot = Vector2.Zero;
        panel.AddComponent<CanvasGroup>().Alpha = 0.5f;
        panel.AddComponent<RectMask>();
        var inner = UiHost.Box("Inner", panel, Vector2.Zero, new Vector2(300, 300), new Vector2(200, 200));
        inner.RectTransform!.Pivot = Vector2.Zero;
        inner.AddComponent<CanvasGroup>().Alpha = 0.4f;
        inner.AddComponent<RectMask>();
        var leaf = UiHost.Box("Leaf", inner, Vector2.Zero, new Vector2(10, 10));
        var image = leaf.GetComponent<Image>()!;
        image.Color = new Color(1, 0, 0, 0.5f);
        ui.Tick();

        // The groups multiply to 0.5 * 0.4 = 0.2, and the image's own alpha of 0.5 brings
        // DrawColor down to 0.1.
        Assert.Equal(0.2f, image.GroupAlpha, 5);
        Assert.Equal(0.1f, image.DrawColor.a, 5);
        Assert.True(image.IsClipped);
        // The clip is where both masks overlap: the panel covers 100 to 500 and the inner box 300
        // to 600 on both axes, which leaves 300 to 500.
        Assert.Equal(new Rect(300, 300, 200, 200), image.ClipRect);
        // A mask clips what is below it in the tree and not the image on its own object.
        Assert.False(panel.GetComponent<Image>()!.IsClipped);
        Assert.Equal(0.2f, CanvasGroup.AlphaOf(leaf), 5);

        // The inner group now leaves out the panel's 0.5, so its own 0.4 is what remains.
        inner.GetComponent<CanvasGroup>()!.IgnoreParentGroups = true;
        ui.Tick();
        Assert.Equal(0.4f, image.GroupAlpha, 5);
    }
}
