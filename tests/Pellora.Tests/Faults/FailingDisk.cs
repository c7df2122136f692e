using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>
/// A disk that fails part way through saves: every save's new file breaks after a number of bytes or when
/// flushed to the disk. Put in through the store's disk seam; it counts the saves tried on it.
/// </summary>
internal sealed class FailingDisk(int bytesBeforeFailure, bool failOnFlush) : SaveDisk
{
    /// <summary>Saves that reached the disk, each of them failed.</summary>
    public int Tries { get; private set; }

    public static FailingDisk Break(JsonFilePreferences prefs, int bytesBeforeFailure, bool failOnFlush)
    {
        var disk = new FailingDisk(bytesBeforeFailure, failOnFlush);
        prefs.Disk = disk;
        return disk;
    }

    public static void Mend(JsonFilePreferences prefs) => prefs.Disk = Real;

    public override FileStream CreateNew(string path)
    {
        Tries++;
        return new BreakingFile(path, bytesBeforeFailure, failOnFlush);
    }

    private sealed class BreakingFile(string path, int budget, bool failOnFlush) : FileStream(path, FileMode.CreateNew, FileAccess.Write, FileShare.None)
    {
        // A derived file stream's span write comes back to the array one.
        public override void Write(ReadOnlySpan<byte> buffer) => Write(buffer.ToArray(), 0, buffer.Length);

        public override void Write(byte[] buffer, int offset, int count)
        {
            var room = Math.Min(budget, count);
            base.Write(buffer, offset, room);
            budget -= room;
            if (room < count)
            {
                throw new IOException("No space left on device");
            }
        }

        public override void Flush(bool flushToDisk)
        {
            base.Flush(flushToDisk);
            if (failOnFlush && flushToDisk)
            {
                throw new IOException("Input/output error");
            }
        }
    }
}
