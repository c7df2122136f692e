using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The game's own start-up (the window's remembered place, preferences, sound device, tables, content, the
/// start-up scene and the frames' updates until the game scene shows the room) on a thread of its own while
/// the window system opens the window, the sound device and the font each on another; none of it draws, so
/// none of it needs the window. The window thread joins it before its first frame of the game and owns
/// everything from then on.
/// </summary>
internal sealed class GameBoot
{
    /// <summary>Frames the start may take to show the room, as the headless host allows; a guard, not a wait.</summary>
    public const int MaxFramesToRoom = 600;

    private readonly Options options;
    private readonly IPlatformServices os;
    private readonly Thread thread;
    private readonly Thread audioThread;
    private readonly ManualResetEventSlim windowStateRead = new();
    private IWindowAudio? openedAudio;
    private ExceptionDispatchInfo? audioFailure;
    private WindowState? savedWindow;
    private ExceptionDispatchInfo? failure;

    private readonly bool startGame;

    private GameBoot(Options options, IPlatformServices os, bool startGame)
    {
        this.options = options;
        this.os = os;
        Font = FontPreload.Start(ResourceStore.DefaultRoot);
        this.startGame = startGame;
        thread = new Thread(Work) { Name = "pellora-start", IsBackground = true };
        audioThread = new Thread(OpenAudio) { Name = "pellora-sound", IsBackground = true };
    }

    /// <summary>The preferences store, opened here and kept for every game the window runs.</summary>
    public IPreferences? Preferences { get; private set; }

    /// <summary>The data folder's replays, when the folder takes files.</summary>
    public ReplayKeeper? Keeper { get; private set; }

    /// <summary>The recording of the game started here.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Room for about an hour of frames, a window's or a headless run's, before the recording has to grow.</summary>
    public const int WindowRecording = FrameLog.HourCapacity;

    /// <summary>The seed a game of this window starts with: the one asked for, else one of the moment.</summary>
    public static int SeedFor(Options options) => options.Seed ?? (int)(Stopwatch.GetTimestamp() & int.MaxValue);

    /// <summary>The data folder's replays; none when it takes no files, as the player was told once already.</summary>
    public static ReplayKeeper? KeeperFor(Options options, bool folderWritable) =>
        folderWritable ? new ReplayKeeper(DataFolders.Data(options.DataDir), TimeProvider.System) : null;

    public IWindowAudio? Audio { get; private set; }

    public Engine? Engine { get; private set; }

    /// <summary>The font's atlases, prepared alongside.</summary>
    public FontPreload Font { get; }

    /// <summary>Whether the config folder takes files; when not, the store has warned once already.</summary>
    public bool FolderWritable { get; private set; }

    /// <summary>Starts the start-up; without <paramref name="startGame"/> (a replay is to be shown) only the window's place and the sound device.</summary>
    public static GameBoot Start(Options options, IPlatformServices os, bool startGame = true)
    {
        // Raylib's log level is one setting for the whole process, and opening the sound device turns it
        // down for a moment: it is set before the threads start, so no other thread turns it back meanwhile.
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        var boot = new GameBoot(options, os, startGame);
        boot.audioThread.Start();
        boot.thread.Start();
        return boot;
    }

    /// <summary>The window as it was left (null on a first run or from a damaged file); read first, so the wait is short.</summary>
    public WindowState? WaitForWindowState()
    {
        windowStateRead.Wait();
        return savedWindow;
    }

    /// <summary>Whether the start-up has ended (well or not) within <paramref name="timeout"/>.</summary>
    public bool Wait(TimeSpan timeout) => thread.Join(timeout);

    /// <summary>Waits for the start-up; when it failed, lets go of what it made and rethrows what stopped it.</summary>
    public void Join()
    {
        thread.Join();
        windowStateRead.Dispose();
        if (failure is not null)
        {
            Abandon();
            failure.Throw();
        }
    }

    /// <summary>After a failure: waits for the start-up and lets go of what it made.</summary>
    public void Abandon()
    {
        thread.Join();
        audioThread.Join();
        windowStateRead.Dispose();
        Engine?.Dispose();
        Engine = null;
        // The device may have opened after the start failed, so it is let go of here as well.
        openedAudio?.Dispose();
        openedAudio = null;
        Keeper?.Dispose();
        Keeper = null;
        Audio = null;
    }

    /// <summary>How the window's game starts: the file's preferences, the sound device, the room's shake for haptics.</summary>
    public static EngineOptions Live(Options options, IAudioBackend audio, IPreferences prefs, bool folderWritable, IPlatformServices os) => new()
    {
        Seed = SeedFor(options),
        Audio = audio,
        Preferences = prefs,
        Haptics = new RoomShake(),
        // A folder that takes no files was warned about once already: the event logs stay in memory.
        DataDirectory = folderWritable ? DataFolders.Data(options.DataDir) : null,
        Os = os,
    };

    private void Work()
    {
        try
        {
            try
            {
                StartupTrace.Mark("start-up thread running");
                savedWindow = WindowStateFile.Load(DataFolders.Config(options.DataDir));
                StartupTrace.Mark("window state read");
            }
            finally
            {
                windowStateRead.Set();
            }
            if (!startGame)
            {
                // A replay is shown: the preferences are not even opened.
                audioThread.Join();
                audioFailure?.Throw();
                Audio = openedAudio;
                return;
            }
            var prefs = JsonFilePreferences.OpenDefault(options.DataDir);
            Preferences = prefs;
            FolderWritable = DataFolderCheck.Writable(prefs);
            StartupTrace.Mark("preferences read");
            audioThread.Join();
            audioFailure?.Throw();
            Audio = openedAudio;
            Keeper = KeeperFor(options, FolderWritable);
            Engine = GameApp.Start(Live(options, Audio!, prefs, FolderWritable, os), StartupTrace.Mark, e => Recorder = ReplayRecorder.Attach(e, Keeper, WindowRecording));
            AddPlayers(Engine);
            RunToRoom(Engine);
        }
        catch (Exception ex)
        {
            failure = ExceptionDispatchInfo.Capture(ex);
        }
    }

    private void OpenAudio()
    {
        try
        {
            openedAudio = DesktopBackends.Audio();
            StartupTrace.Mark("sound device opened");
        }
        catch (Exception ex)
        {
            audioFailure = ExceptionDispatchInfo.Capture(ex);
        }
    }

    // Added where the headless host adds them, so both start alike.
    private void AddPlayers(Engine engine)
    {
        if (options.Autoplay)
        {
            GameApp.AddAutoPlayer(engine);
        }
        if (options.Monkey)
        {
            MonkeyPlayer.Add(engine);
            SoakStats.Add(engine, 10);
        }
        if (options.OpenPanel is UIEnum panel)
        {
            OpenPanelWhenReady.Add(engine, panel);
        }
    }

    // The frames the game scene takes to load, all but their drawing, so the window's first frame can show the room.
    private static void RunToRoom(Engine engine)
    {
        var frame = 1.0 / Math.Max(1, engine.Clock.TargetFrameRate);
        for (var i = 0; i < MaxFramesToRoom; i++)
        {
            engine.Tick(frame, frame);
            if (engine.Scenes.Find(GameApp.RoomName) is not null)
            {
                StartupTrace.Mark("game scene made: the room is up");
                return;
            }
            StartupTrace.Mark("frame updated");
        }
    }
}
