namespace Brondil;

/// <summary>The replays the screens offer.</summary>
public enum ReplayChoice
{
    /// <summary>The round that just ended.</summary>
    LastRound,

    /// <summary>The best endless round kept.</summary>
    BestEndless,
}
