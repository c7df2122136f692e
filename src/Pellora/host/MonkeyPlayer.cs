using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A careless extra player for soak runs: taps, drags and scrolls at random, anywhere on the screen or
/// on something of an open panel, through the engine's input only, as a finger would. Its choices come
/// from a generator of its own seeded from the game's seed, so a seed replays the same run, and a replay,
/// which plays the game's draws without the monkey, draws the same numbers as the recorded run. It never says yes to the exit question:
/// a careless player still means to play on, and a soak must play its whole length.
/// </summary>
public sealed class MonkeyPlayer : Behaviour
{
    public const string object_name = "MonkeyPlayer";

    public float minPause = 0.05f;
    public float maxPause = 0.6f;

    /// <summary>How often a gesture aims at something on an open panel rather than anywhere.</summary>
    public float panelChance = 0.6f;

    public float tapWeight = 0.5f;
    public float dragWeight = 0.35f;

    /// <summary>The longest drag, in frames.</summary>
    public int maxDragFrames = 24;

    private readonly List<SceneObject> targets = [];
    private GameRandom? random;
    private double nextTime;
    private bool pressed;
    private int dragLeft;
    private Vector2 at;
    private Vector2 step;

    public int Taps { get; private set; }

    public int Drags { get; private set; }

    public int Scrolls { get; private set; }

    /// <summary>Gestures given up because they would have said yes to the exit question.</summary>
    public int ExitsRefused { get; private set; }

    /// <summary>Adds the player, kept across scenes, to the running game.</summary>
    public static MonkeyPlayer Add(Engine engine)
    {
        var obj = new SceneObject(engine, object_name);
        var monkey = obj.AddComponent<MonkeyPlayer>();
        obj.KeepAcrossSceneChanges();
        return monkey;
    }

    protected override void OnFrame()
    {
        var engine = Engine;
        if (pressed)
        {
            Continue(engine);
            return;
        }
        if (engine.Clock.RealTime < nextTime)
        {
            return;
        }
        var random = Random;
        at = PickPoint(engine, random);
        var kind = random.Value;
        if (kind < tapWeight + dragWeight && ScreenAnswers.WouldConfirmExit(engine, at))
        {
            ExitsRefused++;
            Rest(engine);
            return;
        }
        if (kind < tapWeight)
        {
            Taps++;
            PointerInput.Press(engine, at);
            pressed = true;
            dragLeft = 0;
        }
        else if (kind < tapWeight + dragWeight)
        {
            Drags++;
            var to = PickPoint(engine, random);
            dragLeft = random.Range(1, Math.Max(2, maxDragFrames + 1));
            step = (to - at) / dragLeft;
            PointerInput.Press(engine, at);
            pressed = true;
        }
        else
        {
            Scrolls++;
            engine.PostInput(InputEvent.Wheel(at, new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f))));
            Rest(engine);
        }
    }

    /// <summary>A drag moves on by one step a frame; the finger lifts where it stopped.</summary>
    private void Continue(Engine engine)
    {
        if (dragLeft > 0)
        {
            dragLeft--;
            at += step;
            PointerInput.Move(engine, at);
            return;
        }
        if (ScreenAnswers.WouldConfirmExit(engine, at))
        {
            // The question opened under the finger: it slips off the screen instead.
            ExitsRefused++;
            at = new Vector2(-50f, -50f);
        }
        PointerInput.Release(engine, at);
        pressed = false;
        Rest(engine);
    }

    private GameRandom Random => random ??= new GameRandom(Engine.Random.Seed ^ 0x3A0C4E);

    private void Rest(Engine engine) => nextTime = engine.Clock.RealTime + Random.Range(minPause, maxPause);

    private Vector2 PickPoint(Engine engine, GameRandom random)
    {
        var size = Canvas.SizeFor(engine);
        if (random.Value < panelChance && PickTarget(random) is { } target)
        {
            // Somewhere on the object, not always its centre.
            var r = target.RectTransform!.WorldRect;
            return new Vector2(r.x + (r.width * random.Value), r.y + (r.height * random.Value));
        }
        // A little past the edges too: fingers slip off the screen.
        return new Vector2(random.Range(-20f, size.X + 20f), random.Range(-20f, size.Y + 20f));
    }

    private SceneObject? PickTarget(GameRandom random)
    {
        var ui = UIManager.Instance;
        if (ui is null)
        {
            return null;
        }
        targets.Clear();
        for (var l = 0; l < ui.layerList.Count; l++)
        {
            var open = ui.openedDict[ui.layerList[l]];
            for (var i = 0; i < open.Count; i++)
            {
                if (ui.GetPanel(open[i]) is { } panel)
                {
                    Collect(panel.Object);
                }
            }
        }
        if (ui.uiMaskComp is { } mask)
        {
            Collect(mask.Object);
        }
        return targets.Count == 0 ? null : targets[random.Range(0, targets.Count)];
    }

    private void Collect(SceneObject obj)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.RectTransform is not null)
        {
            targets.Add(obj);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i]);
        }
    }
}
