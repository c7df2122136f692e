/*
 * Checks that GamePrefs turns stored values into typed settings and back. Every test runs on an
 * engine whose preferences are the in-memory store, so a test can plant raw values under
 * PlayerPrefsKeys and read them through GamePrefs, or write through GamePrefs and look at the
 * store. The last test uses reflection to hold key constants to their own names.
 */
using System.Reflection;
using Brondil.Platform;

namespace Brondil.Tests.Core;

[Collection("Game")]
public sealed class GamePrefsTests : IDisposable
{
    /// <summary>
    /// Kept by the test as well as handed to the engine, so both see the same data. Field
    /// initializers run before the constructor body, so it exists when TestEngine receives it.
    /// </summary>
    private readonly MemoryPreferences store = new();
    private readonly TestEngine t;

    public GamePrefsTests() => t = new TestEngine(preferences: store);

    public void Dispose() => t.Dispose();

    [Fact]
    public void A_first_run_reads_every_default()
    {
        var owned = new List<int>();
        GamePrefs.ReadOwnedDefenseIds(owned);

        // A missing key gives the starting list [1]; a key stored as an empty string gives an
        // empty list instead, as the cases below show.
        Assert.Equal([1], owned);
        Assert.Equal(1, GamePrefs.CurrentDefense);
        Assert.Equal(1, GamePrefs.CurrentLevel);
        Assert.Equal(0, GamePrefs.GameType);
        Assert.Equal(0, GamePrefs.PrivacyAcceptState);
        Assert.Equal(0, GamePrefs.TutorialState);
        Assert.Equal(1f, GamePrefs.MusicVolume);
        Assert.Equal(1f, GamePrefs.AudioVolume);
        Assert.True(GamePrefs.VibrateEnable);
        Assert.Equal(10, GamePrefs.LanguageSelected);
        Assert.False(GamePrefs.EndlessUnlocked);
        Assert.Equal(0, GamePrefs.EndlessMax);
        Assert.Equal(0, GamePrefs.MaxCombo);
    }

    /// <summary>
    /// In "1,,x,-2,5" the blank and "x" are not numbers and -2 is not positive, which leaves 1 and
    /// 5. 99999999999 exceeds int.MaxValue (2147483647) and is dropped without an exception.
    /// Repeated ids are kept, so "2,2,0,9" gives 2, 2, 9.
    /// </summary>
    [Theory]
    [InlineData("1,,x,-2,5", new[] { 1, 5 })]
    [InlineData("3,abc,-2,5", new[] { 3, 5 })]
    [InlineData("1,4,7", new[] { 1, 4, 7 })]
    [InlineData("2,2,0,9", new[] { 2, 2, 9 })]
    [InlineData("99999999999,6,", new[] { 6 })]
    [InlineData("", new int[0])]
    [InlineData(",,,", new int[0])]
    public void Stored_owned_ids_skip_pieces_that_are_not_positive_integers(string stored, int[] expected)
    {
        store.SetString(PlayerPrefsKeys.player_defense_ids, stored);
        // The 42 must be gone afterwards: reading replaces the list's content and does not append
        // to it.
        var owned = new List<int> { 42 };

        GamePrefs.ReadOwnedDefenseIds(owned);

        Assert.Equal(expected, owned);
    }

    [Fact]
    public void Adding_a_bullet_writes_the_whole_list_in_order_once()
    {
        var owned = new List<int> { 1, 5 };

        // A new id goes to the end of the caller's list, and the whole list is stored at once as
        // "1,5,3". An id already present returns false and changes nothing.
        Assert.True(GamePrefs.AddOwnedDefenseId(owned, 3));
        Assert.False(GamePrefs.AddOwnedDefenseId(owned, 5));

        Assert.Equal([1, 5, 3], owned);
        Assert.Equal("1,5,3", store.GetString(PlayerPrefsKeys.player_defense_ids));
        Assert.Equal("7", GamePrefs.FormatDefenseIds([7]));
        Assert.Equal(string.Empty, GamePrefs.FormatDefenseIds([]));
    }

    [Theory]
    [InlineData(1, true)]
    [InlineData(0, false)]
    [InlineData(2, false)]
    [InlineData(-1, false)]
    public void Only_exactly_1_switches_haptics_and_endless_on(int stored, bool on)
    {
        store.SetInt(PlayerPrefsKeys.vibrate_enable, stored);
        store.SetInt(PlayerPrefsKeys.player_endless_un_locked, stored);

        // The flag is a comparison with 1, not a test for non-zero, so 2 and -1 read as off.
        Assert.Equal(on, GamePrefs.VibrateEnable);
        Assert.Equal(on, GamePrefs.EndlessUnlocked);
    }

    [Fact]
    public void Writes_are_seen_at_once_and_reach_the_store_under_their_keys()
    {
        GamePrefs.VibrateEnable = false;
        GamePrefs.MusicVolume = 0f;
        GamePrefs.CurrentLevel = 8;
        GamePrefs.EndlessMax = 31;
        GamePrefs.Save();

        // The fallback of -1 differs from the written 0, so a value that never reached the store
        // would fail here.
        Assert.Equal(0, store.GetInt(PlayerPrefsKeys.vibrate_enable, -1));
        Assert.Equal(0f, store.GetFloat(PlayerPrefsKeys.sound_music_volume, -1f));
        Assert.Equal(8, GamePrefs.CurrentLevel);
        Assert.Equal(31, store.GetInt(PlayerPrefsKeys.game_endless_max));
        // Four setters ran before one Save, so a count of 1 shows that setters do not save by
        // themselves.
        Assert.Equal(1, store.SaveCount);
        Assert.False(store.IsDirty);
    }

    [Theory]
    [InlineData(typeof(PlayerPrefsKeys), 14)]
    [InlineData(typeof(TimerKey), 5)]
    public void Key_constants_equal_their_names(Type holder, int count)
    {
        var fields = holder.GetFields(BindingFlags.Public | BindingFlags.Static);

        Assert.Equal(count, fields.Length);
        Assert.All(fields, f => Assert.Equal(f.Name, f.GetRawConstantValue()));
    }
}
