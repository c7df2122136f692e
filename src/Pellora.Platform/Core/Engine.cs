using System.Runtime.InteropServices;

namespace Brondil.Platform;

/// <summary>
/// The running engine: scene graph, hooks, the frame's fixed order, clocks, randomness and the
/// services a host plugs in. Every scene object belongs to one engine; one engine runs at a time.
/// </summary>
public sealed class Engine : IDisposable
{
    private readonly List<IInputHandler> inputHandlers = [];
    private readonly List<IInputHandler> inputObservers = [];
    private readonly List<InputEvent> pendingInput = [];
    private readonly List<InputEvent> frameInput = [];
    private readonly List<string> errors = [];
    private readonly RepeatTally errorTally = new(MaxKeptErrors);

    /// <summary>How many errors <see cref="Errors"/> keeps, and how many distinct ones are counted.</summary>
    public const int MaxKeptErrors = 200;

    public Engine(EngineOptions? options = null)
    {
        options ??= new EngineOptions();
        Current = this;
        Clock = new GameClock();
        Random = new GameRandom(options.Seed);
        Lifecycle = new Lifecycle(this);
        Preferences = options.Preferences ?? new MemoryPreferences();
        Audio = options.Audio ?? new SilentAudioBackend();
        Haptics = options.Haptics ?? new NoHaptics();
        Os = options.Os ?? new HeadlessPlatformServices();
        Scenes = new SceneManager(this);
        Resources = new ResourceStore(options.ResourceRoot);
        Tweens = new TweenRunner(this);
        ScreenWidth = options.ScreenWidth;
        ScreenHeight = options.ScreenHeight;
        DataDirectory = options.DataDirectory;
    }

    /// <summary>
    /// The engine made last and not yet disposed, or null: the hosts' check that one engine runs at a time.
    /// Objects reach their own engine through their scene object.
    /// </summary>
    public static Engine? Current { get; private set; }

    public GameClock Clock { get; }

    public GameRandom Random { get; }

    public IPreferences Preferences { get; set; }

    public IAudioBackend Audio { get; }

    public IHaptics Haptics { get; }

    public IPlatformServices Os { get; }

    public SceneManager Scenes { get; }

    public ResourceStore Resources { get; }

    public TweenRunner Tweens { get; }

    /// <summary>The behaviours' hooks and the trees being built.</summary>
    internal Lifecycle Lifecycle { get; }

    /// <summary>True while a tree is being assembled; its hooks wait until it is complete.</summary>
    public bool IsBuilding => Lifecycle.IsBuilding;

    /// <summary>Folder for the user's data files (event logs), or null to keep them in memory.</summary>
    public string? DataDirectory { get; }

    /// <summary>Drawing, called at step 6 of the frame; null draws nothing.</summary>
    public IRenderer? Renderer { get; set; }

    /// <summary>Interface layout, brought up to date at step 5 of the frame.</summary>
    public ILayoutPass? Layout { get; set; }

    /// <summary>Size of the game view in pixels.</summary>
    public int ScreenWidth { get; set; }

    public int ScreenHeight { get; set; }

    public bool IsQuitting { get; private set; }

    public bool IsPaused { get; private set; }

    /// <summary>Whether <see cref="Dispose"/> has run: the engine's run is over.</summary>
    public bool IsDisposed { get; private set; }

    /// <summary>Errors caught in hooks during the run, one entry each time (at most 200 kept).</summary>
    public IReadOnlyList<string> Errors => errors;

    /// <summary>Every error caught during the run, however many.</summary>
    public int ErrorTotal { get; private set; }

    /// <summary>
    /// One entry per distinct error (the site that caught it, the exception's type and message), in order
    /// of first appearance, with how often it happened; at most 200.
    /// </summary>
    public IReadOnlyList<RepeatCount> ErrorCounts => errorTally.Entries;

    /// <summary>Errors that happened after 200 distinct ones were listed.</summary>
    public int UnlistedErrors => errorTally.Unlisted;

    /// <summary>
    /// Asked on the first report of each distinct error for a note the report carries (where what led to
    /// it was kept); null adds nothing.
    /// </summary>
    public Func<Exception, string?>? FaultNote { get; set; }

