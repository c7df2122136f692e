/*
 * Names timers by string constants; each value repeats its field's name and differs from the rest,
 * keeping the keys distinct.
 */
namespace Brondil;

/// <summary>Keys of the game's repeating timers.</summary>
public static class TimerKey
{
    public const string scenes_loader = "scenes_loader";
    public const string sound_check_playing = "sound_check_playing";
    public const string game_lerp_bg_color = "game_lerp_bg_color";
    public const string game_end_effect = "game_end_effect";
    public const string game_auto_add_ultimate = "game_auto_add_ultimate";
}
