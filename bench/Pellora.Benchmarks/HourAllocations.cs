/*
 * Plays a seeded headless game one frame at a time and reads the allocation counter before and
 * after each frame. `Measure` keeps totals for the whole run and, from `settled_seconds` of game
 * time on, a second set that leaves out the first-time building. The result is an instance that
 * only `Measure` fills, and `Line` turns it into one log line.
 */
using System.Globalization;
using Brondil.Platform;

namespace Brondil.Benchmarks;

/// <summary>What an hour of autoplay from a first start allocates on the game's thread, frame by frame and round by round.</summary>
internal sealed class HourAllocations
{
    /// <summary>The screens met for the first time (the reward, the question to continue, the rating) are built in the first ten minutes.</summary>
    public const double settled_seconds = 600;

    public int Rounds { get; private init; }

    public int RoundsSettled { get; private init; }

    public long Bytes { get; private init; }

    public long BytesSettled { get; private init; }

    public long LargestRoundSettled { get; private init; }

    public int AllocatingFramesSettled { get; private init; }

    /// <summary>
    /// The runtime counts a collection of a higher generation in the lower ones too, so the three
    /// counts overlap and must not be added up.
    /// </summary>
    public int Gen0 { get; private init; }

    public int Gen1 { get; private init; }

    public int Gen2 { get; private init; }

    public double BytesPerRound => RoundsSettled == 0 ? 0 : BytesSettled / (double)RoundsSettled;

    public static HourAllocations Measure(int seed, int frames)
    {
        using var game = HeadlessGame.Boot(new HeadlessOptions { Seed = seed, Autoplay = true, RecordingCapacity = FrameLog.HourCapacity });
        var (gen0, gen1, gen2) = (GC.CollectionCount(0), GC.CollectionCount(1), GC.CollectionCount(2));
        var roundsAtStart = RunStats.Rounds;
        var seen = RunStats.Rounds;
        // Minus one means not settled yet, because zero is a possible round count.
        var roundsSettled = -1;
        long bytes = 0;
        long settledBytes = 0;
        long round = 0;
        long largest = 0;
        var allocatingFrames = 0;
        // `Frames` already holds the boot's frames, so the loop plays only the rest.
        while (game.Frames < frames && !game.HasQuit)
        {
            // This counter covers the calling thread only, while the collection counts cover the
            // whole process.
            var before = GC.GetAllocatedBytesForCurrentThread();
            game.RunFrames(1);
            var allocated = GC.GetAllocatedBytesForCurrentThread() - before;
            bytes += allocated;
            var settled = game.Seconds >= settled_seconds;
            if (settled && roundsSettled < 0)
            {
                roundsSettled = RunStats.Rounds;
                round = 0;
            }
            if (settled)
            {
                settledBytes += allocated;
                round += allocated;
                allocatingFrames += allocated > 0 ? 1 : 0;
            }
            // The ending frame's bytes were added above, so they belong to the round that ends:
            // frames of 100, 0 and 40 bytes make 140. A round still open when the loop stops never
            // reaches `largest`, though `settledBytes` includes it.
            if (RunStats.Rounds != seen)
            {
                seen = RunStats.Rounds;
                if (settled)
                {
                    largest = Math.Max(largest, round);
                }
                round = 0;
            }
        }
        return new HourAllocations
        {
            Rounds = RunStats.Rounds - roundsAtStart,
            RoundsSettled = roundsSettled < 0 ? 0 : RunStats.Rounds - roundsSettled,
            Bytes = bytes,
            BytesSettled = settledBytes,
            LargestRoundSettled = largest,
            AllocatingFramesSettled = allocatingFrames,
            Gen0 = GC.CollectionCount(0) - gen0,
            Gen1 = GC.CollectionCount(1) - gen1,
            Gen2 = GC.CollectionCount(2) - gen2,
        };
    }

    public string Line() => string.Create(CultureInfo.InvariantCulture,
        $"// hour: {Rounds} rounds ended, {Bytes} B allocated on the game's thread (boot not counted), {Bytes - BytesSettled} B of it in the first ten minutes; then {BytesSettled} B over {RoundsSettled} rounds = {BytesPerRound:0} B a round, the largest round {LargestRoundSettled} B, {AllocatingFramesSettled} frames allocating; collections gen0 {Gen0}, gen1 {Gen1}, gen2 {Gen2}");
}
