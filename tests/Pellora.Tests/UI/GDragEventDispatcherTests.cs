/*
 * Builds a scroll list with one cell and drags on that cell by raw pointer events, with and
 * without the dispatcher component. The cell has a tap listener, which keeps drags from reaching
 * the list unless the dispatcher passes them on. The tests check the content's offset, the list's
 * drag state, the cell's raycast flag and the tap count, during the drag and after release.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>A tappable cell inside a vertical list of 1200 units seen through a 400-unit window.</summary>
[Collection("Game")]
public sealed class GDragEventDispatcherTests
{
    private static (ScrollView List, SceneObject Cell) List(UiGame g, bool dispatcher)
    {
        var root = g.Build("List", r =>
        {
            r.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(400f, 400f), Vector2.Zero);
            r.AddComponent<Image>();
            var view = r.AddComponent<ScrollView>();
            var content = new SceneObject("Content", r, rect: true);
            var crt = content.RectTransform!;
            // Anchor and pivot are both at the top edge, so the content starts at offset 0 and a
            // drag upwards gives a positive Y. It can scroll 1200 − 400 = 800 units, well beyond
            // the 100 used here.
            crt.SetFixed(new Vector2(0.5f, 1f), new Vector2(400f, 1200f), Vector2.Zero);
            crt.Pivot = new Vector2(0.5f, 1f);
            view.Content = crt;
            var cell = new SceneObject("Cell", content, rect: true);
            cell.RectTransform!.SetFixed(new Vector2(0.5f, 1f), new Vector2(300f, 300f), new Vector2(0f, -200f));
            cell.AddComponent<Image>();
            if (dispatcher)
            {
                cell.AddComponent<GDragEventDispatcher>();
            }
        });
        g.Frames(1);
        return (root.GetComponent<ScrollView>()!, root.Find("Content/Cell")!);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Drags_on_a_cell_that_listens_for_taps_move_the_list_only_through_the_dispatcher(bool dispatcher)
    {
        using var g = UiGame.Boot();
        var (list, cell) = List(g, dispatcher);
        var taps = 0;
        UIEventListener.Get(cell).onClick = _ => taps++;
        var image = cell.GetComponent<Image>()!;
        var at = PointerInput.CenterOf(cell);

        PointerInput.Press(g.Engine, at);
        g.Frames(1);
        // This first move of 20 only gets the drag going; the list follows from here, so the next
        // position, 120 from the press, moves it by 120 − 20 = 100.
        PointerInput.Move(g.Engine, at + new Vector2(0f, 20f));
        g.Frames(1);
        PointerInput.Move(g.Engine, at + new Vector2(0f, 120f));
        g.Frames(1);

        Assert.Equal(dispatcher ? 100f : 0f, list.Content!.AnchoredPosition.Y, 1);
        Assert.Equal(dispatcher, list.IsDragging);
        // Out of hit-testing only while its drag lasts.
        Assert.Equal(!dispatcher, image.RaycastTarget);

        PointerInput.Release(g.Engine, at + new Vector2(0f, 120f));
        g.Frames(1);
        Assert.True(image.RaycastTarget);
        Assert.False(list.IsDragging);
        // A press that turned into a drag is not a tap, whichever component handled it.
        Assert.Equal(0, taps);

        // The plain tap must still reach the cell, which needs its raycast flag back on after the
        // drag.
        g.Game.Tap(cell);
        Assert.Equal(1, taps);
        if (dispatcher)
        {
            // The list found for the drag is still held after the release.
            Assert.Same(list, cell.GetComponent<GDragEventDispatcher>()!.anotherScrollRect);
        }
    }

    /// <summary>
    /// With no scroll view above the cell there is nothing to pass the drag to, so both references
    /// stay null and the image remains hit-testable throughout.
    /// </summary>
    [Fact]
    public void Outside_any_list_the_dispatcher_does_nothing()
    {
        using var g = UiGame.Boot();
        var cell = g.Build("Alone", r =>
        {
            r.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
            r.AddComponent<Image>();
            r.AddComponent<GDragEventDispatcher>();
        });
        g.Frames(1);
        var d = cell.GetComponent<GDragEventDispatcher>()!;

        g.Drag(PointerInput.CenterOf(cell), new Vector2(0f, 60f), new Vector2(0f, 60f));

        Assert.Null(d.anotherScrollRect);
        Assert.Null(d.thisRaycast);
        Assert.True(cell.GetComponent<Image>()!.RaycastTarget);
    }
}
