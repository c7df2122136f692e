namespace Brondil;

/// <summary>Ids of the localised texts; each value is the row's id in the LangMap table.</summary>
public enum LangMapEnum
{
    /// <summary>No row: a widget keeps its authored text.</summary>
    none = 0,

    /// <summary>No row: a widget shows an empty text.</summary>
    empty = -1,

    // Common
    tips = 1,
    ok = 2,
    cancel = 3,
    exit = 4,
    close = 5,
    please_wait = 6,
    are_you_sure_to_exit = 7,
    coins_no_enough = 8,
    item_no_enough = 9,
    accept = 10,
    claim = 11,

    // Privacy screen
    privacy_title = 12,
    privacy_content = 13,
    privacy_details = 14,

    // Lobby
    lobby_stage = 15,
    lobby_endless = 16,
    lobby_best_score = 17,
    lobby_current_level = 18,

    // Settings
    setting_title = 19,
    setting_sound = 20,
    setting_vibrate = 21,
    setting_feedback = 22,
    setting_rate = 23,
    setting_focus_pause = 25,
    setting_exit = 76,
    exit_confirm = 77,

    // Replays
    gameover_replay = 90,
    lobby_best_replay = 91,

    // Bullet selection
    bullet_title = 26,
    bullet_label_type = 27,
    bullet_label_generate_growth = 28,
    bullet_label_power_growth = 29,
    bullet_label_initial_power = 30,
    bullet_label_freeze = 31,
    bullet_use = 32,
    bullet_get_it = 33,
    bullet_need_level = 34,
    bullet_need_score = 35,

    // Game over
    gameover_stage_ok = 36,
    gameover_endless_ok = 37,
    gameover_stage_failed = 38,
    gameover_endless_failed = 39,
    gameover_score_now = 40,
    gameover_score_need = 41,
    gameover_score_best = 42,
    gameover_combo_now = 43,
    gameover_combo_best = 44,
    gameover_close = 45,

    // Reward and tips
    reward_title = 46,
    tips_unlock_endless = 47,

    // Continue offer
    confirm_title_continue = 51,
    confirm_resurrection = 53,
    confirm_go = 54,
    confirm_button_continue = 55,

    // Tutorial
    tutorial_continue_tips = 56,
    tutorial_slide_up = 57,
    tutorial_step_1_1 = 58,
    tutorial_step_1_2 = 59,
    tutorial_step_2_1 = 60,
    tutorial_step_2_2 = 61,
    tutorial_step_3_1 = 62,
    tutorial_step_4_1 = 63,
    tutorial_step_4_2 = 64,
    tutorial_step_5_1 = 65,
    tutorial_step_5_2 = 66,
    tutorial_step_6_1 = 67,
    tutorial_step_6_2 = 68,
    tutorial_step_6_3 = 69,
    tutorial_step_7_1 = 70,
    tutorial_step_7_2 = 71,
    tutorial_step_7_3 = 72,
    tutorial_step_8_1 = 73,

    // Rating prompt
    rate_us_title = 74,
    rate_us_skip = 75,
}
