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

    private GameBoot(Options options, IPlatformServices os)
    {
        this.options = options;
        this.os = os;
        thread = new Thread(Work) { Name = "pellora-start", IsBackground = true };
    }

    public IWindowAudio? Audio { get; private set; }

    public Engine? Engine { get; private set; }

    /// <summary>Whether the config folder takes files; when not, the store has warned once already.</summary>
    public bool FolderWritable { get; private set; }

    public static GameBoot Start(Options options, IPlatformServices os)
    {
        var boot = new GameBoot(options, os);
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
        Audio?.Dispose();
        Audio = null;
    }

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
            var prefs = JsonFilePreferences.OpenDefault(options.DataDir);
            FolderWritable = DataFolderCheck.Writable(prefs);
            Audio = DesktopBackends.Audio();
            Engine = GameApp.Start(new EngineOptions
            {
                Seed = options.Seed ?? (int)(Stopwatch.GetTimestamp() & int.MaxValue),
                Audio = Audio,
                Preferences = prefs,
                Haptics = new RoomShake(),
                // A folder that takes no files was warned about once already: the event logs stay in memory.
                DataDirectory = FolderWritable ? DataFolders.Data(options.DataDir) : null,
                Os = os,
            });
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
