/*
 * Turns moments of play into reports for both analytics services and counts rounds along the way.
 * Each public method makes its report in the form each service takes: a progression, resource or
 * design event for GameService, and a named event with parameters for EventService. Errors are the
 * exception and reach GameService alone. The calls keep no link between a start and its end, so
 * the caller must pair them and pass the same level name.
 */
namespace Brondil;

public sealed partial class AnalyticsMgr
{
    /// <summary>Rounds reported as started, ended and won in this run.</summary>
    public int roundsStarted;
    /// <summary>
    /// EndGame raises this for every result but roundsWon only for a success, so lost rounds are
    /// the difference: 5 ended and 3 won leave 2.
    /// </summary>
    public int roundsEnded;
    public int roundsWon;

    public void StartGame(string levelName)
    {
        roundsStarted++;
        GameService.AddProgressionEvent(ProgressionStatus.Start, levelName);
        EventService.LogEvent(AnalyticsNames.level_start, [AnalyticsParam.Of(AnalyticsNames.level_name, levelName)]);
    }

    public void EndGame(string levelName, bool isSucceed, int score)
    {
        roundsEnded++;
        if (isSucceed)
        {
            roundsWon++;
        }
        // Success picks the Complete or Fail status here, and travels to the other service as 1 or
        // 0.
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
        // The tutorial is reported to the game service as a progression under a fixed name, so its
        // start and completion match up.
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
        // Earning and spending pass the amount unchanged; the direction lies in the flow, Source
        // here and Sink in SpendResource, and in the event name.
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
        GameService.AddDesignEvent(eventName, eventValue);
        EventService.LogEvent(eventName, [AnalyticsParam.Of(AnalyticsNames.float_val, eventValue)]);
    }

    /// <summary>Errors go to the game analytics service only.</summary>
    public void ErrorEvent(ErrorSeverity severity, string message) => GameService.AddErrorEvent(severity, message);

    /// <summary>
    /// The game service only has the slot's value set and gets no event, while the event service
    /// gets the value as a parameter without the slot number.
    /// </summary>
    private void CustomDimension(int slot, string eventName, string customDimension)
    {
        GameService.SetCustomDimension(slot, customDimension);
        EventService.LogEvent(eventName, [AnalyticsParam.Of(AnalyticsNames.str_val, customDimension)]);
    }

    /// <summary>
    /// Earning and spending share this list, which keeps their parameters the same.
    /// </summary>
    private static AnalyticsParam[] Currency(string currency, float amount, string itemType, string itemId) =>
    [
        AnalyticsParam.Of(AnalyticsNames.virtual_currency_name, currency),
        AnalyticsParam.Of(AnalyticsNames.value, amount),
        AnalyticsParam.Of(AnalyticsNames.item_category, itemType),
        AnalyticsParam.Of(AnalyticsNames.item_id, itemId),
    ];
}
