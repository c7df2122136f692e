/*
 * Checks VibrateMgr between its stored switch and the platform's haptics, which a RecordingHaptics
 * stands in for. Triggers pass through only while the switch is on. The switch is loaded from the
 * preferences on first use and then kept, and the manager's active state opens and closes the
 * haptics session.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class VibrateMgrTests
{
    /// <summary>
    /// The order must match the calls in TriggerAll, since the recorded list is compared item by
    /// item. The first two entries are what TriggerDefault and TriggerVibrate send.
    /// </summary>
    private static readonly HapticKind[] AllNine =
    [
        HapticKind.HeavyImpact, HapticKind.MediumImpact, HapticKind.Selection, HapticKind.Success, HapticKind.Warning,
        HapticKind.Failure, HapticKind.LightImpact, HapticKind.MediumImpact, HapticKind.HeavyImpact,
    ];

    private static void TriggerAll(VibrateMgr v)
    {
        v.TriggerDefault();
        v.TriggerVibrate();
        v.TriggerSelection();
        v.TriggerSuccess();
        v.TriggerWarning();
        v.TriggerFailure();
        v.TriggerLightImpact();
        v.TriggerMediumImpact();
        v.TriggerHeavyImpact();
    }

    [Theory]
    [InlineData(null, true)]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_a_stored_1_switches_haptics_on_and_off_means_nothing_reaches_the_platform(int? stored, bool on)
    {
        // A null row stores nothing, which shows that haptics are on by default; a stored 2 or -1
        // counts as off.
        var prefs = new MemoryPreferences();
        if (stored is int s)
        {
            prefs.SetInt(PlayerPrefsKeys.vibrate_enable, s);
        }
        var haptics = new RecordingHaptics();
        using var host = new ServiceEngine(prefs, haptics);
        var v = VibrateMgr.Instance!;

        // Must come before IsVibrateEnable is touched, because that first read does the loading.
        Assert.False(v.isInited);
        Assert.Equal(on, v.IsVibrateEnable);
        TriggerAll(v);

        Assert.Equal(on ? AllNine : [], haptics.Played);
    }

    [Fact]
    public void The_switch_is_read_once_and_written_as_1_or_0()
    {
        var prefs = new MemoryPreferences();
        var haptics = new RecordingHaptics();
        using var host = new ServiceEngine(prefs, haptics);
        var v = VibrateMgr.Instance!;
        Assert.True(v.IsVibrateEnable);

        // Changed behind the manager's back: not seen.
        prefs.SetInt(PlayerPrefsKeys.vibrate_enable, 0);
        Assert.True(v.IsVibrateEnable);

        // Setting the property changes both the kept value and the preference, unlike the direct
        // write above.
        v.IsVibrateEnable = false;
        // The fallback -5 tells a written 0 from a missing key.
        Assert.Equal(0, prefs.GetInt(PlayerPrefsKeys.vibrate_enable, -5));
        v.TriggerLightImpact();
        Assert.Empty(haptics.Played);

        v.IsVibrateEnable = true;
        Assert.Equal(1, prefs.GetInt(PlayerPrefsKeys.vibrate_enable, -5));
        v.TriggerLightImpact();
        Assert.Equal([HapticKind.LightImpact], haptics.Played);
    }

    [Fact]
    public void The_manager_begins_the_haptics_session_when_active_and_ends_it_when_inactive()
    {
        var haptics = new RecordingHaptics();
        using var host = new ServiceEngine(haptics: haptics);
        var v = VibrateMgr.Instance!;
        // The manager is already active once Instance has returned, so one session has begun.
        Assert.Equal((1, 0), (haptics.Begins, haptics.Ends));

        // Begin and End follow the switch at once, with no frame stepped in between.
        v.Object.SetActive(false);
        Assert.Equal((1, 1), (haptics.Begins, haptics.Ends));
        v.Object.SetActive(true);
        Assert.Equal((2, 1), (haptics.Begins, haptics.Ends));
    }
}
