namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class AtomicSaveTests : IDisposable
{
    private readonly TempFolder folder = new();
    private readonly LogCapture capture = new();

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

    private JsonFilePreferences Changed()
    {
        var prefs = new JsonFilePreferences(PrefsPath);
        prefs.SetInt("level", 2);
        prefs.SetString("name", new string('n', 5000));
        return prefs;
    }

    private void AssertHolds(int level)
    {
        var back = new JsonFilePreferences(PrefsPath);
        Assert.Equal(level, back.GetInt("level"));
        Assert.Equal(level == 1 ? "old" : new string('n', 5000), back.GetString("name"));
        Assert.Equal(["prefs.json"], folder.Names());
    }

    [Theory]
    [InlineData("CreateTemp", 1)]
    [InlineData("Write", 1)]
    [InlineData("Flush", 1)]
    [InlineData("Close", 1)]
    [InlineData("Replace", 1)]
    [InlineData("Done", 2)]
    public void ASaveInterruptedAtAnyStepLeavesTheOldOrTheNewFile(string stepName, int level)
    {
        var step = Enum.Parse<SaveStep>(stepName);
        var prefs = Changed();
        prefs.Faults = new SaveFaults { Before = s => { if (s == step) { throw new IOException("power cut at " + s); } } };

        prefs.Save();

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
        prefs.Faults = new SaveFaults { WrapStream = s => new FailingStream(s, bytesBeforeFailure) };

        prefs.Save();

        Assert.Equal(1, prefs.FailedSaveCount);
        AssertHolds(1);
    }

    [Fact]
    public void ASaveAfterAFailedOneWritesTheNewValues()
    {
        var prefs = Changed();
        prefs.Faults = new SaveFaults { Before = s => { if (s == SaveStep.Flush) { throw new IOException("disk full"); } } };
        prefs.Save();
        prefs.Faults = null;

        prefs.Save();

        AssertHolds(2);
        Assert.Single(capture.Warnings);
    }

    [Fact]
    public void TemporaryFilesLeftByACrashedSaveAreIgnoredAndRemoved()
    {
        File.WriteAllText(AtomicFile.TempPath(PrefsPath, 77), "{\"version\":1,\"values\":{\"level\":{\"t\":\"int\"");
        File.WriteAllText(folder.File("prefs.json.4242-1.tmp"), "");
        File.WriteAllText(folder.File("other.json.1-1.tmp"), "not ours");
        File.WriteAllText(folder.File("prefs.json.damaged-1"), "kept");

        AssertHoldsWith(["other.json.1-1.tmp", "prefs.json", "prefs.json.damaged-1"]);
        Assert.Empty(capture.Warnings);
    }

    private void AssertHoldsWith(string[] names)
    {
        var back = new JsonFilePreferences(PrefsPath);
        Assert.Equal(1, back.GetInt("level"));
        Assert.Equal(names, folder.Names());
    }

    /// <summary>Passes bytes through until its budget is spent, then fails like a disk that went away.</summary>
    private sealed class FailingStream(Stream inner, int budget) : Stream
    {
        private int written;

        public override bool CanRead => false;

        public override bool CanSeek => false;

        public override bool CanWrite => true;

        public override long Length => inner.Length;

        public override long Position { get => inner.Position; set => throw new NotSupportedException(); }

        public override void Flush() => inner.Flush();

        public override int Read(byte[] buffer, int offset, int count) => throw new NotSupportedException();

        public override long Seek(long offset, SeekOrigin origin) => throw new NotSupportedException();

        public override void SetLength(long value) => throw new NotSupportedException();

        public override void Write(byte[] buffer, int offset, int count) => Write(buffer.AsSpan(offset, count));

        public override void Write(ReadOnlySpan<byte> buffer)
        {
            var n = Math.Min(budget - written, buffer.Length);
            inner.Write(buffer[..n]);
            written += n;
            if (n < buffer.Length)
            {
                inner.Flush();
                throw new IOException("device gone after " + written + " bytes");
            }
        }
    }
}
