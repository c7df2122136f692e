using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// The game's own start-up (the window's remembered place, preferences, sound device, tables, content, the first scene,
/// and the first frame's update)
/// on a thread of its own while the window system opens the window; none of it draws, so none of it
/// needs the window. The window thread joins it before the first frame and owns everything from then on.
/// </summary>
internal sealed class GameBoot
{
    private readonly Options options;
    private readonly IPlatformServices os;
    private readonly Thread thread;
    private readonly ManualResetEventSlim windowStateRead = new();
    private WindowState? savedWindow;
    private ExceptionDispatchInfo? failure;

    private readonly bool startGame;

    private GameBoot(Options options, IPlatformServices os, bool startGame)
    {
        this.options = options;
        this.os = os;
        this.startGame = startGame;
        thread = new Thread(Work) { Name = "pellora-start", IsBackground = true };
    }

    /// <summary>The preferences store, opened here and kept for every game the window runs.</summary>
    public IPreferences? Preferences { get; private set; }

    /// <summary>The data folder's replays, when the folder takes files.</summary>
    public ReplayKeeper? Keeper { get; private set; }

    /// <summary>The recording of the game started here.</summary>
    public ReplayRecorder? Recorder { get; private set; }

    /// <summary>Room for about an hour of a window's frames before the recording has to grow.</summary>
    public const int WindowRecording = 1 << 20;

    /// <summary>The seed a game of this window starts with: the one asked for, else one of the moment.</summary>
    public static int SeedFor(Options options) => options.Seed ?? (int)(Stopwatch.GetTimestamp() & int.MaxValue);

    /// <summary>The data folder's replays; none when it takes no files, as the player was told once already.</summary>
    public static ReplayKeeper? KeeperFor(Options options, bool folderWritable) =>
        folderWritable ? new ReplayKeeper(DataFolders.Data(options.DataDir), TimeProvider.System) : null;

    public IWindowAudio? Audio { get; private set; }

    public Engine? Engine { get; private set; }

    /// <summary>Whether the config folder takes files; when not, the store has warned once already.</summary>
    public bool FolderWritable { get; private set; }

    /// <summary>Starts the start-up; without <paramref name="startGame"/> (a replay is to be shown) only the window's place and the sound device.</summary>
    public static GameBoot Start(Options options, IPlatformServices os, bool startGame = true)
    {
        var boot = new GameBoot(options, os, startGame);
        boot.thread.Start();
        return boot;
    }

    /// <summary>The window as it was left (null on a first run or from a damaged file); read first, so the wait is short.</summary>
    public WindowState? WaitForWindowState()
    {
        windowStateRead.Wait();
        return savedWindow;
    }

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
        windowStateRead.Dispose();
        Engine?.Dispose();
        Engine = null;
        Keeper?.Dispose();
        Keeper = null;
        Audio?.Dispose();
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
                savedWindow = WindowStateFile.Load(DataFolders.Config(options.DataDir));
            }
            finally
            {
                windowStateRead.Set();
            }
            if (!startGame)
            {
                // A replay is shown: the preferences are not even opened.
                Audio = DesktopBackends.Audio();
                return;
            }
            var prefs = JsonFilePreferences.OpenDefault(options.DataDir);
            Preferences = prefs;
            FolderWritable = DataFolderCheck.Writable(prefs);
            Audio = DesktopBackends.Audio();
            Keeper = KeeperFor(options, FolderWritable);
            Engine = GameApp.Start(Live(options, Audio, prefs, FolderWritable, os), e => Recorder = ReplayRecorder.Attach(e, Keeper, WindowRecording));
            // The first frame's work, all but its drawing, is done here too; the window thread draws it.
            var first = 1.0 / Math.Max(1, Engine.Clock.TargetFrameRate);
            Engine.Tick(first, first);
        }
        catch (Exception ex)
        {
            failure = ExceptionDispatchInfo.Capture(ex);
        }
    }
}
