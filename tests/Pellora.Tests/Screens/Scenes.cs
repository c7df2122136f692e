using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens;

/// <summary>The game put into one of its named scenes, as the picture gallery takes them, from the progress the gallery gives it.</summary>
internal static class Scenes
{
    /// <summary>The narrowest and the widest proportions of a phone's screen the game is laid out for.</summary>
    public static TheoryData<int, int> Proportions => new() { { 1080, 1920 }, { 1080, 2520 } };

    /// <summary>Boots on the scene's progress in a view of <paramref name="width"/> by <paramref name="height"/>, and plays until the scene is there.</summary>
    public static HeadlessGame Reach(string scene, int width = 1080, int height = 1920)
    {
        var game = Boot(Progress(scene), width, height);
        var driver = GalleryScene.Add(game.Engine, scene);
        game.RunUntil(() => driver.IsReached || driver.Failure is not null, 20_000);
        Assert.True(driver.IsReached, driver.Failure ?? "the scene " + scene + " was not reached");
        return game;
    }

    public static HeadlessGame Boot(MemoryPreferences prefs, int width = 1080, int height = 1920)
    {
        var game = HeadlessGame.Boot(new HeadlessOptions { Seed = 7, Preferences = prefs, Audio = new RecordingAudio() });
        if (width != game.Engine.ScreenWidth || height != game.Engine.ScreenHeight)
        {
            // The room fits itself to the view when it is made: made again in the new one.
            (game.Engine.ScreenWidth, game.Engine.ScreenHeight) = (width, height);
            game.Engine.Scenes.Load("Game");
            game.RunFrames(2);
        }
        return game;
    }

    /// <summary>The progress each scene starts from: the same as the gallery script stores for it.</summary>
    public static MemoryPreferences Progress(string scene)
    {
        var prefs = new MemoryPreferences();
        if (scene == "privacy")
        {
            return prefs;
        }
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        if (scene.StartsWith("tutorial-", StringComparison.Ordinal))
        {
            return prefs;
        }
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.game_current_level, scene == "reward" ? 5 : 4);
        prefs.SetString(PlayerPrefsKeys.player_defense_ids, "1,2,3");
        prefs.SetInt(PlayerPrefsKeys.game_max_combo, 14);
        if (scene == "record")
        {
            prefs.SetInt(PlayerPrefsKeys.game_current_level, 9);
            prefs.SetInt(PlayerPrefsKeys.player_endless_un_locked, 1);
            prefs.SetInt(PlayerPrefsKeys.game_type, 1);
            prefs.SetInt(PlayerPrefsKeys.game_endless_max, 6);
        }
        return prefs;
    }

    public static T Panel<T>(UIEnum id)
        where T : UIBasicComponent => (T)UIManager.Instance!.GetPanel(id)!;
}
