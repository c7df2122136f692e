/*
 * Checks how the game manager picks the bullet in use and keeps the list of owned ones, against
 * what the preferences hold. Stored values are put in before the boot when start-up itself must
 * read them, or written afterwards when the test calls the reading method by hand. Assertions then
 * compare the manager's state with the stored value, since the two may differ on purpose.
 */
using Brondil.Platform;

namespace Brondil.Tests.Gameplay;

/// <summary>The bullet in use and the owned bullets, as stored in the preferences.</summary>
[Collection("Game")]
public sealed class BulletOwnershipTests
{
    [Theory]
    [InlineData(2, true, 1)]    // a temporary switch stores nothing
    [InlineData(4, false, 4)]   // a real choice is stored
    public void UseDefense_sets_the_bullet_and_stores_it_unless_temporary(int id, bool temporary, int stored)
    {
        using var play = Play.Ready();
        var mgr = play.Mgr;

        mgr.UseDefense(id, temporary);
        Assert.Equal(id, mgr.currentDefenseBean!.id);
        Assert.Equal(stored, GamePrefs.CurrentDefense);

        // Neither -1 nor 0 selects a bullet: both lead to the stored choice, so the temporary 2
        // gives way to 1, while the real choice 4 stays.
        mgr.UseDefense(-1);
        Assert.Equal(stored, mgr.currentDefenseBean!.id);
        mgr.UseDefense(0);
        Assert.Equal(stored, mgr.currentDefenseBean!.id);
    }

    [Fact]
    public void A_stored_bullet_that_is_not_in_the_table_falls_back_to_the_starter_and_play_goes_on()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_current_defense, 99);
        var log = new ListLogSink();
        // The sink must be in place before the boot, because the fallback is logged while the game
        // starts. The log is shared by the process, hence the removal in the finally block.
        Log.AddSink(log);
        try
        {
            using var play = Play.Ready(preferences: prefs);
            var mgr = play.Mgr;
            Assert.Equal(1, mgr.currentDefenseBean!.id);
            Assert.True(log.Contains("No bullet with id 99"));

            // An unknown id given in play changes neither the bullet in use nor the preference,
            // which still holds the unusable 99.
            mgr.UseDefense(42, false);
            Assert.Equal(1, mgr.currentDefenseBean!.id);
            Assert.Equal(99, GamePrefs.CurrentDefense);
            Play.Fire(mgr.enemyList[0].GetFirstKey());
            Assert.Equal(1, play.ShotsInFlight());
        }
        finally
        {
            Log.RemoveSink(log);
        }
    }

    /// <summary>
    /// Entries that are not numbers or not above 0 are dropped one by one without losing the rest,
    /// and duplicates stay: "1,1,4" gives three entries.
    /// </summary>
    [Theory]
    [InlineData("3,abc,-2,5", new[] { 3, 5 })]
    [InlineData("1,1,4", new[] { 1, 1, 4 })]
    [InlineData("0,,7,", new[] { 7 })]
    [InlineData("", new int[0])]
    public void The_owned_list_keeps_the_stored_ids_above_0_in_order(string stored, int[] expected)
    {
        using var play = Play.Ready();
        GamePrefs.DefenseIds = stored;

        play.Mgr.InitOwnDefenseIdList();

        Assert.Equal(expected, play.Mgr.ownDefenseIdList);
        // Reading does not write the filtered list back.
        Assert.Equal(stored, GamePrefs.DefenseIds);
    }

    [Fact]
    public void Nothing_stored_means_the_starter_bullet()
    {
        using var play = Play.Ready();
        Assert.Equal([1], play.Mgr.ownDefenseIdList);
    }

    [Theory]
    [InlineData(null, new[] { 1, 4 }, "1,4")]
    [InlineData("3,abc,-2,5", new[] { 3, 5, 4 }, "3,5,4")]
    [InlineData("4,2", new[] { 4, 2 }, "4,2")]
    public void Bullets_owned_from_the_start_are_added_after_the_stored_ones_and_stored(string? stored, int[] expected, string text)
    {
        using var res = new ResourceCopy();
        // This edit of the copied table makes bullet 4 owned from the start; without it a fresh
        // player has just bullet 1. A stored "4,2" already contains 4, so nothing is appended.
        res.SetField("Defense", 3, "costType", 1);
        var prefs = new MemoryPreferences();
        if (stored is not null)
        {
            prefs.SetString(PlayerPrefsKeys.player_defense_ids, stored);
        }

        using var play = Play.Boot(preferences: prefs, resourceRoot: res.Root);

        Assert.Equal(expected, play.Mgr.ownDefenseIdList);
        Assert.Equal(text, prefs.GetString(PlayerPrefsKeys.player_defense_ids));
    }

    [Fact]
    public void Adding_a_bullet_already_owned_stores_nothing()
    {
        var prefs = new MemoryPreferences();
        prefs.SetString(PlayerPrefsKeys.player_defense_ids, "1,4");
        using var play = Play.Ready(preferences: prefs);
        // The preferences must be unchanged here, or the same check after adding bullet 4 would
        // prove nothing.
        Assert.False(prefs.IsDirty);

        play.Mgr.AddOwnDefense(4);
        Assert.False(prefs.IsDirty);

        play.Mgr.AddOwnDefense(7);
        Assert.Equal([1, 4, 7], play.Mgr.ownDefenseIdList);
        Assert.Equal("1,4,7", prefs.GetString(PlayerPrefsKeys.player_defense_ids));
    }
}