    /// <summary>Raised for every error caught in a hook.</summary>
    public event Action<Exception>? ErrorRaised;

    /// <summary>Raised once when the application begins to quit.</summary>
    public event Action? Quitting;

    /// <summary>Input handlers get each event of the frame in order until one uses it.</summary>
    public void AddInputHandler(IInputHandler handler)
    {
        if (!inputHandlers.Contains(handler))
        {
            inputHandlers.Add(handler);
        }
    }

    public void RemoveInputHandler(IInputHandler handler) => inputHandlers.Remove(handler);

    /// <summary>Observers see every event of the frame before the handlers do; what they answer is ignored.</summary>
    public void AddInputObserver(IInputHandler observer)
    {
        if (!inputObservers.Contains(observer))
        {
            inputObservers.Add(observer);
        }
    }

    public void RemoveInputObserver(IInputHandler observer) => inputObservers.Remove(observer);


    /// <summary>Queues an input event for the next frame; dropped while <see cref="InputFromRecording"/> is set.</summary>
    public void PostInput(in InputEvent e)
    {
        if (!InputFromRecording)
        {
            pendingInput.Add(e);
        }
    }

    /// <summary>
    /// While set, a frame's input is only what <see cref="PlayInput"/> queues: a recording holds every event
    /// the frames dispatched, the game's own gestures among them, so what the game posts again is dropped.
    /// </summary>
    public bool InputFromRecording { get; set; }

    /// <summary>Queues a recorded input event for the next frame.</summary>
    public void PlayInput(in InputEvent e) => pendingInput.Add(e);

    /// <summary>Sees each frame's steps and input as it begins, and the moves to and from the background; null for none.</summary>
    public IFrameRecorder? Recorder { get; set; }

    /// <summary>Runs one frame in the engine's fixed order.</summary>
    public void Tick(double frameSeconds, double realSeconds)
    {
        if (IsPaused)
        {
            return;
        }
        frameInput.Clear();
        frameInput.AddRange(pendingInput);
        pendingInput.Clear();
        if (Recorder is { } recorder)
        {
            Record(recorder, frameSeconds, realSeconds);
        }
        Clock.Advance(frameSeconds, realSeconds);

        // 1. Input.
        for (var i = 0; i < frameInput.Count; i++)
        {
            var e = frameInput[i];
            for (var o = 0; o < inputObservers.Count; o++)
            {
                Guard(inputObservers[o], e);
            }
            for (var h = 0; h < inputHandlers.Count; h++)
            {
                if (Guard(inputHandlers[h], e))
                {
                    break;
                }
            }
        }
        for (var h = 0; h < inputHandlers.Count; h++)
        {
            if (inputHandlers[h] is IInputFrame stepped)
            {
                GuardFrame(stepped);
            }
        }
        Scenes.Step();

        // 2. First-frame hooks.
        Lifecycle.RunFirstFrames();

        // 3. Each-frame hooks, in order of first activation.
        Lifecycle.RunFrames();

        // 4. Tweens, on real time.
        Tweens.Advance(Clock.RealTime);

        // 5. Layout.
        Layout?.Run(this);

        // 6. Drawing.
        Renderer?.Render(this);

        // 7. Values written in the frame reach permanent storage (after a failed save, once the store's wait is over).
        if (Preferences.IsDirty)
        {
            try
            {
                Preferences.SaveWhenDue(Clock.RealTime);
            }
            catch (Exception ex)
            {
                ReportError(ex, "saving preferences");
            }
        }
    }

    /// <summary>The application goes to (true) or returns from (false) the background.</summary>
    public void SetPaused(bool paused)
    {
        if (IsPaused == paused)
        {
            return;
        }
        IsPaused = paused;
        Recorder?.Paused(paused);
        Lifecycle.PauseAll(paused);
    }

    /// <summary>Begins quitting: quit hooks run once, managers' accessors switch off.</summary>
    public void Quit()
    {
        if (IsQuitting)
        {
            return;
        }
        IsQuitting = true;
        Quitting?.Invoke();
        Lifecycle.QuitAll();
        Os.RequestQuit();
    }

