using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A replay played on a fresh game: booted from the replay's start with its preferences in memory (nothing
/// is stored, no analytics event written), fed every recorded frame as it was recorded (what the game
/// posts itself is dropped, no player runs), and checked as it goes: the state digest of each second, the
/// round's preparation, start and end, and its outcome to the frame. The first difference is kept.
/// </summary>
public sealed class ReplayPlayback : IFrameRecorder, IReplayDesk, IDisposable
{
    private readonly FrameLogReader reader;
    private readonly FrameRecord record = new();
    private readonly ReplayTally tally = new();
    private readonly int[] state = new int[GameRandom.StateLength];
    private readonly string? cultureBefore;
    private int nextCheckpoint;
    private int nextAnswer;
    private bool preparedSeen;
    private bool startedSeen;
    private bool damaged;
    private Engine? engine;

    private ReplayPlayback(Replay replay)
    {
        Replay = replay;
        var layout = InputEventLayout.FromRecorded(replay.InputFields) ?? throw new ReplayFileException("it is damaged (its input events are not described)");
        reader = new FrameLogReader(replay.Frames, replay.FirstFrame, replay.FrameCount, layout);
        cultureBefore = LangMapConfig.ForcedCulture;
    }

    public Replay Replay { get; }

    public Engine Engine => engine ?? throw new InvalidOperationException("The playback has not started.");

    /// <summary>The last frame played.</summary>
    public long Frame => Engine.Clock.FrameCount;

    /// <summary>Whether every recorded frame has been played, or the frames left cannot be.</summary>
    public bool AtEnd => reader.AtEnd || damaged;

    /// <summary>Whether the next frame belongs to the round itself (from its preparation on), not to the run before it.</summary>
    public bool InRound => Frame + 1 >= Replay.Round.PreparedFrame;

    /// <summary>The frame played last, with its input.</summary>
    public FrameRecord Current => record;

    /// <summary>The first difference from the recording, or null while there is none.</summary>
    public ReplayMismatch? Mismatch { get; private set; }

    /// <summary>How the round ended as played, or null until it has.</summary>
    public ReplayOutcome? Outcome { get; private set; }

    /// <summary>For a fault replay: the first error the playback met, with its frame, or null.</summary>
    public string? FaultSeen { get; private set; }

    /// <summary>Whether the viewer asked to end the playback (Escape).</summary>
    public bool EndRequested { get; private set; }

    public bool IsPlayback => true;

    /// <summary>Boots a fresh game from the replay's start; <paramref name="audio"/> is the sound output (silent when null).</summary>
    public static ReplayPlayback Start(Replay replay, IAudioBackend? audio = null)
    {
        var playback = new ReplayPlayback(replay);
        var boot = replay.Boot;
        var prefs = new MemoryPreferences();
        foreach (var (key, value) in boot.Preferences)
        {
            switch (value)
            {
                case int i:
                    prefs.SetInt(key, i);
                    break;
                case float f:
                    prefs.SetFloat(key, f);
                    break;
                case string s:
                    prefs.SetString(key, s);
                    break;
            }
        }
        LangMapConfig.ForcedCulture = KnownCulture(boot.ForcedCulture);
        try
        {
            playback.engine = GameApp.Start(
                new EngineOptions
                {
                    Seed = boot.Seed,
                    Preferences = prefs,
                    Audio = audio,
                    Haptics = boot.Shakes ? new RoomShake() : null,
                    Os = new HeadlessPlatformServices(CultureName(boot.DeviceCulture)),
                    ScreenWidth = Math.Clamp(boot.ScreenWidth, 1, 1 << 14),
                    ScreenHeight = Math.Clamp(boot.ScreenHeight, 1, 1 << 14),
                },
                beforeScene: playback.Attach);
        }
        catch
        {
            LangMapConfig.ForcedCulture = playback.cultureBefore;
            throw;
        }
        if (boot.OpenPanelAfterFrame == 0)
        {
            playback.OpenPanel();
        }
        return playback;
    }

