using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A player for demos and long runs. It only looks at the game and touches the screen through the
/// engine's input, as a finger does: it slides up over the front row's lane (the lane the finger
/// points at in the tutorial) at a human pace, waits for its shot to land, now and then misses, and
/// answers every screen that opens in front of it (<see cref="ScreenAnswers"/>). A screen that stays
/// in front too long gets what a stuck player tries: the mask, each of its buttons, Escape.
/// </summary>
public sealed class AutoPlayer : Behaviour
{
    public const string object_name = "AutoPlayer";

    public float minInterval = 0.22f;
    public float maxInterval = 0.42f;
    public float missChance = 0.06f;

    /// <summary>How often a continue offer is taken.</summary>
    public float continueChance = 0.5f;

    /// <summary>How often a bullet just won is put to use.</summary>
    public float useChance = 0.5f;

    /// <summary>How long the player looks at a screen before answering it.</summary>
    public float answerDelay = 0.8f;

    /// <summary>How long a screen may stay in front, or play stand still, before the player tries something else.</summary>
    public float stallSeconds = 12f;

    /// <summary>The slide's length in screen units; a lane takes more than 150.</summary>
    public float minSlide = 180f;
    public float maxSlide = 300f;

    /// <summary>Frames the finger moves for, between the press and the release.</summary>
    public int minSlideFrames = 2;
    public int maxSlideFrames = 5;

    // Where the mask may show beside a card: top, bottom, the sides, then the middle.
    private static readonly Vector2[] maskSpots = [new(0.5f, 0.97f), new(0.5f, 0.03f), new(0.03f, 0.5f), new(0.97f, 0.5f), new(0.5f, 0.5f)];

    private readonly PlayerFinger finger = new();
    private GameRandom? random;
    private readonly HashSet<UIEnum> forgotten = [];
    private readonly List<SceneObject> buttons = [];
    private double nextTime;
    private UIEnum front = UIEnum.None;
    private double frontSince;
    private double seenAt = -1;
    private int tries;

    /// <summary>The finger's taps and slides so far.</summary>
    public PlayerFinger Finger => finger;

    /// <summary>Answers given by trying things, not from the table.</summary>
    public int Fallbacks { get; private set; }

    /// <summary>
    /// The player's own choices, from the game's seed but not the game's generator: a replay plays the
    /// game's draws without the player, so the player must not draw from them.
    /// </summary>
    private GameRandom Random => random ??= new GameRandom(Engine.Random.Seed ^ 0x51A7E5);

    /// <summary>The player forgets how a screen is answered (so that its fallbacks can be tried).</summary>
    public void Forget(UIEnum id) => forgotten.Add(id);

    protected override void OnFrame()
    {
        var engine = Engine;
        if (finger.IsDown)
        {
            finger.Step(engine);
            return;
        }
        var ui = UIManager.Instance;
        var mgr = GameMgr.Instance;
        if (ui is null || mgr is null)
        {
            return;
        }
        var now = engine.Clock.RealTime;
        var id = Front(ui, out var panel);
        if (id != front)
        {
            front = id;
            frontSince = now;
            seenAt = -1;
            tries = 0;
        }
        if (now < nextTime || id == UIEnum.None)
        {
            return;
        }
        var answer = AnswerFor(id);
        if (answer.Kind == ScreenAnswerKind.Play)
        {
            if (Play(engine, mgr, now))
            {
                frontSince = now;
            }
            else if (now - frontSince > stallSeconds)
            {
                // Play stands still: slide over each lane in turn, as a player would try.
                SlideOver(engine, tries++ % 4, now);
            }
            return;
        }
        if (panel is null)
        {
            return;
        }
        if (panel.IsShowing || panel.IsHiding)
        {
            frontSince = now;
            seenAt = -1;
            return;
        }
        if (seenAt < 0)
        {
            seenAt = now;
            return;
        }
        if (now - seenAt < answerDelay)
        {
            return;
        }
        var stalled = now - frontSince > stallSeconds;
        var known = answer.Kind is not (ScreenAnswerKind.Unknown or ScreenAnswerKind.Wait);
        if (!stalled && !known)
        {
            return;
        }
        // Once stalled, the known answer and the fallbacks take turns.
        if (!known || (stalled && tries++ % 2 == 1) || !Answer(engine, ui, panel, answer))
        {
            Fallback(engine, ui, panel);
        }
        seenAt = -1;
        nextTime = now + answerDelay;
    }

    private ScreenAnswer AnswerFor(UIEnum id) =>
        forgotten.Count > 0 && forgotten.Contains(id) ? new ScreenAnswer(ScreenAnswerKind.Unknown) : ScreenAnswers.For(id);

    /// <summary>The topmost open screen that is not looked past, or none.</summary>
    private UIEnum Front(UIManager ui, out UIBasicComponent? panel)
    {
        for (var l = ui.layerList.Count - 1; l >= 0; l--)
        {
            var open = ui.openedDict[ui.layerList[l]];
            for (var i = open.Count - 1; i >= 0; i--)
            {
                var id = open[i];
                var comp = ui.GetPanel(id);
                var kind = AnswerFor(id).Kind;
                if (kind == ScreenAnswerKind.LookPast)
                {
                    continue;
                }
                // Tips without a close control are a caption over play.
                if (kind == ScreenAnswerKind.Tips && comp is not GameTipsPanel { closeObj.ActiveInHierarchy: true })
                {
                    continue;
                }
                panel = comp;
                return id;
            }
        }
        panel = null;
        return UIEnum.None;
    }

