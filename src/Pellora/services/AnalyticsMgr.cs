using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Reports play to the two analytics services at once. On the desktop both are event logs, one JSON
/// object a line, in the data folder when the engine has one; the latest events are kept in <see cref="Recent"/>.
/// </summary>
public sealed partial class AnalyticsMgr : MonoSingleton<AnalyticsMgr>
{
    public const string game_log_file = "analytics-game.jsonl";
    public const string event_log_file = "analytics-events.jsonl";

    public IGameAnalytics? gameAnalytics;
    public IEventAnalytics? eventAnalytics;

    private readonly AnalyticsRecorder recorder = new();
    private readonly List<JsonLineWriter> files = [];
    private bool initialised;

    /// <summary>The latest events of both services, oldest first.</summary>
    public IReadOnlyList<AnalyticsRecord> Recent => recorder.Records;

    /// <summary>Initialises the game analytics service (once per run), then sends the start-up report.</summary>
    public void Init()
    {
        var game = GameService;
        if (!initialised)
        {
            initialised = true;
            game.Initialize();
        }
        BasicInfo();
    }

    /// <summary>Uses the given services instead of the event logs (a host with real ones). Call before <see cref="Init()"/>.</summary>
    public void UseServices(IGameAnalytics game, IEventAnalytics events)
    {
        gameAnalytics = game;
        eventAnalytics = events;
    }

    public void BasicInfo() =>
        EventService.LogEvent(AnalyticsNames.basic_info,
        [
            AnalyticsParam.Of(AnalyticsNames.channel_name, AppInfo.channel_name),
            AnalyticsParam.Of(AnalyticsNames.pkg_hash, AndUtils.GetSignatureMD5Hash()),
        ]);

    /// <summary>Writes out and closes every event log still open (the host shutting down).</summary>
    public static void CloseLogs() => JsonLineWriter.CloseAll();

    private IGameAnalytics GameService
    {
        get
        {
            if (gameAnalytics is null)
            {
                CreateServices();
            }
            return gameAnalytics!;
        }
    }

    private IEventAnalytics EventService
    {
        get
        {
            if (eventAnalytics is null)
            {
                CreateServices();
            }
            return eventAnalytics!;
        }
    }

    private void CreateServices()
    {
        var dir = Engine.Current?.DataDirectory;
        gameAnalytics ??= new LoggedGameAnalytics(new AnalyticsLog("game", recorder, OpenFile(dir, game_log_file)));
        eventAnalytics ??= new LoggedEventAnalytics(new AnalyticsLog("events", recorder, OpenFile(dir, event_log_file)));
    }

    private JsonLineWriter? OpenFile(string? dir, string name)
    {
        if (string.IsNullOrEmpty(dir))
        {
            return null;
        }
        var writer = new JsonLineWriter(Path.Combine(dir, name));
        files.Add(writer);
        return writer;
    }

    protected internal override void OnQuit() => CloseFiles();

    protected internal override void OnDestroyed()
    {
        CloseFiles();
        base.OnDestroyed();
    }

    private void CloseFiles()
    {
        foreach (var f in files)
        {
            f.Close(TimeSpan.FromSeconds(2));
        }
    }
}