    /// <summary>
    /// Assembles a tree with <paramref name="build"/> (a root of the active scene when <paramref name="parent"/>
    /// is null), then runs creation hooks (parents before children) and then activation hooks for what is active.
    /// </summary>
    public SceneObject Build(string name, SceneObject? parent, Action<SceneObject> build, bool rect = false) =>
        Lifecycle.Build(name, parent, build, rect);

    /// <summary>The first active component of type T in the loaded scenes, or null.</summary>
    public T? FindObjectOfType<T>()
        where T : class
    {
        return FindIn<T>(Scenes.ActiveScene) ?? FindIn<T>(Scenes.PersistentScene);
    }

    private static T? FindIn<T>(Scene scene)
        where T : class
    {
        foreach (var root in scene.Roots)
        {
            var found = root.GetComponentInChildren<T>();
            if (found is Behaviour { IsActiveAndEnabled: false })
            {
                continue;
            }
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Records an error caught in the game loop and tells whoever listens.</summary>
    public void ReportError(Exception ex, string where) => ReportError(ex, where, null);

    /// <summary>
    /// Records an error caught at <paramref name="site"/> (a hook of a kind of component) on the object at
    /// <paramref name="objectPath"/>. The first of each distinct error is logged with its stack; the same
    /// fault again, on any object, is only counted, so a fault of every frame cannot flood the log.
    /// </summary>
    public void ReportError(Exception ex, string site, string? objectPath)
    {
        var kind = ex.GetType().Name;
        var key = site + ": " + kind + ": " + ex.Message;
        var text = objectPath is null ? key : site + " on '" + objectPath + "': " + kind + ": " + ex.Message;
        if (FaultNote is { } note && !errorTally.Contains(key))
        {
            text += NoteOn(note, ex);
        }
        if (errors.Count < MaxKeptErrors)
        {
            errors.Add(text);
        }
        if (ErrorTotal < int.MaxValue)
        {
            ErrorTotal++;
        }
        var entry = errorTally.Add(key, text);
        if (entry is { Count: 1 })
        {
            Log.Error(text + Environment.NewLine + ex.StackTrace);
        }
        else if (entry is null && errorTally.Unlisted == 1)
        {
            Log.Error("More than " + MaxKeptErrors + " different errors in this run: further new ones are counted, not written.");
        }
        ErrorRaised?.Invoke(ex);
    }

    /// <summary>Writes a closing line per distinct error with its count to the log; nothing when all went well.</summary>
    public void WriteErrorCounts()
    {
        for (var i = 0; i < errorTally.Entries.Count; i++)
        {
            var entry = errorTally.Entries[i];
            Log.Error("seen " + RepeatCount.Times(entry.Count) + ": " + entry.Message);
        }
        if (errorTally.Unlisted > 0)
        {
            Log.Error("seen " + RepeatCount.Times(errorTally.Unlisted) + ": errors not listed (more than " + MaxKeptErrors + " different ones)");
        }
    }

    public void Dispose()
    {
        IsDisposed = true;
        if (Current == this)
        {
            Current = null;
        }
    }

    private void GuardFrame(IInputFrame handler)
    {
        try
        {
            handler.AfterInput();
        }
        catch (Exception ex)
        {
            ReportError(ex, "input");
        }
    }

    private string NoteOn(Func<Exception, string?> note, Exception ex)
    {
        try
        {
            return note(ex) is { Length: > 0 } text ? " (" + text + ")" : "";
        }
        catch (Exception inner)
        {
            // The note is a help; failing to give it must not turn one error into two.
            Log.Warning("No note for the error: " + inner.Message);
            return "";
        }
    }

    private void Record(IFrameRecorder recorder, double frameSeconds, double realSeconds)
    {
        try
        {
            recorder.Frame(Clock.FrameCount + 1, frameSeconds, realSeconds, CollectionsMarshal.AsSpan(frameInput));
        }
        catch (Exception ex)
        {
            // A recording that fails costs the recording, never the frame.
            Recorder = null;
            ReportError(ex, "recording");
        }
    }

    private bool Guard(IInputHandler handler, in InputEvent e)
    {
        try
        {
            return handler.Handle(e);
        }
        catch (Exception ex)
        {
            ReportError(ex, "input");
            return true;
        }
    }
}
