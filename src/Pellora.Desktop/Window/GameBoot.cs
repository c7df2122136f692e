using System.Diagnostics;
using System.Runtime.ExceptionServices;
using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// The game's own start-up (preferences, sound device, tables, content, the first scene, the icon's pixels)
/// on a thread of its own while the window system opens the window; none of it draws, so none of it
/// needs the window. The window thread joins it before the first frame and owns everything from then on.
/// </summary>
internal sealed class GameBoot
{
    private readonly Options options;
    private readonly IPlatformServices os;
    private readonly Thread thread;
    private ExceptionDispatchInfo? failure;

    private GameBoot(Options options, IPlatformServices os)
    {
        this.options = options;
        this.os = os;
        thread = new Thread(Work) { Name = "pellora-start", IsBackground = true };
    }

    public IAudioBackend? Audio { get; private set; }

    public Engine? Engine { get; private set; }

    /// <summary>Whether the config folder takes files; when not, the store has warned once already.</summary>
    public bool FolderWritable { get; private set; }

    public byte[]? IconPixels { get; private set; }

    public static GameBoot Start(Options options, IPlatformServices os)
    {
        var boot = new GameBoot(options, os);
        boot.thread.Start();
        return boot;
    }

    /// <summary>Waits for the start-up; when it failed, lets go of what it made and rethrows what stopped it.</summary>
    public void Join()
    {
        thread.Join();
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
        Engine?.Dispose();
        Engine = null;
        (Audio as IDisposable)?.Dispose();
        Audio = null;
    }

    private void Work()
    {
        try
        {
            var prefs = JsonFilePreferences.OpenDefault(options.DataDir);
            FolderWritable = DataFolderCheck.Writable(prefs);
            Audio = RaylibAudioBackend.Open();
            Engine = GameApp.Start(new EngineOptions
            {
                Seed = options.Seed ?? (int)(Stopwatch.GetTimestamp() & int.MaxValue),
                Audio = Audio,
                Preferences = prefs,
                Os = os,
            });
            IconPixels = GameIcon.Pixels();
        }
        catch (Exception ex)
        {
            failure = ExceptionDispatchInfo.Capture(ex);
        }
    }
}
