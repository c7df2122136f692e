namespace Brondil;

/// <summary>Where a playback first went another way than its recording, and in what.</summary>
public sealed record ReplayMismatch(long Frame, string What)
{
    public override string ToString() => "the replay differs from its recording from frame " + Frame + ": " + What;
}
