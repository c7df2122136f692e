/*
 * Gives the replay tests real recordings and the means to alter and play them. Rounds runs a
 * headless game on autoplay until enough rounds are recorded; Frames decodes a replay's log into
 * records; WithFrames edits those records and encodes them again; Play runs a replay to its end.
 */
using Brondil.Platform;

namespace Brondil.Tests.Replays;

/// <summary>Rounds recorded by the automatic player, and ways to change a replay's frames to see a playback catch it.</summary>
internal static class Recorded
{
    /// <summary>The first <paramref name="rounds"/> rounds of a returning player's run on <paramref name="seed"/>.</summary>
    public static List<Replay> Rounds(int seed, int rounds = 1, bool monkey = false, IPreferences? prefs = null)
    {
        var list = new ReplayList();
        using var game = HeadlessGame.Boot(new HeadlessOptions
        {
            Seed = seed,
            Preferences = prefs ?? ReturningPlayer.Prefs(),
            Autoplay = true,
            Monkey = monkey,
            Replays = list,
        });
        // Gives up after 36,000 frames, ten minutes at 60 a second. The list may hold more rounds
        // than were asked for.
        Assert.True(game.RunUntil(() => list.Rounds.Count >= rounds, 60 * 60 * 10), "too few rounds");
        return list.Rounds;
    }

    public static List<FrameRecord> Frames(Replay replay)
    {
        // The recorded field list decides how the input events are laid out in the bytes.
        var reader = new FrameLogReader(replay.Frames, replay.FirstFrame, replay.FrameCount, InputEventLayout.FromRecorded(replay.InputFields)!);
        var frames = new List<FrameRecord>();
        while (true)
        {
            // A fresh record for each read, because the list keeps the reference.
            var record = new FrameRecord();
            if (!reader.TryRead(record))
            {
                return frames;
            }
            frames.Add(record);
        }
    }

    /// <summary>The replay with its frames written again after <paramref name="change"/>.</summary>
    public static Replay WithFrames(Replay replay, Action<List<FrameRecord>> change)
    {
        var frames = Frames(replay);
        change(frames);
        var log = new FrameLog();
        foreach (var f in frames)
        {
            // A record holds the first pause state and how many changes came before its frame.
            // They alternate, so true with 3 changes is logged as true, false, true.
            var paused = f.FirstPause;
            for (var i = 0; i < f.PauseChanges; i++)
            {
                log.Paused(paused);
                paused = !paused;
            }
            log.Frame(f.Frame, f.FrameSeconds, f.RealSeconds, f.Input.ToArray());
        }
        // First frame, count and bytes come from the new log, so a change may drop or add frames;
        // the rest is carried over.
        return new Replay
        {
            GameVersion = replay.GameVersion,
            Kind = replay.Kind,
            Boot = replay.Boot,
            Round = replay.Round,
            Outcome = replay.Outcome,
            Fault = replay.Fault,
            Checkpoints = replay.Checkpoints,
            DeskAnswers = replay.DeskAnswers,
            InputFields = replay.InputFields,
            FirstFrame = log.FirstFrame,
            FrameCount = log.FrameCount,
            Frames = log.Bytes.ToArray(),
        };
    }

    /// <summary>
    /// The playback is returned undisposed, so the caller disposes it.
    /// </summary>
    public static ReplayPlayback Play(Replay replay)
    {
        var playback = ReplayPlayback.Start(replay);
        playback.RunToEnd();
        return playback;
    }
}
