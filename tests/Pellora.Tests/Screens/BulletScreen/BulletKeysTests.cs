/*
 * Plays the bullet screen with keys alone, from the lobby to choosing and using a bullet. Each
 * test sets up a BulletRig, presses its way from the lobby into the screen, and waits a second
 * before reading anything. SelectedCell turns the engine's current selection into a grid cell and
 * fails when the selection is elsewhere or out of sight, so each read also checks the scrolling.
 */
using Brondil.Platform;

namespace Brondil.Tests.Screens.BulletScreen;

/// <summary>The bullet screen from the keyboard: it opens on the bullet looked at, the grid scrolls with the selection, and use makes a bullet current.</summary>
[Collection("Game")]
public sealed class BulletKeysTests
{
    /// <summary>
    /// Works upwards from the selected object to its cell. It throws when nothing is selected or
    /// when the selection is outside the grid, for instance on the use button.
    /// </summary>
    private static BulletItem SelectedCell(BulletRig rig)
    {
        var selected = EventSystem.Of(rig.Game.Engine).CurrentSelected ?? throw new InvalidOperationException("nothing selected");
        var cell = selected.GetComponentInParent<BulletItem>() ?? throw new InvalidOperationException(selected.Path + " is no list cell");
        // In sight: inside the list's window.
        var view = rig.List.scrollRect!.ClipRect;
        var r = cell.Object.RectTransform!.WorldRect;
        // Only the centre has to lie in the window, so a row cut off at its edge still counts as
        // in sight.
        Assert.InRange(r.center.Y, view.y, view.yMax);
        return cell;
    }

    [Fact]
    public void The_screen_opens_on_the_bullet_in_use_and_the_keys_choose_and_use_another()
    {
        // Bullet 3 is put in use so that the opening selection can be told from the default,
        // bullet 1.
        using var rig = new BulletRig(mgr =>
        {
            foreach (var id in (ReadOnlySpan<int>)[2, 3, 4])
            {
                mgr.AddOwnDefense(id);
            }
            mgr.UseDefense(3, false);
        });
        var game = rig.Game;
        game.Press(Key.Tab, Key.Right, Key.Up, Key.Enter);
        game.Step(1.0);
        Assert.True(rig.IsOpen);
        Assert.Equal(3, SelectedCell(rig).bean!.id);

        // Right only moves the selection to the next cell; it is Enter that clicks it and makes
        // bullet 4 the one looked at.
        game.Press(Key.Right, Key.Enter);
        Assert.Equal(4, rig.Screen.currentSelected!.id);
        Assert.True(rig.ButtonShown);
        game.Press(Key.Up);
        // Cuts the panel's own path and the slash after it, leaving the path within the panel.
        Assert.Equal("Container/Button", EventSystem.Of(game.Engine).CurrentSelected!.Path[(rig.Panel.Path.Length + 1)..]);
        game.Press(Key.Enter);
        game.RunFrames(2);

        Assert.Equal(4, rig.Mgr.currentDefenseBean!.id);
        Assert.Equal(4, game.Preferences.GetInt(PlayerPrefsKeys.player_current_defense));
        // The button hides for the bullet in use; the keys go back to its cell.
        Assert.False(rig.ButtonShown);
        Assert.Equal(4, SelectedCell(rig).bean!.id);
    }

    [Fact]
    public void Down_through_the_grid_scrolls_its_last_rows_into_sight()
    {
        using var rig = new BulletRig();
        var game = rig.Game;
        game.Press(Key.Tab, Key.Right, Key.Up, Key.Enter);
        game.Step(1.0);
        var top = rig.List.scrollRect!.Content!.AnchoredPosition.Y;
        Assert.Equal(0, SelectedCell(rig).dataIndex);

        var seen = new List<int>();
        for (var i = 0; i < 4; i++)
        {
            game.Press(Key.Down);
            seen.Add(SelectedCell(rig).dataIndex);
        }

        var cols = rig.List.numberOfColumns;
        var last = DefenseConfig.GetList().Count - 1;
        // Indexes start at 0, so 16 bullets end at 15. Four columns give 4, 8, 12, 12 and five
        // give 5, 10, 15, 15: the minimum covers a short last row, and the fourth press finds no
        // row below.
        Assert.Equal([cols, 2 * cols, Math.Min(3 * cols, last), Math.Min(3 * cols, last)], seen);
        Assert.True(rig.List.scrollRect.Content.AnchoredPosition.Y > top + 100f, "the list did not scroll");

        // Three presses suffice for the way back, since the fourth Down moved nothing.
        game.Press(Key.Up, Key.Up, Key.Up);
        Assert.Equal(0, SelectedCell(rig).dataIndex);
        Assert.Equal(top, rig.List.scrollRect.Content.AnchoredPosition.Y, 0.5f);
    }
}