    private bool Play(Engine engine, GameMgr mgr, double now)
    {
        if (mgr.isInUltimate || (mgr.isGameOver && !mgr.isGameReady) || mgr.enemyList.Count == 0 || ShotInFlight(mgr))
        {
            return false;
        }
        var tutorial = !TutorialUtils.IsTutorialFinished();
        // In the tutorial only the lane the finger points at fires.
        var column = tutorial ? TutorialUtils.lockedColumn : mgr.enemyList[0].GetFirstKey();
        if (column < 0 || column > 3)
        {
            return false;
        }
        var random = Random;
        if (!tutorial && random.Value < missChance)
        {
            column = (column + random.Range(1, 4)) % 4;
        }
        return SlideOver(engine, column, now);
    }

    private bool SlideOver(Engine engine, int lane, double now)
    {
        var area = LaneGesture.FindArea(lane);
        if (area is null)
        {
            return false;
        }
        var random = Random;
        var start = LaneGesture.StartOf(area);
        var end = start + new Vector2(random.Range(-12f, 12f), random.Range(minSlide, maxSlide));
        finger.Slide(engine, start, end, random.Range(minSlideFrames, maxSlideFrames + 1));
        nextTime = now + random.Range(minInterval, maxInterval);
        return true;
    }

    /// <summary>Taps the table's answer of the screen in front; false when it has nothing to tap.</summary>
    private bool Answer(Engine engine, UIManager ui, UIBasicComponent panel, ScreenAnswer answer)
    {
        var random = Random;
        return answer.Kind switch
        {
            ScreenAnswerKind.TapMask => TapMask(engine, ui),
            ScreenAnswerKind.TapButton or ScreenAnswerKind.Tips => TapObject(engine, panel.Object.Find(answer.Button!)),
            ScreenAnswerKind.Choose => TapObject(engine, panel.Object.Find(random.Value < useChance ? answer.Button! : answer.Other!)),
            ScreenAnswerKind.Question => TapObject(engine, panel.Object.Find(TakesOffer(panel) && random.Value < continueChance ? answer.Button! : answer.Other!)),
            _ => false,
        };
    }

    /// <summary>Only the offer to go on with the round is ever answered yes.</summary>
    private static bool TakesOffer(UIBasicComponent panel) => panel is ConfirmBoxPanel { msg: LangMapEnum.confirm_resurrection };

    private bool TapObject(Engine engine, SceneObject? obj)
    {
        if (obj is not { ActiveInHierarchy: true })
        {
            return false;
        }
        finger.Tap(engine, PointerInput.CenterOf(obj));
        return true;
    }

    /// <summary>A tap on the mask where nothing of the card covers it.</summary>
    private bool TapMask(Engine engine, UIManager ui)
    {
        var mask = ui.uiMaskComp?.Object.Find("MaskImage");
        if (mask is not { ActiveInHierarchy: true })
        {
            return false;
        }
        var size = Canvas.SizeFor(engine);
        var events = EventSystem.Of(engine);
        foreach (var spot in maskSpots)
        {
            var at = size * spot;
            if (events.Raycast(at) == mask)
            {
                finger.Tap(engine, at);
                return true;
            }
        }
        return false;
    }

    /// <summary>What a stuck player tries, one after another: the mask, each button of the screen, Escape.</summary>
    private void Fallback(Engine engine, UIManager ui, UIBasicComponent panel)
    {
        Fallbacks++;
        buttons.Clear();
        var exit = ScreenAnswers.IsExitQuestion(ui) && panel is ConfirmBoxPanel confirm ? confirm.okButton?.Object : null;
        CollectButtons(panel.Object, exit);
        var pick = tries++ % (buttons.Count + 2);
        if (pick == 0)
        {
            if (!TapMask(engine, ui))
            {
                // Nothing to tap around the card: the next try comes sooner.
                tries++;
            }
            return;
        }
        if (pick <= buttons.Count)
        {
            finger.Tap(engine, PointerInput.CenterOf(buttons[pick - 1]));
            return;
        }
        engine.PostInput(InputEvent.KeyPress(Key.Escape));
        engine.PostInput(InputEvent.KeyRelease(Key.Escape));
    }

    private void CollectButtons(SceneObject obj, SceneObject? skip)
    {
        if (!obj.ActiveInHierarchy || obj == skip)
        {
            return;
        }
        if (obj.GetComponent<UIEventListener>() is { onClick: not null })
        {
            buttons.Add(obj);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            CollectButtons(children[i], skip);
        }
    }

    private static bool ShotInFlight(GameMgr mgr)
    {
        foreach (var shot in mgr.defenseCompCache.Values)
        {
            if (shot.IsActiveAndEnabled)
            {
                return true;
            }
        }
        return false;
    }
}
