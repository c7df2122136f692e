using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Puts the game into one named state for its picture: it plays, taps and waits as a player would
/// (through the engine's input), touching the game's own fields only to skip long stretches of play
/// (a charged ultimate, a score near the target). <see cref="IsReached"/> turns true once the state
/// is on screen and every panel in it has finished opening; from then on it does nothing more.
/// </summary>
public sealed class GalleryScene : Behaviour
{
    public const string object_name = "GalleryScene";

    /// <summary>How long the game may take to get there, in seconds of play.</summary>
    public const double time_limit = 180.0;

    /// <summary>Tips the tutorial shows, counting from the first one after the slide in the lobby.</summary>
    public const int tutorial_tips = 17;

    /// <summary>Every scene there is; "tutorial-N" stands for N from 1 to <see cref="tutorial_tips"/>.</summary>
    public static readonly string[] Names =
    [
        "privacy", "tutorial-N", "lobby", "locked", "combo", "ultimate", "freeze", "continue",
        "won", "lost", "record", "reward", "bullet", "setting", "quit", "rateus",
    ];

    private readonly List<Func<bool>> steps = [];
    private int stepIndex;
    private double stepSince = -1;
    private AutoPlayer? player;
    private bool playerWanted;
    private int tipsSeen;
    private LangMapEnum lastTip = LangMapEnum.none;
    private bool tipsWereOpen;
    private double openedAt = -1;

    /// <summary>The scene being reached.</summary>
    public string Scene { get; private set; } = "";

    public bool IsReached { get; private set; }

    /// <summary>Why the scene cannot be reached, or null.</summary>
    public string? Failure { get; private set; }

    /// <summary>Tutorial tips seen so far (the slide in the lobby not counted).</summary>
    public int TipsSeen => tipsSeen;

    /// <summary>Whether <paramref name="name"/> is a scene there is.</summary>
    public static bool IsKnown(string name)
    {
        if (TutorialTip(name) is int n)
        {
            return n >= 1 && n <= tutorial_tips;
        }
        return Array.IndexOf(Names, name) >= 0 && name != "tutorial-N";
    }

    /// <summary>Every scene's own name, the tutorial's tips one by one.</summary>
    public static IEnumerable<string> AllScenes()
    {
        foreach (var name in Names)
        {
            if (name != "tutorial-N")
            {
                yield return name;
                continue;
            }
            for (var i = 1; i <= tutorial_tips; i++)
            {
                yield return "tutorial-" + i;
            }
        }
    }

    /// <summary>Adds the scene's driver, kept across scenes, to a running game.</summary>
    public static GalleryScene Add(Engine engine, string name)
    {
        var obj = new SceneObject(engine, object_name);
        var scene = obj.AddComponent<GalleryScene>();
        scene.Plan(name);
        obj.KeepAcrossSceneChanges();
        return scene;
    }

    private static int? TutorialTip(string name) =>
        name.StartsWith("tutorial-", StringComparison.Ordinal) && int.TryParse(name.AsSpan(9), out var n) ? n : null;

