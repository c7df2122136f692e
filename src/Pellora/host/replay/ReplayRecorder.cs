using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Records a run from its first frame: what the host hands the engine (<see cref="FrameLog"/>), the state
/// digest once a second, and the marks of each round. Each round that ends becomes a <see cref="Replay"/>
/// of the run up to that frame, handed to the sink; so does the round in progress when an error is
/// reported, and that error's message names the file. Steady frames allocate nothing here, and a round's end little: its replay views the recording rather than copying it.
/// </summary>
public sealed class ReplayRecorder : IFrameRecorder, IReplayDesk
{
    /// <summary>Fault replays one run keeps at most: an error of every frame must not fill the disk.</summary>
    public const int MaxFaultReplays = 5;

    private readonly Engine engine;
    private readonly FrameLog log;
    private readonly ReplayBoot boot;
    private readonly IReplaySink? sink;
    private readonly ReplayTally tally = new();
    private readonly int[] preparedState = new int[GameRandom.StateLength];
    private bool[] answers = new bool[64];
    private int answerCount;
    private ReplayCheckpoint[] checkpoints;
    private int checkpointCount;
    private double nextCheckpoint;
    private long preparedFrame;
    private ReplayRound? round;
    private UIEnum openPanel;
    private long openPanelAfter;
    private int faults;

    private ReplayRecorder(Engine engine, IReplaySink? sink, int capacity)
    {
        this.engine = engine;
        this.sink = sink;
        log = new FrameLog(capacity);
        // A second's digest for about every 32 bytes of frames: an hour's room for the default recording.
        checkpoints = new ReplayCheckpoint[Math.Max(4096, capacity / 32)];
        boot = new ReplayBoot
        {
            Seed = engine.Random.Seed,
            DeviceCulture = engine.Os.DeviceCulture,
            ForcedCulture = LangMapConfig.ForcedCulture,
            ScreenWidth = engine.ScreenWidth,
            ScreenHeight = engine.ScreenHeight,
            Shakes = engine.Haptics is RoomShake,
            Preferences = engine.Preferences.Snapshot(),
        };
    }

    /// <summary>The last round recorded to its end, or null.</summary>
    public Replay? LastRound { get; private set; }

    /// <summary>Replays handed to the sink, or made when there is none.</summary>
    public int RoundsRecorded { get; private set; }

    /// <summary>Whether the host shows replays: only then do the screens offer them.</summary>
    public bool ShowsReplays { get; set; }

    public FrameLog Log => log;

    public bool IsPlayback => false;

    /// <summary>Starts recording a game just started, before its first frame: it becomes the engine's recorder and the game's desk.</summary>
    public static ReplayRecorder Attach(Engine engine, IReplaySink? sink, int capacity = FrameLog.DefaultCapacity)
    {
        var recorder = new ReplayRecorder(engine, sink, capacity);
        engine.Recorder = recorder;
        engine.FaultNote = recorder.KeepFault;
        ReplayDesk.Bind(recorder);
        return recorder;
    }

    /// <summary>The replay the screens asked for and the host has not taken yet.</summary>
    public ReplayRequest? Request { get; private set; }

    public ReplayRequest? TakeRequest()
    {
        var request = Request;
        Request = null;
        return request;
    }

    /// <summary>The command line opened a screen once the lobby was ready: a playback must open it after the same frame.</summary>
    public void NoteOpenPanel(UIEnum panel)
    {
        openPanel = panel;
        openPanelAfter = engine.Clock.FrameCount;
    }

    public void Frame(long frame, double frameSeconds, double realSeconds, ReadOnlySpan<InputEvent> input)
    {
        log.Frame(frame, frameSeconds, realSeconds, input);
        // The state as the frame begins, once a second of game time.
        var time = engine.Clock.Time;
        if (time >= nextCheckpoint)
        {
            if (checkpointCount == checkpoints.Length)
            {
                Array.Resize(ref checkpoints, checkpoints.Length * 2);
            }
            checkpoints[checkpointCount++] = new ReplayCheckpoint(frame, StateChecksum.Of(engine));
            nextCheckpoint = Math.Floor(time) + 1;
        }
    }