    /// <summary>Plays the next recorded frame; false when none is left.</summary>
    public bool StepFrame()
    {
        if (damaged)
        {
            return false;
        }
        try
        {
            if (!reader.TryRead(record))
            {
                return false;
            }
        }
        catch (InvalidDataException ex)
        {
            // A file can be whole and still hold frames no recording wrote: play stops where they begin.
            damaged = true;
            Differ(Frame + 1, "the replay's frames are damaged here (" + ex.Message.TrimEnd('.') + ")");
            return false;
        }
        record.PlayOn(Engine);
        var frame = record.Frame;
        var round = Replay.Round;
        if (frame == round.PreparedFrame && !preparedSeen)
        {
            Differ(frame, "the round was not prepared in this frame");
        }
        if (frame == round.StartedFrame && !startedSeen)
        {
            Differ(frame, "the round did not start in this frame");
        }
        if (frame == Replay.Boot.OpenPanelAfterFrame && Replay.Boot.OpenPanelAfterFrame > 0)
        {
            OpenPanel();
        }
        if (reader.AtEnd)
        {
            if (Replay.Kind == ReplayKind.Round && Outcome is null)
            {
                Differ(frame, "the round did not end; it ended in this frame in the recording (" + Replay.Outcome + ")");
            }
            else if (Replay.Kind == ReplayKind.Fault && FaultSeen is null)
            {
                Differ(frame, "the error did not come again: " + Replay.Fault);
            }
        }
        return true;
    }

    /// <summary>Plays every frame left; with <paramref name="stopAtDifference"/>, only up to the first difference.</summary>
    public void RunToEnd(bool stopAtDifference = true)
    {
        while ((!stopAtDifference || Mismatch is null) && StepFrame())
        {
        }
    }

    /// <summary>After the last recorded frame: a frame with no input, so the end of the round plays out on the screen.</summary>
    public void Idle(double frameSeconds) => Engine.Tick(frameSeconds, frameSeconds);

    /// <summary>Whether the playback came to what was recorded: every frame played, nothing differed.</summary>
    public bool Matched => reader.AtEnd && Mismatch is null;

    /// <summary>One line on how the playback went.</summary>
    public string Describe()
    {
        if (Mismatch is { } m)
        {
            return m.ToString();
        }
        if (!AtEnd)
        {
            return "the replay was left at frame " + Frame + " of " + Replay.LastFrame;
        }
        return Replay.Kind == ReplayKind.Fault
            ? "the replay came to its recorded error again: " + FaultSeen
            : "the replay matches its recording: " + Outcome;
    }

    void IFrameRecorder.Frame(long frame, double frameSeconds, double realSeconds, ReadOnlySpan<InputEvent> input)
    {
        var checkpoints = Replay.Checkpoints;
        while (nextCheckpoint < checkpoints.Count && checkpoints[nextCheckpoint].Frame < frame)
        {
            nextCheckpoint++;
        }
        if (nextCheckpoint < checkpoints.Count && checkpoints[nextCheckpoint].Frame == frame)
        {
            var recorded = checkpoints[nextCheckpoint].Checksum;
            var played = StateChecksum.Of(Engine);
            if (played != recorded)
            {
                Differ(frame, "the game's state as the frame began (score, rows, front row, speeds, combo, ultimate or random state)");
            }
            nextCheckpoint++;
        }
    }

    void IFrameRecorder.Paused(bool paused)
    {
    }

    public void RoundPrepared()
    {
        tally.Prepared();
        var frame = Engine.Clock.FrameCount;
        if (frame != Replay.Round.PreparedFrame)
        {
            if (frame > Replay.Round.PreparedFrame)
            {
                Differ(frame, "a round was prepared after the recorded one (prepared at frame " + Replay.Round.PreparedFrame + ")");
            }
            return;
        }
        preparedSeen = true;
        Engine.Random.SaveState(state);
        if (!state.AsSpan().SequenceEqual(ToArray(Replay.Round.RandomState)))
        {
            Differ(frame, "the random generator's state as the round was prepared");
        }
    }

