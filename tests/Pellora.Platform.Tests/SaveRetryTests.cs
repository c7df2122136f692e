namespace Brondil.Platform.Tests;

/// <summary>
/// The frame's save on a broken disk: after a failure it waits 1 s, then twice as long after each further
/// failure up to 30 s, on the engine's real time; the first try due once the disk is back saves everything.
/// </summary>
[Collection("Engine")]
public sealed class SaveRetryTests : IDisposable
{
    // Frames of 1/64 s add up exactly, so the tries fall on known frames.
    private const double frame = 1.0 / 64;

    private readonly TempFolder folder = new();
    private readonly LogCapture capture = new();
    private readonly JsonFilePreferences prefs;
    private readonly Engine engine;
    private readonly BrokenDisk disk;

    public SaveRetryTests()
    {
        prefs = new JsonFilePreferences(folder.File("prefs.json"));
        engine = new Engine(new EngineOptions { Preferences = prefs });
        disk = new BrokenDisk(engine.Clock);
        prefs.Disk = disk;
    }

    public void Dispose()
    {
        engine.Dispose();
        capture.Dispose();
        folder.Dispose();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void ABrokenDiskIsTriedAfterWaitsThatDoubleUpToHalfAMinute(bool writeEveryFrame)
    {
        if (writeEveryFrame)
        {
            Writer.Add(engine, prefs);
        }
        prefs.SetInt("level", 1);

        Run(150);

        // Writes made while it waits do not bring a try forward.
        double[] waits = [0, 1, 3, 7, 15, 31, 61, 91, 121];
        Assert.Equal([.. waits.Select(w => frame + w)], disk.Tries);
        Assert.Equal(waits.Length, prefs.FailedSaveCount);
        Assert.Equal(frame + 151, prefs.RetryAt);
        Assert.True(prefs.IsDirty);
        Assert.Contains("Could not save", Assert.Single(capture.Warnings), StringComparison.Ordinal);
    }

    [Fact]
    public void TheFirstTryDueAfterTheDiskIsBackSavesTheLatestValuesAndTheWaitStartsOver()
    {
        var writer = Writer.Add(engine, prefs);
        Run(20);
        Assert.Equal(frame + 31, prefs.RetryAt);

        disk.Broken = false;
        Run(11);
        Assert.True(prefs.IsDirty, "saved before the try was due");
        Run(frame);

        Assert.False(prefs.IsDirty);
        Assert.Null(prefs.RetryAt);
        Assert.Equal(writer.Written, new JsonFilePreferences(prefs.FilePath).GetInt("level"));
        Assert.Equal(frame + 31, disk.Tries[^1]);

        // A save made on purpose (the game's own, as it closes) tries at once, and a new failure waits 1 s again.
        disk.Broken = true;
        prefs.Save();
        Assert.Equal(engine.Clock.RealTime + 1, prefs.RetryAt);
        Assert.Equal(engine.Clock.RealTime, disk.Tries[^1]);
    }

    [Fact]
    public void FramesThatWaitToTryAgainAllocateNothing()
    {
        prefs.SetInt("level", 1);
        Run(1.5);
        Assert.True(prefs.IsDirty);
        var tries = disk.Tries.Count;

        var before = GC.GetAllocatedBytesForCurrentThread();
        Run(1.25);
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(tries, disk.Tries.Count);
        Assert.Equal(0, allocated);
    }

    private void Run(double seconds)
    {
        for (var t = 0.0; t < seconds; t += frame)
        {
            engine.Tick(frame, frame);
        }
    }

    /// <summary>A disk that refuses new files while broken, and notes the real time of each save tried on it.</summary>
    private sealed class BrokenDisk(GameClock clock) : SaveDisk
    {
        public bool Broken { get; set; } = true;

        public List<double> Tries { get; } = [];

        public override FileStream CreateNew(string path)
        {
            Tries.Add(clock.RealTime);
            return Broken ? throw new IOException("Read-only file system") : base.CreateNew(path);
        }
    }

    /// <summary>Writes a new value each frame, as a game in play does.</summary>
    private sealed class Writer : Behaviour
    {
        private IPreferences target = null!;

        public int Written { get; private set; }

        public static Writer Add(Engine engine, IPreferences target)
        {
            var writer = new Writer { target = target };
            new SceneObject(engine, "Writer").AddComponent(writer);
            return writer;
        }

        protected override void OnFrame()
        {
            target.SetInt("level", ++Written);
        }
    }
}