    public void Paused(bool paused) => log.Paused(paused);

    public void RoundPrepared()
    {
        preparedFrame = engine.Clock.FrameCount;
        engine.Random.SaveState(preparedState);
        tally.Prepared();
        round = null;
    }

    public void RoundStarted() => round = DescribeRound(preparedFrame, preparedState, engine.Clock.FrameCount, engine);

    public void RoundOver(bool won)
    {
        var replay = Build(ReplayKind.Round, tally.Outcome(GameMgr.Existing, won, engine.Clock.FrameCount), null);
        LastRound = replay;
        RoundsRecorded++;
        sink?.Keep(replay);
    }

    public bool CanWatch(ReplayChoice choice)
    {
        var can = Offers(choice);
        // A playback gives the screens the same answers: a button shown takes the presses over it.
        if (answerCount == answers.Length)
        {
            Array.Resize(ref answers, answers.Length * 2);
        }
        answers[answerCount++] = can;
        return can;
    }

    public bool Watch(ReplayChoice choice)
    {
        if (!Offers(choice))
        {
            return false;
        }
        Request = choice == ReplayChoice.LastRound ? new ReplayRequest(LastRound, null) : new ReplayRequest(null, sink?.BestEndless);
        return true;
    }

    public void EndPlayback()
    {
    }

    private bool Offers(ReplayChoice choice) => ShowsReplays && choice switch
    {
        ReplayChoice.LastRound => LastRound is not null,
        _ => sink?.BestEndless is not null,
    };

    /// <summary>The round's state as it starts: what it is played with.</summary>
    internal static ReplayRound DescribeRound(long preparedFrame, int[] preparedState, long startedFrame, Engine engine)
    {
        var mgr = GameMgr.Existing;
        return new ReplayRound
        {
            PreparedFrame = preparedFrame,
            RandomState = (int[])preparedState.Clone(),
            StartedFrame = startedFrame,
            Level = mgr?.level ?? 0,
            GameType = mgr?.gameType ?? 0,
            LevelMaxRow = mgr?.levelMaxRow ?? 0,
            Bullet = mgr?.currentDefenseBean?.id ?? 0,
            OwnedBullets = mgr is null ? [] : [.. mgr.ownDefenseIdList],
            TutorialDone = TutorialUtils.IsTutorialFinished(),
            Settings = engine.Preferences.Snapshot(),
        };
    }

    private string? KeepFault(Exception ex)
    {
        if (sink is null || faults >= MaxFaultReplays || log.FrameCount == 0)
        {
            return null;
        }
        faults++;
        var outcome = tally.Outcome(GameMgr.Existing, false, engine.Clock.FrameCount);
        var path = sink.KeepFault(Build(ReplayKind.Fault, outcome, ex.GetType().Name + ": " + ex.Message));
        return path is null ? null : "the round in progress is kept in " + path;
    }

    private Replay Build(ReplayKind kind, ReplayOutcome outcome, string? fault)
    {
        var described = round ?? DescribeRound(preparedFrame, preparedState, 0, engine);
        return new Replay
        {
            GameVersion = GameApp.Version,
            Kind = kind,
            Boot = openPanel == UIEnum.None ? boot : boot with { OpenPanel = openPanel, OpenPanelAfterFrame = openPanelAfter },
            Round = described.PreparedFrame >= 1 ? described : described with { PreparedFrame = Math.Max(1, log.FirstFrame) },
            Outcome = outcome with { EndFrame = log.LastFrame },
            Fault = fault,
            // Views, not copies: both lists only grow past what a round's replay holds, and outgrown arrays stay with it.
            Checkpoints = new ArraySegment<ReplayCheckpoint>(checkpoints, 0, checkpointCount),
            DeskAnswers = new ArraySegment<bool>(answers, 0, answerCount),
            FirstFrame = log.FirstFrame,
            FrameCount = log.FrameCount,
            Frames = log.Recorded,
        };
    }
}
