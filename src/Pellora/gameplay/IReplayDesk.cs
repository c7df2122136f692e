namespace Brondil;

/// <summary>What the host puts behind <see cref="ReplayDesk"/>: a recording of the game being played, or a playback.</summary>
public interface IReplayDesk
{
    bool IsPlayback { get; }

    bool CanWatch(ReplayChoice choice);

    bool Watch(ReplayChoice choice);

    void EndPlayback();

    /// <summary>A round is being prepared: its board, its lobby.</summary>
    void RoundPrepared();

    /// <summary>The prepared round took its first shot.</summary>
    void RoundStarted();

    /// <summary>The round is over, won or not; its rows are about to burst.</summary>
    void RoundOver(bool won);
}
