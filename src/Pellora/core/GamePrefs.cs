using System.Globalization;
using System.Text;
using Brondil.Platform;

namespace Brondil;

/// <summary>Typed reads (with the game's defaults) and writes of the stored preferences.</summary>
public static class GamePrefs
{
    public const int default_language = 10;
    public const string default_defense_ids = "1";

    private static IPreferences Store =>
        GameEngine.Running?.Preferences ?? throw new InvalidOperationException("Preferences need a running engine.");

    /// <summary>1 once the privacy notice has been accepted.</summary>
    public static int PrivacyAcceptState
    {
        get => Store.GetInt(PlayerPrefsKeys.privacy_accept_state, 0);
        set => Store.SetInt(PlayerPrefsKeys.privacy_accept_state, value);
    }

    public static float MusicVolume
    {
        get => Store.GetFloat(PlayerPrefsKeys.sound_music_volume, 1f);
        set => Store.SetFloat(PlayerPrefsKeys.sound_music_volume, value);
    }

    public static float AudioVolume
    {
        get => Store.GetFloat(PlayerPrefsKeys.sound_audio_volume, 1f);
        set => Store.SetFloat(PlayerPrefsKeys.sound_audio_volume, value);
    }

    /// <summary>Haptics are on only for a stored value of exactly 1; written as 1 or 0.</summary>
    public static bool VibrateEnable
    {
        get => Store.GetInt(PlayerPrefsKeys.vibrate_enable, 1) == 1;
        set => Store.SetInt(PlayerPrefsKeys.vibrate_enable, value ? 1 : 0);
    }

    /// <summary>Whether the game pauses while its window is not the active one; written as 1 or 0, on unless stored as 0.</summary>
    public static bool PauseOnFocusLoss
    {
        get => Store.GetInt(PlayerPrefsKeys.pause_on_focus_loss, 1) != 0;
        set => Store.SetInt(PlayerPrefsKeys.pause_on_focus_loss, value ? 1 : 0);
    }

    /// <summary>The platform's language number: 10 English, 6 simplified Chinese, 41 traditional Chinese.</summary>
    public static int LanguageSelected
    {
        get => Store.GetInt(PlayerPrefsKeys.language_selected, default_language);
        set => Store.SetInt(PlayerPrefsKeys.language_selected, value);
    }

    /// <summary>Above 0 once the tutorial has been completed.</summary>
    public static int TutorialState
    {
        get => Store.GetInt(PlayerPrefsKeys.player_tutorial_state, 0);
        set => Store.SetInt(PlayerPrefsKeys.player_tutorial_state, value);
    }

    /// <summary>The owned bullet ids as stored, for example "1,4,7".</summary>
    public static string DefenseIds
    {
        get => Store.GetString(PlayerPrefsKeys.player_defense_ids, default_defense_ids);
        set => Store.SetString(PlayerPrefsKeys.player_defense_ids, value);
    }

    public static int CurrentDefense
    {
        get => Store.GetInt(PlayerPrefsKeys.player_current_defense, 1);
        set => Store.SetInt(PlayerPrefsKeys.player_current_defense, value);
    }

    /// <summary>Endless mode is unlocked only for a stored value of exactly 1.</summary>
    public static bool EndlessUnlocked
    {
        get => Store.GetInt(PlayerPrefsKeys.player_endless_un_locked, 0) == 1;
        set => Store.SetInt(PlayerPrefsKeys.player_endless_un_locked, value ? 1 : 0);
    }

    /// <summary>The stage level to play next.</summary>
    public static int CurrentLevel
    {
        get => Store.GetInt(PlayerPrefsKeys.game_current_level, 1);
        set => Store.SetInt(PlayerPrefsKeys.game_current_level, value);
    }

    /// <summary>0 stage, 1 endless.</summary>
    public static int GameType
    {
        get => Store.GetInt(PlayerPrefsKeys.game_type, 0);
        set => Store.SetInt(PlayerPrefsKeys.game_type, value);
    }

    public static int EndlessMax
    {
        get => Store.GetInt(PlayerPrefsKeys.game_endless_max, 0);
        set => Store.SetInt(PlayerPrefsKeys.game_endless_max, value);
    }

    public static int MaxCombo
    {
        get => Store.GetInt(PlayerPrefsKeys.game_max_combo, 0);
        set => Store.SetInt(PlayerPrefsKeys.game_max_combo, value);
    }

    /// <summary>Writes every value to permanent storage now.</summary>
    public static void Save() => Store.Save();

    /// <summary>Fills <paramref name="into"/> with the stored owned ids, in order.</summary>
    public static void ReadOwnedDefenseIds(List<int> into) => ParseDefenseIds(DefenseIds, into);

    /// <summary>
    /// Replaces the content of <paramref name="into"/> with the positive integers of a comma-separated
    /// text, in order; pieces that are not positive integers are skipped, repeats kept.
    /// </summary>
    public static void ParseDefenseIds(string? text, List<int> into)
    {
        into.Clear();
        if (string.IsNullOrEmpty(text))
        {
            return;
        }
        var rest = text.AsSpan();
        while (true)
        {
            var comma = rest.IndexOf(',');
            var piece = comma < 0 ? rest : rest[..comma];
            if (int.TryParse(piece, NumberStyles.Integer, CultureInfo.InvariantCulture, out var id) && id > 0)
            {
                into.Add(id);
            }
            if (comma < 0)
            {
                return;
            }
            rest = rest[(comma + 1)..];
        }
    }

    /// <summary>The ids joined by "," with no blanks and no trailing separator.</summary>
    public static string FormatDefenseIds(IReadOnlyList<int> ids)
    {
        var sb = new StringBuilder();
        for (var i = 0; i < ids.Count; i++)
        {
            if (i > 0)
            {
                sb.Append(',');
            }
            sb.Append(ids[i].ToString(CultureInfo.InvariantCulture));
        }
        return sb.ToString();
    }

    /// <summary>Appends <paramref name="id"/> to the owned list and stores the whole list; false when it was owned already.</summary>
    public static bool AddOwnedDefenseId(List<int> owned, int id)
    {
        if (owned.Contains(id))
        {
            return false;
        }
        owned.Add(id);
        DefenseIds = FormatDefenseIds(owned);
        return true;
    }
}
