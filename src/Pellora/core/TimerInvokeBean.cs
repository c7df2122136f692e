namespace Brondil;

/// <summary>One repeating timer or delayed call; taken from and returned to its pool.</summary>
public sealed class TimerInvokeBean
{
    /// <summary>Clock reading when the entry was made, or when its callback last returned.</summary>
    public float LastTime { get; set; }

    /// <summary>Calls after which a repeating timer ends; 0 or less is endless.</summary>
    public int MaxCount { get; set; }

    public int CurrentCount { get; set; }

    /// <summary>Interval of a repeating timer, or delay of a delayed call, in seconds.</summary>
    public float Period { get; set; }

    public GameTimerDelegate? Func { get; set; }

    public object[] Args { get; set; } = [];

    /// <summary>Bumped each time the pool hands the entry out, so a pass can tell a reused entry from the one it called.</summary>
    internal int Generation { get; set; }
}