    public void RoundStarted()
    {
        var frame = Engine.Clock.FrameCount;
        var recorded = Replay.Round;
        if (frame < recorded.PreparedFrame)
        {
            return;
        }
        if (frame != recorded.StartedFrame)
        {
            Differ(frame, "the round started in this frame; in the recording " + (recorded.StartedFrame == 0 ? "it never started" : "at frame " + recorded.StartedFrame));
            return;
        }
        startedSeen = true;
        var played = ReplayRecorder.DescribeRound(recorded.PreparedFrame, ToArray(recorded.RandomState), frame, Engine);
        if (RoundDifference(recorded, played) is { } what)
        {
            Differ(frame, "the round started with another " + what);
        }
    }

    public void RoundOver(bool won)
    {
        var frame = Engine.Clock.FrameCount;
        if (frame < Replay.Round.PreparedFrame || Outcome is not null)
        {
            return;
        }
        var played = tally.Outcome(GameMgr.Existing, won, frame);
        Outcome = played;
        if (Replay.Kind != ReplayKind.Round)
        {
            return;
        }
        if (played != Replay.Outcome)
        {
            Differ(frame, "the round ended " + played + "; in the recording " + Replay.Outcome);
        }
    }

    /// <summary>As the recording's screens were answered, so that the same buttons stand where presses land.</summary>
    public bool CanWatch(ReplayChoice choice) => nextAnswer < Replay.DeskAnswers.Count && Replay.DeskAnswers[nextAnswer++];

    public bool Watch(ReplayChoice choice) => false;

    public void EndPlayback() => EndRequested = true;

    public void Dispose()
    {
        if (engine is not null)
        {
            engine.ErrorRaised -= OnError;
            AnalyticsMgr.CloseLogs();
            engine.Dispose();
        }
        LangMapConfig.ForcedCulture = cultureBefore;
    }

    private void Attach(Engine booted)
    {
        engine = booted;
        booted.InputFromRecording = true;
        booted.Recorder = this;
        booted.ErrorRaised += OnError;
        ReplayDesk.Bind(this);
    }

    private void OnError(Exception ex)
    {
        FaultSeen ??= "at frame " + Engine.Clock.FrameCount + ": " + ex.GetType().Name + ": " + ex.Message;
    }

    private void OpenPanel()
    {
        var panel = Replay.Boot.OpenPanel;
        if (panel != UIEnum.None && Enum.IsDefined(panel))
        {
            OpenPanelWhenReady.Add(Engine, panel);
        }
    }

    private void Differ(long frame, string what) => Mismatch ??= new ReplayMismatch(frame, what);

    private static string? RoundDifference(ReplayRound a, ReplayRound b)
    {
        if (a.Level != b.Level)
        {
            return "level (" + b.Level + ", not " + a.Level + ")";
        }
        if (a.GameType != b.GameType)
        {
            return "mode";
        }
        if (a.LevelMaxRow != b.LevelMaxRow)
        {
            return "row count or best to beat (" + b.LevelMaxRow + ", not " + a.LevelMaxRow + ")";
        }
        if (a.Bullet != b.Bullet)
        {
            return "bullet in use (" + b.Bullet + ", not " + a.Bullet + ")";
        }
        if (!a.OwnedBullets.SequenceEqual(b.OwnedBullets))
        {
            return "set of owned bullets";
        }
        if (a.TutorialDone != b.TutorialDone)
        {
            return "tutorial state";
        }
        foreach (var (key, value) in a.Settings)
        {
            if (!b.Settings.TryGetValue(key, out var other) || !Equals(value, other))
            {
                return "stored setting '" + key + "'";
            }
        }
        return a.Settings.Count != b.Settings.Count ? "set of stored settings" : null;
    }

    private static int[] ToArray(IReadOnlyList<int> list) => list as int[] ?? [.. list];

    /// <summary>A culture a replay names is only ever a culture's name, never anything else.</summary>
    private static string CultureName(string culture)
    {
        if (culture.Length is 0 or > 40)
        {
            return "en";
        }
        foreach (var c in culture)
        {
            if (!char.IsAsciiLetterOrDigit(c) && c is not ('-' or '_'))
            {
                return "en";
            }
        }
        return culture;
    }

    private static string? KnownCulture(string? culture)
    {
        if (culture is null)
        {
            return null;
        }
        foreach (var known in LangMapConfig.OverrideCultures)
        {
            if (known == culture)
            {
                return known;
            }
        }
        return null;
    }
}
