namespace Brondil.Tests.Services;

/// <summary>
/// Stands in front of a booted game's analytics service and counts the rounds it is told of: a start
/// is a progression start of anything but the tutorial, an end a progression with a score.
/// Everything still reaches the service behind it.
/// </summary>
internal sealed class RoundTally : IGameAnalytics
{
    private readonly IGameAnalytics inner;

    private RoundTally(IGameAnalytics inner) => this.inner = inner;

    public int Started { get; private set; }

    public int Ended { get; private set; }

    public int Won { get; private set; }

    /// <summary>Puts a tally in front of the running game's analytics service, counting from now.</summary>
    public static RoundTally Install()
    {
        var mgr = AnalyticsMgr.Instance!;
        var tally = new RoundTally(mgr.gameAnalytics ?? throw new InvalidOperationException("The analytics are not initialised."));
        mgr.UseServices(tally, mgr.eventAnalytics!);
        return tally;
    }

    public void Initialize() => inner.Initialize();

    public void AddProgressionEvent(ProgressionStatus status, string progression)
    {
        if (status == ProgressionStatus.Start && progression != AnalyticsNames.tutorial)
        {
            Started++;
        }
        inner.AddProgressionEvent(status, progression);
    }

    public void AddProgressionEvent(ProgressionStatus status, string progression, int score)
    {
        Ended++;
        if (status == ProgressionStatus.Complete)
        {
            Won++;
        }
        inner.AddProgressionEvent(status, progression, score);
    }

    public void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId) =>
        inner.AddResourceEvent(flow, currency, amount, itemType, itemId);

    public void AddDesignEvent(string eventId) => inner.AddDesignEvent(eventId);

    public void AddDesignEvent(string eventId, float value) => inner.AddDesignEvent(eventId, value);

    public void AddErrorEvent(ErrorSeverity severity, string message) => inner.AddErrorEvent(severity, message);

    public void SetCustomDimension(int slot, string value) => inner.SetCustomDimension(slot, value);
}
