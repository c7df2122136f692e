/*
 * Taps Toggle components on a UiHost canvas and checks their state, their graphic and the order of
 * their change events, alone and in a ToggleGroup. MakeToggle wires each toggle to a list owned by
 * the test, so the events of several toggles land in one sequence. That list runs on through a
 * test unless it is cleared, so a change added early shifts the expectations that follow.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

[Collection("Engine")]
public sealed class ToggleTests
{
    private static Toggle MakeToggle(UiHost ui, string name, Vector2 at, List<string> told)
    {
        var obj = ui.BoxAt(name, at, new Vector2(200, 100));
        var check = UiHost.Box("Check", obj, new Vector2(0.5f, 0.5f), new Vector2(40, 40));
        // The check lies over the middle of the box, where the tests tap, so it must not take the
        // touch itself.
        check.GetComponent<Image>()!.RaycastTarget = false;
        var toggle = obj.AddComponent<Toggle>();
        toggle.Graphic = check.GetComponent<Image>();
        toggle.OnValueChanged += on => told.Add(name + (on ? " on" : " off"));
        return toggle;
    }

    [Fact]
    public void A_click_flips_the_toggle_shows_its_graphic_and_tells_the_change()
    {
        using var ui = new UiHost();
        var told = new List<string>();
        var toggle = MakeToggle(ui, "Sound", new Vector2(540, 960), told);
        Assert.False(toggle.Graphic!.Enabled);

        ui.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.True(toggle.Graphic.Enabled);
        ui.Tap(new Vector2(540, 960));
        Assert.False(toggle.IsOn);
        Assert.Equal(["Sound on", "Sound off"], told);

        toggle.IsOn = false; // no change, nothing told
        toggle.SetIsOnWithoutNotify(true);
        Assert.Equal(2, told.Count);
        Assert.True(toggle.Graphic.Enabled);

        toggle.Interactable = false;
        ui.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        toggle.Interactable = true;
        // The toggle's own flag is on again by now, so only the canvas group on the same object
        // can block the tap.
        toggle.Object.AddComponent<CanvasGroup>().Interactable = false;
        ui.Tap(new Vector2(540, 960));
        Assert.True(toggle.IsOn);
        Assert.Equal(2, told.Count);
    }

    [Fact]
    public void In_a_group_turning_one_on_turns_the_other_off_first_and_the_last_one_on_stays_on()
    {
        using var ui = new UiHost();
        var told = new List<string>();
        var group = ui.Root.AddComponent<ToggleGroup>();
        var stage = MakeToggle(ui, "Stage", new Vector2(300, 960), told);
        var endless = MakeToggle(ui, "Endless", new Vector2(800, 960), told);
        // Stage is on before it joins, so the group starts with one toggle on; the event this
        // raises is cleared below.
        stage.IsOn = true;
        stage.Group = group;
        endless.Group = group;
        told.Clear();

        ui.Tap(new Vector2(800, 960));
        Assert.Equal(["Stage off", "Endless on"], told);
        Assert.Same(endless, group.ActiveToggle);
        Assert.False(stage.Graphic!.Enabled);

        // Clicking the one that is on, or setting it off, leaves it on.
        ui.Tap(new Vector2(800, 960));
        // The group was not told to allow switching off, and Endless is the only one on, so the
        // change is refused and no event follows.
        endless.IsOn = false;
        Assert.True(endless.IsOn);
        Assert.Equal(2, told.Count);

        // A handler that turns the other one back on runs inside the change, as in the lobby's locked mode.
        endless.OnValueChanged += on =>
        {
            if (on)
            {
                stage.IsOn = true;
            }
        };
        stage.IsOn = true;
        told.Clear();
        endless.IsOn = true;
        Assert.True(stage.IsOn);
        Assert.False(endless.IsOn);
        // The recording handler was added first, so "Endless on" is noted before the second
        // handler turns Stage on, which in turn puts Endless off. That inner "off" call skips the
        // if, so the chain ends there.
        Assert.Equal(["Stage off", "Endless on", "Endless off", "Stage on"], told);
    }

    [Fact]
    public void A_group_that_allows_switching_off_can_be_left_with_none_on()
    {
        using var ui = new UiHost();
        var told = new List<string>();
        var group = ui.Root.AddComponent<ToggleGroup>();
        group.AllowSwitchOff = true;
        var a = MakeToggle(ui, "A", new Vector2(300, 960), told);
        var b = MakeToggle(ui, "B", new Vector2(800, 960), told);
        a.Group = group;
        b.Group = group;

        ui.Tap(new Vector2(300, 960));
        ui.Tap(new Vector2(300, 960));
        Assert.False(group.AnyTogglesOn());
        Assert.Equal(["A on", "A off"], told);

        group.AllowSwitchOff = false;
        // With none on and switching off now forbidden, this call turns on A, which joined before
        // B.
        group.EnsureValidState();
        Assert.True(a.IsOn);
        // Clearing the whole group works even while AllowSwitchOff is false.
        group.SetAllTogglesOff(notify: false);
        Assert.False(group.AnyTogglesOn());

        // A toggle that joins while on takes over from the one that was on.
        b.IsOn = true;
        var c = MakeToggle(ui, "C", new Vector2(540, 400), told);
        // C is not in the group yet, so B stays on until the group is assigned on the next line.
        c.IsOn = true;
        c.Group = group;
        Assert.False(b.IsOn);
        Assert.Same(c, group.ActiveToggle);
    }
}