    private void Plan(string name)
    {
        Scene = name;
        steps.Clear();
        if (TutorialTip(name) is int tip)
        {
            // The player goes through the tutorial as it asks; it stops once the tip is up.
            Then(LobbyReady);
            Then(() => Autoplay(true));
            Then(() => tipsSeen >= tip && Autoplay(false));
            Then(() => TipsStill() || tipsSeen > tip);
            Then(() => tipsSeen == tip || Fail("the tutorial went past its tip " + tip));
            return;
        }
        switch (name)
        {
            case "privacy":
                Then(() => Shown(UIEnum.Privacy) && Ready);
                break;
            case "lobby":
                Then(LobbyReady);
                break;
            case "locked":
                Then(LobbyReady);
                Then(() => Tap(UIEnum.Lobby, "TypeGroup/EndlessToggle"));
                Then(() => Shown(UIEnum.TipsBar));
                break;
            case "combo":
                Play(until: () => Mgr.combo >= 6 && ComboIn());
                Then(() => Autoplay(false));
                break;
            case "ultimate":
                Play(until: () => Mgr.score >= 3);
                Then(() => Charge(80));
                Then(() => Autoplay(false));
                Then(() => Attack() is { progress: >= 0.3f });
                break;
            case "freeze":
                RowsArrive();
                Then(() => Tap(UIEnum.ConfirmBox, ScreenAnswers.confirm_ok));
                Then(() => Mgr.IsFreezing() && Since() >= 0.6);
                break;
            case "continue":
                RowsArrive();
                break;
            case "lost":
                RowsArrive();
                Then(() => Tap(UIEnum.ConfirmBox, ScreenAnswers.confirm_cancel));
                Then(() => Shown(UIEnum.GameOver));
                break;
            case "won":
                Play(until: () => Mgr.score >= 2);
                Then(NearTarget);
                Then(() => OpenFor(UIEnum.GameOver, 1.4));
                break;
            case "record":
                Play(until: () => Mgr.IsEndless && Mgr.score > Mgr.levelMaxRow + 2);
                Then(() => Autoplay(false));
                Then(() => Shown(UIEnum.ConfirmBox));
                Then(() => Tap(UIEnum.ConfirmBox, ScreenAnswers.confirm_cancel));
                Then(() => OpenFor(UIEnum.GameOver, 1.4));
                break;
            case "reward":
                Play(until: () => Mgr.score >= 2);
                Then(NearTarget);
                Then(() => Shown(UIEnum.Reward));
                break;
            case "bullet":
                Open(UIEnum.Bullet);
                Then(() => Since() >= 0.5);
                break;
            case "setting":
                Open(UIEnum.Setting);
                break;
            case "quit":
                Open(UIEnum.Setting);
                Then(() => Tap(UIEnum.Setting, "Container/Bg2/ExitButton"));
                Then(() => Shown(UIEnum.ConfirmBox));
                break;
            case "rateus":
                Open(UIEnum.RateUs);
                break;
            default:
                Failure = "there is no scene '" + name + "'";
                break;
        }
    }

    protected override void OnFrame()
    {
        if (IsReached || Failure is not null)
        {
            return;
        }
        CountTips();
        if (player is not null)
        {
            // The player reads a tip before acting: nothing while one is on its way in or out.
            player.Enabled = playerWanted && !TipsMoving();
        }
        var now = Engine.Clock.RealTime;
        if (now > time_limit)
        {
            Failure = "the scene '" + Scene + "' was not reached within " + time_limit + " s (at step " + (stepIndex + 1) + " of " + steps.Count + ")";
            Autoplay(false);
            return;
        }
        if (stepSince < 0)
        {
            stepSince = now;
        }
        // One step a frame at most, so that what a step asked for has a frame to happen in.
        if (stepIndex < steps.Count && steps[stepIndex]())
        {
            stepIndex++;
            stepSince = now;
        }
        if (stepIndex >= steps.Count)
        {
            IsReached = true;
        }
    }

    private static GameMgr Mgr => GameMgr.Instance ?? throw new InvalidOperationException("The game has no manager.");

    private static UIManager? Ui => UIManager.Instance;

    /// <summary>Nothing is on its way in or out.</summary>
    private static bool Ready
    {
        get
        {
            var ui = Ui;
            if (ui is null)
            {
                return false;
            }
            foreach (var id in ui.OpenPanels)
            {
                if (ui.GetPanel(id) is { IsShowing: true } or { IsHiding: true })
                {
                    return false;
                }
            }
            return true;
        }
    }

    private void Then(Func<bool> step) => steps.Add(step);

    private double Since() => Engine.Clock.RealTime - stepSince;

    /// <summary>The lobby stands ready for the first slide, its hint up, the round's rows in place.</summary>
    private static bool LobbyReady() =>
        GameMgr.Instance is { isGameReady: true } && Shown(UIEnum.Lobby) && Shown(UIEnum.GameTips) && Ready;

    /// <summary>The panel has been open for <paramref name="seconds"/> (its show may still be under way).</summary>
    private bool OpenFor(UIEnum id, double seconds)
    {
        var now = Engine.Clock.RealTime;
        if (Ui is not { } ui || !ui.IsOpen(id))
        {
            openedAt = -1;
            return false;
        }
        if (openedAt < 0)
        {
            openedAt = now;
        }
        return now - openedAt >= seconds;
    }

