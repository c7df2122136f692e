using Brondil.Platform;

namespace Brondil.Tests;

/// <summary>Preferences of a player who has been here before: the tutorial is done and the privacy notice accepted.</summary>
internal static class ReturningPlayer
{
    public static MemoryPreferences Prefs()
    {
        var prefs = new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        return prefs;
    }
}
