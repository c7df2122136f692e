/*
 * Counts the scene objects before and after opening a panel, then opens and closes it five more
 * times and expects the same count and the same panel instance. ShowAndHide waits for each
 * animation to end before the next step.
 */
using Brondil.Platform;

namespace Brondil.Tests.UI;

/// <summary>Panels are made on their first opening and then only shown and hidden: the scene stops growing.</summary>
[Collection("Game")]
public sealed class PanelReuseTests
{
    /// <summary>
    /// Both the active and the persistent scene are counted, so growth in either one is noticed.
    /// </summary>
    private static int CountObjects(Engine engine) =>
        Count(engine.Scenes.ActiveScene.Roots) + Count(engine.Scenes.PersistentScene.Roots);

    private static int Count(IReadOnlyList<SceneObject> objects)
    {
        var n = objects.Count;
        foreach (var o in objects)
        {
            n += Count(o.Children);
        }
        return n;
    }

    private static void ShowAndHide(UiGame g, UIEnum id, bool force)
    {
        // One argument list serves all panels; its first three entries follow the order of a tips
        // bar's message, stay and place.
        g.Ui.ShowPanel(id, null, null, [LangMapEnum.tips, 1f, TipsBarLocation.Top, LangMapEnum.cancel, null!]);
        g.Frames(6);
        g.Ui.HidePanel(id, force);
        g.Frames(6);
        Assert.False(g.IsOpen(id));
    }

    [Theory]
    [InlineData(UIEnum.ConfirmBox, true)]
    [InlineData(UIEnum.ConfirmBox, false)]
    [InlineData(UIEnum.TipsBox, false)]
    [InlineData(UIEnum.Waiting, false)]
    [InlineData(UIEnum.TipsBar, true)]
    public void Showing_a_panel_again_makes_no_new_scene_objects(UIEnum id, bool force)
    {
        using var g = UiGame.Boot();
        var before = CountObjects(g.Engine);
        ShowAndHide(g, id, force);
        var panel = g.Panel(id);
        var afterFirst = CountObjects(g.Engine);
        // Guards the test itself: if the first opening built nothing, the equal counts below would
        // prove nothing.
        Assert.True(afterFirst > before, "the first opening builds the panel");

        for (var i = 0; i < 5; i++)
        {
            ShowAndHide(g, id, force);
        }

        Assert.Equal(afterFirst, CountObjects(g.Engine));
        Assert.Same(panel, g.Panel(id));
    }
}
