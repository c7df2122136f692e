/*
 * Sends each report on play to a game analytics service and an event analytics service. The public
 * methods reach them through the GameService and EventService properties, which create logging
 * versions on first use unless a host has supplied its own through UseServices. Both logs share
 * one recorder, which backs Recent, and each has its own file when there is a data directory. Init
 * belongs after UseServices, since it already uses the services. The files opened here are closed
 * when the game quits or the object is destroyed.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Reports play to the two analytics services at once. On the desktop both are event logs, one JSON
/// object a line, in the data folder when the engine has one; the latest events are kept in <see cref="Recent"/>.
/// </summary>
public sealed class AnalyticsMgr : MonoSingleton<AnalyticsMgr>
{
    public const string game_log_file = "analytics-game.jsonl";
    public const string event_log_file = "analytics-events.jsonl";

    /// <summary>
    /// Both stay null until UseServices or the first report fills them.
    /// </summary>
    public IGameAnalytics? gameAnalytics;
    public IEventAnalytics? eventAnalytics;

    private readonly AnalyticsRecorder recorder = new();
    /// <summary>
    /// Every writer opened by OpenFile, kept so that CloseFiles can reach them; services supplied
    /// by a host add none.
    /// </summary>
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
            // Set before the call, so Initialize is not tried again even if it throws.
            initialised = true;
            game.Initialize();
        }
        // Outside the check, so each call to Init sends the start-up report again.
        BasicInfo();
    }

    /// <summary>Uses the given services instead of the event logs (a host with real ones). Call before <see cref="Init()"/>.</summary>
    public void UseServices(IGameAnalytics game, IEventAnalytics events)
    {
        // Replaces whatever is in use; events sent earlier stay with the services that received
        // them.
        gameAnalytics = game;
        eventAnalytics = events;
    }

    public void BasicInfo() =>
        EventService.LogEvent(AnalyticsNames.basic_info,
        [
            AnalyticsParam.Of(AnalyticsNames.channel_name, AppInfo.channel_name),
            AnalyticsParam.Of(AnalyticsNames.pkg_hash, AndUtils.GetSignatureMD5Hash(Engine.Os)),
        ]);

    /// <summary>Writes out and closes every event log still open (the host shutting down).</summary>
    public static void CloseLogs() => JsonLineWriter.CloseAll();

    protected override void OnQuit() => CloseFiles();

    protected override void OnDestroyed()
    {
        // Quitting and destruction can both lead here and the list is not emptied, so Close must
        // accept a second call on the same writer.
        CloseFiles();
        base.OnDestroyed();
    }

    public void StartGame(string levelName)
    {
        GameService.AddProgressionEvent(ProgressionStatus.Start, levelName);
        EventService.LogEvent(AnalyticsNames.level_start, [AnalyticsParam.Of(AnalyticsNames.level_name, levelName)]);
    }

    public void EndGame(string levelName, bool isSucceed, int score)
    {
        // The score goes along for failed rounds as well as for completed ones.
        GameService.AddProgressionEvent(isSucceed ? ProgressionStatus.Complete : ProgressionStatus.Fail, levelName, score);
        EventService.LogEvent(AnalyticsNames.level_end,
        [
            AnalyticsParam.Of(AnalyticsNames.level_name, levelName),
            AnalyticsParam.Of(AnalyticsNames.success, isSucceed ? 1 : 0),
            AnalyticsParam.Of(AnalyticsNames.score, score),
        ]);
    }

    public void StartTutorial()
    {
        GameService.AddProgressionEvent(ProgressionStatus.Start, AnalyticsNames.tutorial);
        EventService.LogEvent(AnalyticsNames.tutorial_begin);
    }

    public void EndTutorial()
    {
        GameService.AddProgressionEvent(ProgressionStatus.Complete, AnalyticsNames.tutorial);
        EventService.LogEvent(AnalyticsNames.tutorial_complete);
    }

    public void EarnResource(string currency, float amount, string itemType, string itemId)
    {
        // Source marks income and Sink, in SpendResource, marks spending; the amount is handed
        // over as given in both.
        GameService.AddResourceEvent(ResourceFlow.Source, currency, amount, itemType, itemId);
        EventService.LogEvent(AnalyticsNames.earn_virtual_currency, Currency(currency, amount, itemType, itemId));
    }

    public void SpendResource(string currency, float amount, string itemType, string itemId)
    {
        GameService.AddResourceEvent(ResourceFlow.Sink, currency, amount, itemType, itemId);
        EventService.LogEvent(AnalyticsNames.spend_virtual_currency, Currency(currency, amount, itemType, itemId));
    }

    public void CustomDimension01(string eventName, string customDimension) => CustomDimension(1, eventName, customDimension);

    public void CustomDimension02(string eventName, string customDimension) => CustomDimension(2, eventName, customDimension);

    public void CustomDimension03(string eventName, string customDimension) => CustomDimension(3, eventName, customDimension);

    public void Event(string eventName)
    {
        GameService.AddDesignEvent(eventName);
        EventService.LogEvent(eventName);
    }

    public void Event(string eventName, float eventValue)
    {
        // The game service takes the bare number, while the event service needs it wrapped as a
        // named parameter.
        GameService.AddDesignEvent(eventName, eventValue);
        EventService.LogEvent(eventName, [AnalyticsParam.Of(AnalyticsNames.float_val, eventValue)]);
    }

    /// <summary>Errors go to the game analytics service only.</summary>
    public void ErrorEvent(ErrorSeverity severity, string message) => GameService.AddErrorEvent(severity, message);

    private void CustomDimension(int slot, string eventName, string customDimension)
    {
        // Sets the slot before the event is logged; the slot number reaches only the game service.
        GameService.SetCustomDimension(slot, customDimension);
        EventService.LogEvent(eventName, [AnalyticsParam.Of(AnalyticsNames.str_val, customDimension)]);
    }

    /// <summary>
    /// The one place that names the currency parameters, so earned and spent events keep the same
    /// four.
    /// </summary>
    private static AnalyticsParam[] Currency(string currency, float amount, string itemType, string itemId) =>
    [
        AnalyticsParam.Of(AnalyticsNames.virtual_currency_name, currency),
        AnalyticsParam.Of(AnalyticsNames.value, amount),
        AnalyticsParam.Of(AnalyticsNames.item_category, itemType),
        AnalyticsParam.Of(AnalyticsNames.item_id, itemId),
    ];

    private IGameAnalytics GameService
    {
        get
        {
            if (gameAnalytics is null)
            {
                // Fills whichever services are missing, which is why the result can be returned as
                // not null.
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
        var dir = Engine.DataDirectory;
        // The right side runs only when the service is missing, so a service supplied by a host
        // opens no log file. If only one was supplied, the other still becomes a log.
        gameAnalytics ??= new LoggedGameAnalytics(new AnalyticsLog("game", Engine.Clock, recorder, OpenFile(dir, game_log_file)));
        eventAnalytics ??= new LoggedEventAnalytics(new AnalyticsLog("events", Engine.Clock, recorder, OpenFile(dir, event_log_file)));
    }

    private JsonLineWriter? OpenFile(string? dir, string name)
    {
        // Without a data directory the log gets no file, and its events are kept in the recent
        // list alone.
        if (string.IsNullOrEmpty(dir))
        {
            return null;
        }
        var writer = new JsonLineWriter(Path.Combine(dir, name));
        files.Add(writer);
        return writer;
    }

    private void CloseFiles()
    {
        foreach (var f in files)
        {
            // The limit is per writer and they are closed in turn, so two open logs allow up to
            // four seconds together.
            f.Close(TimeSpan.FromSeconds(2));
        }
    }
}
