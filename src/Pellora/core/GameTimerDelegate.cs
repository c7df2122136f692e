namespace Brondil;

/// <summary>A timer or delayed-call callback; receives the argument array it was scheduled with.</summary>
public delegate void GameTimerDelegate(object[] args);
