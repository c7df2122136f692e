using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The real game with a silent backend, a controlled clock and a fixed seed: what tests, benchmarks
/// and the command line's --headless drive, frame by frame.
/// </summary>
public sealed class HeadlessGame : IDisposable
{
    private readonly HeadlessOptions options;
    private readonly KeyboardInput keyboard = new();
    private readonly GamepadInput gamepads = new();
    private int reportedErrors;

    private HeadlessGame(HeadlessOptions options, Engine engine)
    {
        this.options = options;
        Engine = engine;
    }

    public Engine Engine { get; }

    /// <summary>The keyboard the game reads, polled before every frame as the window polls its own.</summary>
    public VirtualKeyboard Keys { get; } = new();

    /// <summary>The gamepads the game reads, polled before every frame as the window polls its own; none is plugged in at first.</summary>
    public VirtualGamepads Pads { get; } = new();

    public IPreferences Preferences => Engine.Preferences;

    public HeadlessPlatformServices Os => (HeadlessPlatformServices)Engine.Os;

    public long Frames => Engine.Clock.FrameCount;

    public double Seconds => Engine.Clock.Time;

    /// <summary>The soak report's sampler when the monkey plays, else null.</summary>
    public SoakStats? Soak { get; private set; }

    /// <summary>The run's recording, or null when it is not recorded.</summary>
    public ReplayRecorder? Recorder { get; private init; }

    /// <summary>The automatic player when it plays, else null.</summary>
    public AutoPlayer? AutoPlayer { get; private set; }

    /// <summary>Whether the game has asked to quit; no frame runs after the one that asked.</summary>
    public bool HasQuit => Engine.IsQuitting || Os.QuitRequested;

    /// <summary>Game time of the frame in which the game asked to quit, or null.</summary>
    public double? QuitAt { get; private set; }

    public static HeadlessGame Boot(HeadlessOptions? options = null)
    {
        options ??= new HeadlessOptions();
        ReplayRecorder? recorder = null;
        var engine = GameApp.Start(
            new EngineOptions
            {
                Seed = options.Seed,
                Preferences = options.Preferences ?? new MemoryPreferences(),
                Audio = options.Audio,
                Os = new HeadlessPlatformServices(options.Language),
                ResourceRoot = options.ResourceRoot,
                DataDirectory = options.DataDirectory,
            },
            beforeScene: options.Record ? e => recorder = ReplayRecorder.Attach(e, options.Replays, options.RecordingCapacity) : null);
        var game = new HeadlessGame(options, engine) { Recorder = recorder };
        game.ThrowIfErrors();
        if (options.Autoplay)
        {
            game.AutoPlayer = GameApp.AddAutoPlayer(engine);
        }
        if (options.Monkey)
        {
            game.Soak = SoakStats.Add(engine, options.SoakSampleSeconds);
            game.Soak.Monkey = MonkeyPlayer.Add(engine);
        }
        // Start-up loads the game scene in the background; boot returns once the room is up.
        game.RunUntil(() => game.Find("Room") is not null, 600);
        return game;
    }

    /// <summary>Advances <paramref name="seconds"/> of frames of the configured length, or fewer when the game quits.</summary>
    public void Step(double seconds)
    {
        var frames = (int)Math.Round(seconds / options.FrameSeconds);
        RunFrames(Math.Max(1, frames));
    }

    /// <summary>Runs <paramref name="frames"/> frames, stopping after the frame in which the game asks to quit.</summary>
    public void RunFrames(int frames)
    {
        for (var i = 0; i < frames && !HasQuit; i++)
        {
            keyboard.Poll(Keys, Engine);
            gamepads.Poll(Pads, Engine);
            Engine.Tick(options.FrameSeconds, options.FrameSeconds);
            if (HasQuit)
            {
                QuitAt = Seconds;
            }
            ThrowIfErrors();
        }
    }

    /// <summary>Runs frames until <paramref name="condition"/> holds; false when <paramref name="maxFrames"/> pass or the game quits first.</summary>
    public bool RunUntil(Func<bool> condition, int maxFrames = 3600)
    {
        for (var i = 0; i < maxFrames && !HasQuit; i++)
        {
            if (condition())
            {
                return true;
            }
            RunFrames(1);
        }
        return condition();
    }

    /// <summary>The scene object at a slash-separated path from a root of the loaded scenes, or null.</summary>
    public SceneObject? Find(string path) => Engine.Scenes.Find(path);

    /// <summary>The identifiers of the open panels, in drawing order.</summary>
    public IReadOnlyList<UIEnum> OpenPanels => UIManager.Instance?.OpenPanels ?? [];

    /// <summary>The root object of a panel once it has been created, or null.</summary>
    public SceneObject? Panel(UIEnum id) => UIManager.Instance?.GetPanel(id)?.Object;

    /// <summary>A click through the event system on the object at <paramref name="path"/>: press, a frame, release, a frame.</summary>
    public void Tap(string path) =>
        Tap(Find(path) ?? throw new InvalidOperationException("Nothing to tap at '" + path + "'."));

    /// <summary>
    /// A finger's slide over lane <paramref name="lane"/>'s touch area of the topmost panel that has them:
    /// press, move and release <paramref name="distance"/> units higher, then one frame. False when no panel has lane areas.
    /// </summary>
    public bool Swipe(int lane, float distance = LaneGesture.default_distance)
    {
        var posted = LaneGesture.Post(Engine, lane, distance);
        RunFrames(1);
        return posted;
    }

    /// <summary>A key pressed and released, one frame each, through the keyboard the game reads.</summary>
    public void Press(Key key)
    {
        Keys.Hold(key);
        RunFrames(1);
        Keys.Release(key);
        RunFrames(1);
    }

    /// <summary>Keys pressed one after another, each held a frame and released a frame.</summary>
    public void Press(params ReadOnlySpan<Key> keys)
    {
        foreach (var key in keys)
        {
            Press(key);
        }
    }

    /// <summary>A button of pad <paramref name="pad"/> pressed and released, one frame each; the pad must be plugged in (<see cref="VirtualGamepads.Connect"/>).</summary>
    public void Press(PadButton button, int pad = 0)
    {
        Pads.Hold(pad, button);
        RunFrames(1);
        Pads.Release(pad, button);
        RunFrames(1);
    }

    /// <summary>Buttons of pad 0 pressed one after another.</summary>
    public void Press(params ReadOnlySpan<PadButton> buttons)
    {
        foreach (var button in buttons)
        {
            Press(button);
        }
    }

    public void Tap(SceneObject obj)
    {
        var at = PointerInput.CenterOf(obj);
        PointerInput.Press(Engine, at);
        RunFrames(1);
        PointerInput.Release(Engine, at);
        RunFrames(1);
    }

    public void Dispose()
    {
        // Events still queued for the logs are written before the game goes.
        AnalyticsMgr.CloseLogs();
        Engine.Dispose();
    }

    private void ThrowIfErrors()
    {
        if (!options.ThrowOnError || Engine.Errors.Count == reportedErrors)
        {
            return;
        }
        var first = Engine.Errors[reportedErrors];
        reportedErrors = Engine.Errors.Count;
        throw new InvalidOperationException("Error in the game loop: " + first);
    }
}
