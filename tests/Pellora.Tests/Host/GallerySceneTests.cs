/*
 * Takes its scene names from GalleryScene, brings the game to each one with Screens.Scenes.Reach
 * and checks the panel or game state the picture is about. Named scenes have their own case in the
 * switch; numbered tutorial scenes fall through to the default, which compares the number in the
 * name with the tips seen. The last test reads the gallery script as text and checks that it
 * covers the same scenes, so the two lists cannot drift apart.
 */
namespace Brondil.Tests.Host;

/// <summary>
/// Every scene of the picture gallery is reached from the progress the gallery gives it, and shows
/// what its picture is meant to show.
/// </summary>
[Collection("Game")]
public sealed class GallerySceneTests
{
    public static TheoryData<string> AllScenes()
    {
        var data = new TheoryData<string>();
        // AllScenes gives the tutorial scenes by number, while Names, used in the script test,
        // holds the single pattern "tutorial-N".
        foreach (var scene in GalleryScene.AllScenes())
        {
            data.Add(scene);
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(AllScenes))]
    public void Every_scene_is_reached_and_shows_its_state(string scene)
    {
        using var game = Screens.Scenes.Reach(scene);
        var ui = UIManager.Instance!;
        var mgr = GameMgr.Instance!;

        // A scene added to the gallery needs a case here: any other name lands in the default
        // branch, where reading a tutorial number from it throws.
        switch (scene)
        {
            case "privacy":
                Assert.True(ui.IsOpen(UIEnum.Privacy));
                break;
            case "lobby":
                Assert.True(ui.IsOpen(UIEnum.Lobby) && ui.IsOpen(UIEnum.GameTips) && mgr.isGameReady);
                break;
            case "locked":
                Assert.True(ui.IsOpen(UIEnum.TipsBar));
                // The tips bar can carry other messages, so being open is not enough; the message
                // key identifies the scene.
                Assert.Equal(LangMapEnum.tips_unlock_endless, Screens.Scenes.Panel<TipsBarPanel>(UIEnum.TipsBar).msg);
                break;
            case "combo":
                Assert.True(mgr.combo >= 6 && Screens.Scenes.Panel<RoomPanel>(UIEnum.Room).isComboShowed);
                break;
            case "ultimate":
                Assert.True(mgr.isInUltimate);
                break;
            case "freeze":
                Assert.True(mgr.IsFreezing() && Screens.Scenes.Panel<RoomPanel>(UIEnum.Room).freezingObj!.ActiveInHierarchy);
                break;
            case "continue":
                // This scene and "quit" use the same confirm box and differ only in the question
                // it asks.
                Assert.Equal(LangMapEnum.confirm_resurrection, Screens.Scenes.Panel<ConfirmBoxPanel>(UIEnum.ConfirmBox).msg);
                break;
            case "quit":
                Assert.Equal(LangMapEnum.exit_confirm, Screens.Scenes.Panel<ConfirmBoxPanel>(UIEnum.ConfirmBox).msg);
                break;
            case "won":
            case "lost":
            case "record":
                // The three results share one panel, so the title's key tells a won stage, a lost
                // stage and an endless record apart.
                var title = Screens.Scenes.Panel<GameOverPanel>(UIEnum.GameOver).titleText!.enumKey;
                Assert.Equal(scene == "won" ? LangMapEnum.gameover_stage_ok : scene == "lost" ? LangMapEnum.gameover_stage_failed : LangMapEnum.gameover_endless_ok, title);
                break;
            case "reward":
                Assert.True(ui.IsOpen(UIEnum.Reward));
                break;
            case "bullet":
                Assert.True(ui.IsOpen(UIEnum.Bullet));
                break;
            case "setting":
                Assert.True(ui.IsOpen(UIEnum.Setting));
                break;
            case "rateus":
                Assert.True(ui.IsOpen(UIEnum.RateUs));
                break;
            default:
                // A tutorial tip: the one asked for is up, the player has stopped, and the tutorial goes on.
                var driver = game.Find(GalleryScene.object_name)!.GetComponent<GalleryScene>()!;
                // For "tutorial-7" the part after the prefix is 7, and exactly seven tips must
                // have been seen.
                Assert.Equal(int.Parse(scene["tutorial-".Length..], System.Globalization.CultureInfo.InvariantCulture), driver.TipsSeen);
                Assert.True(ui.IsOpen(UIEnum.GameTips));
                Assert.False(TutorialUtils.IsTutorialFinished());
                break;
        }
    }

    /// <summary>
    /// The numbers 0 and 18 lie just outside the tutorial's range, which ends at 17. The pattern
    /// name "tutorial-N" is not a scene that can be reached.
    /// </summary>
    [Theory]
    [InlineData("tutorial-0", false)]
    [InlineData("tutorial-18", false)]
    [InlineData("tutorial-N", false)]
    [InlineData("nothing", false)]
    [InlineData("tutorial-17", true)]
    [InlineData("won", true)]
    public void Only_the_gallerys_own_scenes_are_known(string name, bool known) =>
        Assert.Equal(known, GalleryScene.IsKnown(name));

    [Fact]
    public void The_gallery_script_takes_a_picture_of_every_scene()
    {
        var script = File.ReadAllText(Path.Combine(RepoRoot(), "tools", "gallery", "take-screens.sh"));
        foreach (var scene in GalleryScene.Names)
        {
            // The spaces around a name make it match as a whole word. The script builds the
            // tutorial names from a number, so its format text is looked for instead.
            Assert.Contains(scene == "tutorial-N" ? "tutorial-%d" : " " + scene + " ", script, StringComparison.Ordinal);
        }
        // The script's upper limit has to equal tutorial_tips, so a change in the number of tips
        // must be made in both places.
        Assert.Contains("seq 1 " + GalleryScene.tutorial_tips, script, StringComparison.Ordinal);
    }

    private static string RepoRoot()
    {
        // Climbs from the test output folder until it meets the solution file; above the drive's
        // root Parent is null, which ends the loop and leads to the exception.
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pellora.slnx")))
            {
                return dir.FullName;
            }
        }
        throw new InvalidOperationException("The tests do not run inside the repository.");
    }
}