    private static bool Shown(UIEnum id) => Ui is { } ui && ui.IsOpen(id) && ui.GetPanel(id) is { IsShowing: false, IsHiding: false };

    private void Open(UIEnum id)
    {
        Then(LobbyReady);
        Then(() =>
        {
            Ui?.ShowPanel(id);
            return true;
        });
        Then(() => Shown(id) && Ready);
    }

    /// <summary>A tap on a child of an open panel, once the panel is all there.</summary>
    private bool Tap(UIEnum id, string path)
    {
        if (!Shown(id) || Ui?.GetPanel(id)?.Object.Find(path) is not { ActiveInHierarchy: true } target)
        {
            return false;
        }
        PointerInput.Click(Engine, target);
        return true;
    }

    /// <summary>The round is played by the automatic player, never missing, until <paramref name="until"/> holds.</summary>
    private void Play(Func<bool> until)
    {
        Then(LobbyReady);
        Then(() => Autoplay(true));
        Then(until);
    }

    /// <summary>The round starts, then nobody fires: the front row comes to the end and the offer to go on opens.</summary>
    private void RowsArrive()
    {
        Play(until: () => !Mgr.isGameOver && Mgr.score >= 1);
        Then(() => Autoplay(false));
        Then(() => Shown(UIEnum.ConfirmBox) && Ready);
    }

    private bool Fail(string why)
    {
        Failure = why;
        return false;
    }

    private bool Autoplay(bool on)
    {
        if (on && player is null)
        {
            player = GameApp.AddAutoPlayer(Engine);
            player.missChance = 0f;
        }
        playerWanted = on;
        if (player is not null)
        {
            player.Enabled = on;
        }
        return true;
    }

    /// <summary>Skips the long charge: the gauge is full and the power stands at <paramref name="power"/>.</summary>
    private static bool Charge(int power)
    {
        var mgr = Mgr;
        mgr.ultimateProg = 100f;
        mgr.ultimatePower = Math.Max(0, power - 1);
        mgr.AddUltimate();
        return true;
    }

    /// <summary>Skips most of a level: the rows on the board are the level's last ones, and the score counts every row before them.</summary>
    private static bool NearTarget()
    {
        var mgr = Mgr;
        if (mgr.isGameOver || mgr.IsEndless)
        {
            return false;
        }
        var before = mgr.levelMaxRow - mgr.enemyList.Count;
        if (before > mgr.score)
        {
            mgr.score = before;
            mgr.levelCurrntRow = mgr.levelMaxRow;
            GameEventManager.Instance?.Trigger(GameEventEnum.OnScoreChanged, GameMgr.NoArgs);
        }
        return true;
    }

    private static UltimateComp? Attack()
    {
        foreach (var comp in Mgr.ultimateCompCache.Values)
        {
            if (comp.IsActiveAndEnabled && !comp.isExploded)
            {
                return comp;
            }
        }
        return null;
    }

    /// <summary>The combo block has slid all the way in.</summary>
    private bool ComboIn() =>
        Ui?.GetPanel(UIEnum.Room) is RoomPanel { isComboShowed: true } && Since() >= 0.5;

    /// <summary>The tip on screen has finished opening and stays a moment, long enough for its picture.</summary>
    private bool TipsStill() => Shown(UIEnum.GameTips) && Since() >= 0.3 && Ready;

    private static bool TipsMoving() =>
        Ui is { } ui && ui.IsOpen(UIEnum.GameTips) && ui.GetPanel(UIEnum.GameTips) is { IsShowing: true } or { IsHiding: true };

    // Each new main text of the tips counts: in the tutorial, one tip each.
    private void CountTips()
    {
        var ui = Ui;
        if (ui is null || TutorialUtils.IsTutorialFinished())
        {
            return;
        }
        var open = ui.IsOpen(UIEnum.GameTips);
        var key = ui.GetPanel(UIEnum.GameTips) is GameTipsPanel { uiMainText: { } main } ? main.enumKey : LangMapEnum.none;
        if (open && (key != lastTip || !tipsWereOpen) && key != LangMapEnum.tutorial_slide_up && key != LangMapEnum.none)
        {
            tipsSeen++;
            stepSince = Engine.Clock.RealTime;
        }
        if (open)
        {
            lastTip = key;
        }
        tipsWereOpen = open;
    }
}
