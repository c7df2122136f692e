using Brondil.Platform;

namespace Brondil.Tests.Host;

/// <summary>
/// A player with the keyboard alone, or a gamepad alone: it reads what the screen shows (the selected
/// control, the tip, the lane the tutorial points at, the front row's brick) and answers with keys or
/// buttons through the host's keyboard and pads. It never touches the pointer.
/// </summary>
internal sealed class KeysOnlyPlayer
{
    private static readonly Key[] laneKeys = [Key.D, Key.F, Key.J, Key.K];
    private static readonly PadButton[] laneButtons = [PadButton.LeftTrigger, PadButton.LeftShoulder, PadButton.RightShoulder, PadButton.RightTrigger];
    private static readonly PadButton[] faceButtons = [PadButton.West, PadButton.South, PadButton.North, PadButton.East];

    private readonly HeadlessGame game;
    private readonly bool pad;
    private int shots;

    public KeysOnlyPlayer(HeadlessGame game, bool pad)
    {
        this.game = game;
        this.pad = pad;
        if (pad)
        {
            game.Pads.Connect(0);
            game.RunFrames(1);
        }
    }

    public SceneObject? Selected => EventSystem.Of(game.Engine).CurrentSelected;

    public static GameMgr Mgr => GameMgr.Instance!;

    /// <summary>The selected object's path under panel <paramref name="id"/>, or null.</summary>
    public string? SelectedIn(UIEnum id)
    {
        var root = game.Panel(id);
        var selected = Selected;
        if (root is null || selected is null || !game.OpenPanels.Contains(id))
        {
            return null;
        }
        return selected.Path.StartsWith(root.Path + "/", StringComparison.Ordinal) ? selected.Path[(root.Path.Length + 1)..] : null;
    }

    public void Submit()
    {
        if (pad)
        {
            game.Press(PadButton.South);
        }
        else
        {
            game.Press(Key.Enter);
        }
    }

    public void Cancel()
    {
        if (pad)
        {
            game.Press(PadButton.East);
        }
        else
        {
            game.Press(Key.Escape);
        }
    }

    public void Move(MoveDirection direction)
    {
        if (pad)
        {
            game.Press(direction switch
            {
                MoveDirection.Left => PadButton.DpadLeft,
                MoveDirection.Right => PadButton.DpadRight,
                MoveDirection.Up => PadButton.DpadUp,
                _ => PadButton.DpadDown,
            });
        }
        else
        {
            game.Press(direction switch
            {
                MoveDirection.Left => Key.Left,
                MoveDirection.Right => Key.Right,
                MoveDirection.Up => Key.Up,
                _ => Key.Down,
            });
        }
    }

    /// <summary>Fires a lane: its key, or on the pad its shoulder or trigger, and in a round now and then its face button.</summary>
    public void Fire(int lane)
    {
        shots++;
        if (!pad)
        {
            game.Press(laneKeys[lane]);
        }
        else if (game.OpenPanels.Contains(UIEnum.Room) && shots % 3 == 0)
        {
            game.Press(faceButtons[lane]);
        }
        else
        {
            game.Press(laneButtons[lane]);
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds, failing with <paramref name="what"/> after a minute of game time.</summary>
    public void WaitFor(Func<bool> condition, string what, int maxFrames = 3600) =>
        Assert.True(game.RunUntil(condition, maxFrames), "waited in vain for " + what + "; open: " + string.Join(",", game.OpenPanels));

    /// <summary>Whether panel <paramref name="id"/> is open and done opening.</summary>
    public bool Shown(UIEnum id) =>
        game.OpenPanels.Contains(id) && UIManager.Instance!.GetPanel(id) is { IsShowing: false, IsHiding: false };

    /// <summary>The tutorial, tip by tip: the tap to go on is selected, so a submit goes on; a lane pointed at is fired.</summary>
    public void PlayTutorial()
    {
        for (var frames = 0; !TutorialUtils.IsTutorialFinished(); frames++)
        {
            Assert.True(frames < 20000, "the tutorial did not finish; open: " + string.Join(",", game.OpenPanels));
            var tips = UIManager.Instance!.GetPanel(UIEnum.GameTips) as GameTipsPanel;
            if (tips?.closeObj is { ActiveInHierarchy: true } close && Shown(UIEnum.GameTips) && Selected == close && !tips.isCallbackActed)
            {
                Submit();
                continue;
            }
            var lane = TutorialUtils.lockedColumn;
            if (lane is >= 0 and < 4 && ShotsInFlight() == 0 && LaneGesture.FindArea(lane) is not null && Mgr.isGameReady | !Mgr.isGameOver)
            {
                Fire(lane);
                game.Step(0.3);
                continue;
            }
            game.RunFrames(1);
        }
    }

    /// <summary>
    /// A round from the lobby to its end: each shot at the front row's first brick once the last has landed;
    /// the continue offer, should it come, taken.
    /// </summary>
    public void PlayRound()
    {
        WaitFor(() => Shown(UIEnum.Lobby) && Mgr.isGameReady, "the lobby, ready");
        var rounds = RunStats.Rounds;
        for (var frames = 0; RunStats.Rounds == rounds; frames++)
        {
            Assert.True(frames < 20000, "the round did not end");
            if (Shown(UIEnum.ConfirmBox) && SelectedIn(UIEnum.ConfirmBox) == "Container/OKButton")
            {
                Submit();
                continue;
            }
            if (Mgr.enemyList.Count > 0 && ShotsInFlight() == 0 && LaneGesture.FindArea(0) is not null && !Mgr.isGameOver | Mgr.isGameReady)
            {
                Fire(Mgr.enemyList[0].GetFirstKey());
                continue;
            }
            game.RunFrames(1);
        }
    }

    /// <summary>The game over screen, once it may be left: every reward it offers used, then on to the lobby.</summary>
    public int LeaveGameOver()
    {
        var used = 0;
        WaitFor(() => Shown(UIEnum.GameOver), "the game over screen");
        for (var frames = 0; game.OpenPanels.Contains(UIEnum.GameOver); frames++)
        {
            Assert.True(frames < 3000, "the game over screen stayed");
            if (Shown(UIEnum.Reward) && SelectedIn(UIEnum.Reward) == "UseButton")
            {
                Submit();
                used++;
                continue;
            }
            if (!game.OpenPanels.Contains(UIEnum.Reward) && !RewardWaiting() && Shown(UIEnum.GameOver)
                && SelectedIn(UIEnum.GameOver) == "Container/CloseText" && UIManager.Instance!.GetPanel(UIEnum.GameOver)!.lastAnimShowTime is var shown
                && game.Engine.Clock.RealTimeF - shown > 4.1f)
            {
                Submit();
                continue;
            }
            game.RunFrames(1);
        }
        return used;
    }

    private static bool RewardWaiting() =>
        UIConfig.GetByEnum(UIEnum.Reward) is { } bean && UIManager.Instance!.nextUIDict.TryGetValue(bean.group, out var waiting) && waiting.Count > 0;

    private static int ShotsInFlight()
    {
        var n = 0;
        foreach (var shot in Mgr.defenseCompCache.Values)
        {
            if (shot.Object.ActiveInHierarchy)
            {
                n++;
            }
        }
        return n;
    }
}
