using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Gameplay;

/// <summary>
/// A booted headless game and short ways to set up exact boards on its game manager: rows placed by
/// hand, the advance held or running, shots published as the HUD publishes them.
/// </summary>
internal sealed class Play : IDisposable
{
    private static readonly object[][] columnArgs = [[0], [1], [2], [3]];

    private Play(HeadlessGame game) => Game = game;

    public HeadlessGame Game { get; }

    public GameMgr Mgr => GameMgr.Instance ?? throw new InvalidOperationException("No game manager.");

    public Engine Engine => Game.Engine;

    /// <summary>The sound output, counting the clips it starts.</summary>
    public RecordingAudio Audio => RecordingAudio.Of(Engine);

    /// <summary>Real time since start-up, the clock of timers and freezes.</summary>
    public float Now => Engine.Clock.RealTimeF;

    public IReadOnlyList<UIEnum> OpenPanels => Game.OpenPanels;

    /// <summary>Boots and waits until the first round is ready for its first shot.</summary>
    public static Play Ready(int seed = 7, double frameSeconds = 1.0 / 60.0, IPreferences? preferences = null)
    {
        var play = Boot(seed, frameSeconds, preferences);
        Assert.True(play.Game.RunUntil(() => play.Mgr.isGameReady, 200), "the first round never became ready");
        return play;
    }

    public static Play Boot(int seed = 7, double frameSeconds = 1.0 / 60.0, IPreferences? preferences = null, string? resourceRoot = null, bool autoplay = false) =>
        new(HeadlessGame.Boot(new HeadlessOptions
        {
            Seed = seed,
            FrameSeconds = frameSeconds,
            Preferences = TutorialDone(preferences),
            Audio = new RecordingAudio(),
            ResourceRoot = resourceRoot,
            Autoplay = autoplay,
        }));

    /// <summary>Preferences of a player who has finished the tutorial, so rounds open with their normal rows.</summary>
    public static IPreferences TutorialDone(IPreferences? prefs = null)
    {
        prefs ??= new MemoryPreferences();
        if (!prefs.HasKey(PlayerPrefsKeys.player_tutorial_state))
        {
            prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        }
        if (!prefs.HasKey(PlayerPrefsKeys.privacy_accept_state))
        {
            prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        }
        return prefs;
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, tapping the result screen away whenever it waits for a tap.</summary>
    public bool UntilPastResult(Func<bool> condition, int maxFrames = 900)
    {
        for (var i = 0; i < maxFrames; i++)
        {
            if (condition())
            {
                return true;
            }
            var ui = UIManager.Instance!;
            if (ui.IsOpen(UIEnum.GameOver) && ui.GetPanel(UIEnum.GameOver) is { IsShowing: false, IsHiding: false })
            {
                Game.Tap(ui.uiMaskComp!.Object.Find("MaskImage")!);
                continue;
            }
            Game.RunFrames(1);
        }
        return condition();
    }

    /// <summary>Answers the open question with one of its buttons, as a player would.</summary>
    public void Answer(bool yes)
    {
        var ui = UIManager.Instance!;
        Assert.True(Until(() => ui.IsOpen(UIEnum.ConfirmBox) && ui.GetPanel(UIEnum.ConfirmBox) is { IsShowing: false }, 120), "no question");
        Game.Tap(ui.GetPanel(UIEnum.ConfirmBox)!.Object.Find(yes ? "Container/OKButton" : "Container/CancelButton")!);
    }

    /// <summary>
    /// An empty running board: the round's counters cleared, no row yet, the rows standing still
    /// unless <paramref name="moving"/>. Rows are then placed with <see cref="Row"/>.
    /// </summary>
    public GameMgr Running(bool moving = false)
    {
        var mgr = Mgr;
        mgr.ResetGame();
        mgr.isGameOver = false;
        mgr.baseSpeed = moving ? 1f : 0f;
        mgr.timeAccumulate = 0f;
        return mgr;
    }

    /// <summary>Every row of the stage level counts as created: no new row appears.</summary>
    public void Hold() => Mgr.levelCurrntRow = Mgr.levelMaxRow;

    /// <summary>Puts a row with one brick on the board, at the back.</summary>
    public EnemyRowModel Row(float progress, int column, EnemyType type = EnemyType.White) =>
        Mgr.CreateEnemyRow(progress, column, type);

    /// <summary>Publishes the player's slide over a column, as the HUD does.</summary>
    public static void Fire(int column) =>
        GameEventManager.Instance!.TriggerNow(GameEventEnum.OnPlayerAction, columnArgs[column]);

    /// <summary>Shots currently flying.</summary>
    public int ShotsInFlight()
    {
        var n = 0;
        foreach (var shot in Mgr.defenseCompCache.Values)
        {
            if (shot.IsActiveAndEnabled)
            {
                n++;
            }
        }
        return n;
    }

    public void Frames(int count) => Game.RunFrames(count);

    /// <summary>Runs frames until no shot is flying; answers how many it took.</summary>
    public int FlyOut()
    {
        var frames = 0;
        while (ShotsInFlight() > 0 && frames < 120)
        {
            Frames(1);
            frames++;
        }
        Assert.Equal(0, ShotsInFlight());
        return frames;
    }

    /// <summary>One frame of a chosen length, outside the configured frame rate.</summary>
    public void Tick(double seconds)
    {
        Engine.Tick(seconds, seconds);
        Assert.Empty(Engine.Errors);
    }

    public bool Until(Func<bool> condition, int maxFrames = 600) => Game.RunUntil(condition, maxFrames);

    /// <summary>Runs frames until real time has passed <paramref name="time"/>.</summary>
    public void UntilTime(float time) => Assert.True(Until(() => Now >= time, 100_000), "time never came");

    public void Dispose() => Game.Dispose();
}
