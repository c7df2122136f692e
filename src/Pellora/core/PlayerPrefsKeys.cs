/*
 * Names the entries GamePrefs reads and writes in the preference store; changing a string leaves
 * the value saved under the old one unread, so GamePrefs falls back to its default.
 */
namespace Brondil;

/// <summary>Keys of everything the game keeps between runs; each value is its own name.</summary>
public static class PlayerPrefsKeys
{
    public const string privacy_accept_state = "privacy_accept_state";
    public const string sound_music_volume = "sound_music_volume";
    public const string sound_audio_volume = "sound_audio_volume";
    public const string vibrate_enable = "vibrate_enable";
    /// <summary>
    /// Any stored value but 0 reads as on, whereas vibrate_enable needs exactly 1.
    /// </summary>
    public const string pause_on_focus_loss = "pause_on_focus_loss";
    public const string language_selected = "language_selected";
    public const string player_tutorial_state = "player_tutorial_state";
    /// <summary>
    /// Comma-separated ids in one text, rewritten whole when an id is added.
    /// </summary>
    public const string player_defense_ids = "player_defense_ids";
    public const string player_current_defense = "player_current_defense";
    public const string player_endless_un_locked = "player_endless_un_locked";
    public const string game_current_level = "game_current_level";
    public const string game_type = "game_type";
    public const string game_endless_max = "game_endless_max";
    public const string game_max_combo = "game_max_combo";
}
