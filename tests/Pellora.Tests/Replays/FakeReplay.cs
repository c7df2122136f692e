/*
 * Builds a Replay in memory without running a game. It logs a few frames, takes a random state
 * from a generator seeded with the level, and fills the rest with fixed values. Since nothing
 * comes from a clock, equal arguments describe the same replay.
 */
using Brondil.Platform;

namespace Brondil.Tests.Replays;

/// <summary>Small made-up replays, for what looks only at a replay's round and outcome (names, keeping, the file's bytes).</summary>
internal static class FakeReplay
{
    public static Replay Of(int level, int score, bool won, bool endless = false, int frames = 3)
    {
        var log = new FrameLog(256);
        for (var f = 1; f <= frames; f++)
        {
            // Frame 2, which the round names as its StartedFrame, carries a press of D and the
            // others no input, so a log of one frame has none.
            log.Frame(f, 1.0 / 60.0, 1.0 / 60.0, f == 2 ? [InputEvent.KeyPress(Key.D)] : []);
        }
        // SaveState fills the caller's array, which is therefore sized by StateLength first.
        var state = new int[GameRandom.StateLength];
        new GameRandom(level).SaveState(state);
        return new Replay
        {
            GameVersion = GameApp.Version,
            Boot = new ReplayBoot { Seed = 9, Preferences = new Dictionary<string, object> { ["game_type"] = endless ? 1 : 0, ["sound_music_volume"] = 0.5f, ["player_defense_ids"] = "1,4" } },
            Round = new ReplayRound { PreparedFrame = 1, StartedFrame = 2, RandomState = state, Level = level, GameType = endless ? 1 : 0, LevelMaxRow = 20, Bullet = 1, OwnedBullets = [1, 4], TutorialDone = true },
            Outcome = new ReplayOutcome(score, score, 3, 0, won, frames),
            Checkpoints = [new ReplayCheckpoint(1, 42u)],
            DeskAnswers = [true, false, false, true, true, false, true, false, true],
            FrameCount = log.FrameCount,
            Frames = log.Bytes.ToArray(),
        };
    }
}
