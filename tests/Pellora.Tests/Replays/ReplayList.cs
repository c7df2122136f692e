namespace Brondil.Tests.Replays;

/// <summary>Keeps every replay a recording hands over, in memory; the faults too, with a made-up file name.</summary>
internal sealed class ReplayList : IReplaySink
{
    public List<Replay> Rounds { get; } = [];

    public List<Replay> Faults { get; } = [];

    /// <summary>What the sink answers for the best endless round kept.</summary>
    public string? Best { get; set; }

    public string? BestEndless => Best;

    public void Keep(Replay replay) => Rounds.Add(replay);

    public string? KeepFault(Replay replay)
    {
        Faults.Add(replay);
        return "fault-" + Faults.Count + ReplayFile.Extension;
    }
}
