/*
 * Checks that saving preferences replaces the file as a whole, so that a failed save leaves either
 * the old or the new contents. The constructor puts an old file in a temporary folder, and Changed
 * loads it and sets new values in memory only. A test then assigns a substitute SaveDisk, which
 * must happen before Save is called, and AssertHolds reopens the file from its path to see what
 * survived. FaultyDisk throws at a chosen step or byte count, while RecordingDisk lets the save
 * succeed and notes the order of its steps.
 */
namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class AtomicSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture capture = new();

    /// <summary>
    /// xUnit builds a new instance for each test case, so every case starts from its own file with
    /// level 1 and name "old".
    /// </summary>
    public AtomicSaveTests()
    {
        var old = new JsonFilePreferences(PrefsPath);
        old.SetInt("level", 1);
        old.SetString("name", "old");
        old.Save();
    }

    public void Dispose()
    {
        capture.Dispose();
        folder.Dispose();
    }

    private string PrefsPath => folder.File("prefs.json");

    /// <summary>
    /// Nothing is written here, which leaves the caller time to swap the disk. The 5000 characters
    /// make the saved text longer than the largest byte budget used below, so a budgeted write
    /// cannot finish.
    /// </summary>
    private JsonFilePreferences Changed()
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        prefs.SetInt("level", 2);
        prefs.SetString("name", new string('n', 5000));
        return prefs;
    }

    /// <summary>
    /// Reads through a new instance, because the one under test still has the new values in memory
    /// whatever the disk holds. The exact folder listing also proves that no temporary file is left
    /// once the preferences have been reopened.
    /// </summary>
    private void AssertHolds(int level)
    {
        var back = new JsonFilePreferences(PrefsPath);
        Assert.Equal(level, back.GetInt("level"));
        Assert.Equal(level == 1 ? "old" : new string('n', 5000), back.GetString("name"));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    /// <summary>The points at which a save can be cut short.</summary>
    public enum Cut
    {
        CreateTemp,
        Write,
        Flush,
        Close,
        Rename,
        /// <summary>
        /// The one cut after which the new values are expected: the real rename has already
        /// happened, although the save still counts as failed.
        /// </summary>
        AfterRename,
    }

    [Theory]
    [InlineData(Cut.CreateTemp, 1)]
    [InlineData(Cut.Write, 1)]
    [InlineData(Cut.Flush, 1)]
    [InlineData(Cut.Close, 1)]
    [InlineData(Cut.Rename, 1)]
    [InlineData(Cut.AfterRename, 2)]
    public void ASaveInterruptedAtAnyStepLeavesTheOldOrTheNewFile(Cut cut, int level)
    {
        var prefs = Changed();
        // The budget of int.MaxValue is never used up, so only the chosen cut can fail.
        prefs.Disk = new FaultyDisk(cut, int.MaxValue);

        prefs.Save();

        // Save does not throw on a disk failure. It is reported through the count and the error
        // text, here for example "power cut at Flush".
        Assert.Equal(1, prefs.FailedSaveCount);
        Assert.Contains("power cut", prefs.LastSaveError, StringComparison.Ordinal);
        AssertHolds(level);
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(40)]
    [InlineData(2500)]
    [InlineData(5000)]
    public void ASaveInterruptedPartWayThroughWritingLeavesTheOldFile(int bytesBeforeFailure)
    {
        var prefs = Changed();
        // With no cut, only the budget fails. Even 5000 bytes are too few, since the JSON around
        // the 5000 characters needs room as well.
        prefs.Disk = new FaultyDisk(null, bytesBeforeFailure);

        prefs.Save();

        Assert.Equal(1, prefs.FailedSaveCount);
        AssertHolds(1);
    }

    [Fact]
    public void ASaveAfterAFailedOneWritesTheNewValues()
    {
        var prefs = Changed();
        prefs.Disk = new FaultyDisk(Cut.Flush, int.MaxValue);
        prefs.Save();
        // The same object saves again, so this also shows that a failed save keeps the changed
        // values in memory.
        prefs.Disk = SaveDisk.Real;

        prefs.Save();

        AssertHolds(2);
        Assert.Single(capture.Warnings);
    }

    // The flush is what makes the rename safe: without it a power cut can leave an empty file in place.
    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void TheNewFileIsWrittenThenFlushedToTheDiskThenRenamedIntoPlace(bool oldFile)
    {
        if (!oldFile)
        {
            // Must come before Changed, which loads the file. Without a target, the last step is
            // recorded as "rename into place".
            File.Delete(PrefsPath);
        }
        var prefs = Changed();
        var disk = new RecordingDisk();
        prefs.Disk = disk;

        prefs.Save();

        // The comparison is exact, so the contents must also arrive in a single write call.
        Assert.Equal(["create", "write", "flush to disk", "close", oldFile ? "rename over the old file" : "rename into place"], disk.Steps);
        // What was renamed held the whole save.
        Assert.Equal(File.ReadAllBytes(PrefsPath), disk.RenamedBytes);
        Assert.Equal(0, prefs.FailedSaveCount);
        AssertHolds(2);
    }

    [Fact]
    public void TemporaryFilesLeftByACrashedSaveAreIgnoredAndRemoved()
    {
        // A save cut off in the middle of its JSON. Neither this file nor the empty one below may
        // be read in place of prefs.json.
        File.WriteAllText(AtomicFile.TempPath(PrefsPath, 77), "{\"version\":1,\"values\":{\"level\":{\"t\":\"int\"");
        File.WriteAllText(folder.File("prefs.json.4242-1.tmp"), "");
        File.WriteAllText(folder.File("other.json.1-1.tmp"), "not ours");
        File.WriteAllText(folder.File("prefs.json.damaged-1"), "kept");

        // No save runs here: opening the preferences is what clears the two leftovers. The
        // temporary file of another name and the damaged copy must stay.
        AssertHoldsWith(["other.json.1-1.tmp", "prefs.json", "prefs.json.damaged-1"]);
        Assert.Empty(capture.Warnings);
    }

    private void AssertHoldsWith(string[] names)
    {
        var back = new JsonFilePreferences(PrefsPath);
        Assert.Equal(1, back.GetInt("level"));
        Assert.Equal(names, folder.Names());
    }

    /// <summary>Writes the steps of a save as the disk sees them.</summary>
    private sealed class RecordingDisk : SaveDisk
    {
        public List<string> Steps { get; } = [];

        public byte[] RenamedBytes { get; private set; } = [];

        public override FileStream CreateNew(string path)
        {
            Steps.Add("create");
            // The file adds to the same list as the disk, which puts stream steps and renames in
            // one order.
            return new RecordingFile(path, Steps);
        }

        public override void Rename(string from, string to)
        {
            // Both the existence check and the read have to precede the real rename, after which
            // the target exists and the source is gone.
            Steps.Add(File.Exists(to) ? "rename over the old file" : "rename into place");
            RenamedBytes = File.ReadAllBytes(from);
            base.Rename(from, to);
        }
    }

    private sealed class RecordingFile(string path, List<string> steps) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)
    {
        // The stream's span write comes back to the array one in a derived file stream; both are counted once.
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            steps.Add("write");
            base.Write(buffer, offset, count);
        }

        public override void Flush(bool flushToDisk)
        {
            // A flush into the system's cache alone does not count.
            if (flushToDisk)
            {
                steps.Add("flush to disk");
            }
            base.Flush(flushToDisk);
        }

        protected override void Dispose(bool disposing)
        {
            if (disposing)
            {
                steps.Add("close");
            }
            base.Dispose(disposing);
        }
    }

    /// <summary>
    /// A disk that loses power at <c>cut</c>, or that takes <c>budget</c> bytes of the new file and then fails
    /// like a disk that went away.
    /// </summary>
    private sealed class FaultyDisk(Cut? cut, int budget) : SaveDisk
    {
        public int Budget => budget;

        public override FileStream CreateNew(string path)
        {
            Fail(Cut.CreateTemp);
            return new FaultyFile(path, this);
        }

        /// <summary>
        /// The two checks stand on either side of the real rename, so Cut.Rename leaves the old
        /// file in place and Cut.AfterRename the new one.
        /// </summary>
        public override void Rename(string from, string to)
        {
            Fail(Cut.Rename);
            base.Rename(from, to);
            Fail(Cut.AfterRename);
        }

        public void Fail(Cut at)
        {
            // A null cut equals no step, so a disk with only a budget never throws here.
            if (cut == at)
            {
                throw new IOException("power cut at " + at);
            }
        }

        private sealed class FaultyFile(string path, FaultyDisk disk) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)
        {
            /// <summary>
            /// Counts across calls, because the budget is for the whole file and not for one write.
            /// </summary>
            private int written;

            public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

            public override void Write(byte[] buffer, int offset, int count)
            {
                disk.Fail(Cut.Write);
                // With a budget of 40 and a first write of 5100 bytes, n is 40: those bytes are
                // written and the write then throws. A write that just fits the budget passes.
                var n = Math.Min(disk.Budget - written, count);
                base.Write(buffer, offset, n);
                written += n;
                if (n < count)
                {
                    // Pushes the accepted bytes out of the stream's buffer, so the file really
                    // holds a partial save when the exception leaves.
                    base.Flush(flushToDisk: false);
                    throw new IOException("device gone after " + written + " bytes");
                }
            }

            public override void Flush(bool flushToDisk)
            {
                if (flushToDisk)
                {
                    disk.Fail(Cut.Flush);
                }
                base.Flush(flushToDisk);
            }

            protected override void Dispose(bool disposing)
            {
                // The base call comes first so that the handle is released before the failure is
                // thrown; otherwise the temporary file would still be open.
                base.Dispose(disposing);
                if (disposing)
                {
                    disk.Fail(Cut.Close);
                }
            }
        }
    }
}
