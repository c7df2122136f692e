namespace Brondil;

/// <summary>One queued event; pooled, so publishing during play allocates nothing.</summary>
public sealed class GameEventTrigger
{
    public GameEventEnum eventId;

    public object[] args = [];
}
