/*
 * Builds a pager on a shifted strip, drags it with pointer moves and reads its local position, its
 * stop index and the indices it announced. The index counts from 1 in the order of the stops, so 2
 * is −789. On release the pager chooses a stop and announces it if it changed, then glides there
 * over the next frames; index and announcements can be checked at once, the position only after
 * the glide.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>The three-stop pager, starting at its middle stop −789, dragged through the event system.</summary>
[Collection("Game")]
public sealed class OnDragTests
{
    private static (OnDrag Pager, List<int> Changes) Pager(UiGame g)
    {
        var strip = g.Build("Strip", root =>
        {
            // Shifted so that the pager's stops −789 and −189 lie on the screen.
            root.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(1080f, 400f), new Vector2(489f, 0f));
            var page = new SceneObject("Pager", root, rect: true);
            page.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(300f, 300f), Vector2.Zero);
            // Set after SetFixed, which centres the page, so that this position is the one that
            // holds.
            page.Transform.LocalPosition = new Vector3(-789f, 50f, 0f);
            page.AddComponent<Image>();
            page.AddComponent<OnDrag>();
        });
        g.Frames(1);
        var pager = strip.Find("Pager")!.GetComponent<OnDrag>()!;
        var changes = new List<int>();
        pager.effectiveDrag = changes.Add;
        return (pager, changes);
    }

    private static float X(OnDrag p) => p.Transform.LocalPosition.X;

    [Fact]
    public void It_starts_at_its_middle_stop_with_the_stops_and_reach_it_was_made_with()
    {
        using var g = UiGame.Boot();
        var (pager, _) = Pager(g);

        Assert.Equal([-189f, -789f, -1389f], pager.x);
        Assert.Equal(2, pager.currentIndex);
        Assert.Equal(100, pager.range);
        Assert.Equal(50f, pager.y);
        Assert.NotNull(UIEventListener.Get(pager.Object).onDrag);
    }

    /// <summary>
    /// Moves of 40 + 49 = 89 stay within the range of 100 and spring back; 60 + 79 = 139 turns the
    /// page. The same 639 units turn it in two moves but not in a single one. An announced value of
    /// 0 stands for no announcement.
    /// </summary>
    [Theory]
    [InlineData(new[] { 40f, 49f }, -789f, 2, 0)]
    [InlineData(new[] { 60f, 79f }, -189f, 1, 1)]
    [InlineData(new[] { -80f, -70f }, -1389f, 3, 3)]
    [InlineData(new[] { 639f }, -789f, 2, 0)]
    [InlineData(new[] { 300f, 339f }, -189f, 1, 1)]
    [InlineData(new[] { -300f, -301f }, -1389f, 3, 3)]
    public void A_drag_snaps_to_the_next_stop_only_when_it_ends_more_than_100_away(float[] moves, float stop, int index, int announced)
    {
        using var g = UiGame.Boot();
        var (pager, changes) = Pager(g);
        // Every move also goes 15 sideways to the pager's axis, which must leave its y at 50.
        var steps = Array.ConvertAll(moves, m => new Vector2(m, 15f));

        g.Drag(PointerInput.CenterOf(pager.Object), steps);

        Assert.Equal(index, pager.currentIndex);
        Assert.Equal(announced == 0 ? [] : [announced], changes);
        Assert.Equal(50f, pager.Transform.LocalPosition.Y);
        g.Frames(8);
        Assert.Equal(new Vector3(stop, 50f, 0f), pager.Transform.LocalPosition);
    }

    [Fact]
    public void The_snap_takes_three_tenths_of_a_second_and_the_stop_is_kept_for_the_next_drag()
    {
        using var g = UiGame.Boot();
        var (pager, changes) = Pager(g);

        g.Drag(PointerInput.CenterOf(pager.Object), new Vector2(70f, 0f), new Vector2(70f, 0f));
        // Both moves count, −789 + 140 = −649, and the glide has not begun yet.
        Assert.Equal(-649f, X(pager));
        g.Frames(6);
        // The upper bound is one short of −189: after six frames the pager must still be on its
        // way.
        Assert.InRange(X(pager), -649f, -190f);
        g.Frames(2);
        Assert.Equal(-189f, X(pager));

        // From the first stop a pull back of 120 goes to the middle again.
        g.Drag(PointerInput.CenterOf(pager.Object), new Vector2(-60f, 0f), new Vector2(-60f, 0f));
        g.Frames(8);
        Assert.Equal(-789f, X(pager));
        Assert.Equal(2, pager.currentIndex);
        Assert.Equal([1, 2], changes);
    }
}
