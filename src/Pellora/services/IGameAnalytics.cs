namespace Brondil;

/// <summary>The game analytics service: progression, resource, design and error events, three custom dimensions.</summary>
public interface IGameAnalytics
{
    void Initialize();

    void AddProgressionEvent(ProgressionStatus status, string progression);

    void AddProgressionEvent(ProgressionStatus status, string progression, int score);

    void AddResourceEvent(ResourceFlow flow, string currency, float amount, string itemType, string itemId);

    void AddDesignEvent(string eventId);

    void AddDesignEvent(string eventId, float value);

    void AddErrorEvent(ErrorSeverity severity, string message);

    /// <summary>Sets custom dimension 1, 2 or 3.</summary>
    void SetCustomDimension(int slot, string value);
}
