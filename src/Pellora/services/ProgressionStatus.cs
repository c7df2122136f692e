namespace Brondil;

/// <summary>Where a progression stands, as the game analytics service numbers it.</summary>
public enum ProgressionStatus
{
    Undefined = 0,
    Start = 1,
    Complete = 2,
    Fail = 3,
}
