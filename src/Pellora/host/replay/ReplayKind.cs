namespace Brondil;

public enum ReplayKind
{
    /// <summary>A round played to its end.</summary>
    Round,

    /// <summary>The round in progress when the game reported an error, up to that frame.</summary>
    Fault,
}
