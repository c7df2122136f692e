using System.Text;
using System.Threading.Channels;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Appends lines to a log file from a background task; the caller only queues them, so a frame never
/// waits on the disk. The queue is bounded (lines beyond it are dropped and reported once). When the file
/// would pass its size bound it becomes "&lt;file&gt;.1", replacing the older one. A failure to write is
/// reported once and the lines that follow are dropped; the game plays on. Lines travel as UTF-8 in
/// buffers the writer reuses, so a steady stream of events allocates nothing.
/// </summary>
public sealed class JsonLineWriter
{
    public const long default_max_bytes = 2L * 1024 * 1024;
    public const int default_capacity = 1024;

    private static readonly List<JsonLineWriter> open = [];
    private static readonly Encoding utf8 = new UTF8Encoding(false);

    private readonly Channel<(byte[] Bytes, int Length)> queue;
    private readonly Stack<byte[]> freeBuffers = new();
    private readonly ManualResetEventSlim done = new(false);
    private readonly long maxBytes;
    private FileStream? stream;
    private long size = -1;
    private bool failed;
    private int closed;

    static JsonLineWriter() => StaticState.Register(static () => CloseAll());

    public JsonLineWriter(string path, long maxBytes = default_max_bytes, int capacity = default_capacity)
    {
        Path = path;
        this.maxBytes = Math.Max(1, maxBytes);
        queue = Channel.CreateBounded<(byte[] Bytes, int Length)>(new BoundedChannelOptions(Math.Max(1, capacity))
        {
            SingleReader = true,
            SingleWriter = true,
            FullMode = BoundedChannelFullMode.DropWrite,
        });
        lock (open)
        {
            open.Add(this);
        }
        _ = Task.Run(PumpAsync);
    }

    public string Path { get; }

    /// <summary>Queues a line (without its line break); false when it was dropped.</summary>
    public bool TryWrite(string line)
    {
        if (Volatile.Read(ref closed) != 0)
        {
            return false;
        }
        var length = utf8.GetByteCount(line);
        var bytes = Rent(length + 1);
        utf8.GetBytes(line, bytes);
        return Queue(bytes, length);
    }

    /// <summary>Queues a line of UTF-8 (without its line break); false when it was dropped.</summary>
    public bool TryWrite(ReadOnlySpan<byte> line)
    {
        if (Volatile.Read(ref closed) != 0)
        {
            return false;
        }
        var bytes = Rent(line.Length + 1);
        line.CopyTo(bytes);
        return Queue(bytes, line.Length);
    }

    private bool Queue(byte[] bytes, int length)
    {
        bytes[length] = (byte)'\n';
        if (queue.Writer.TryWrite((bytes, length + 1)))
        {
            return true;
        }
        GiveBack(bytes);
        Log.WarningOnce("analytics-full:" + Path, "Event log '" + Path + "' is falling behind; some events were not written.");
        return false;
    }

    private byte[] Rent(int length)
    {
        lock (freeBuffers)
        {
            if (freeBuffers.TryPop(out var free) && free.Length >= length)
            {
                return free;
            }
        }
        return new byte[Math.Max(length, 256)];
    }

    private void GiveBack(byte[] bytes)
    {
        lock (freeBuffers)
        {
            freeBuffers.Push(bytes);
        }
    }

    /// <summary>Writes out what is queued and closes the file; waits at most <paramref name="timeout"/>. True when all was written.</summary>
    public bool Close(TimeSpan timeout)
    {
        if (Interlocked.Exchange(ref closed, 1) == 0)
        {
            queue.Writer.TryComplete();
            lock (open)
            {
                open.Remove(this);
            }
        }
        return done.Wait(timeout);
    }

    /// <summary>Closes every open log (quitting, or a new game booting in the same process).</summary>
    public static void CloseAll()
    {
        JsonLineWriter[] copy;
        lock (open)
        {
            copy = [.. open];
        }
        foreach (var w in copy)
        {
            w.Close(TimeSpan.FromSeconds(2));
        }
    }

    private async Task PumpAsync()
    {
        try
        {
            await foreach (var line in queue.Reader.ReadAllAsync().ConfigureAwait(false))
            {
                if (!failed)
                {
                    Append(line.Bytes.AsSpan(0, line.Length), !queue.Reader.TryPeek(out _));
                }
                GiveBack(line.Bytes);
            }
        }
        finally
        {
            stream?.Dispose();
            stream = null;
            done.Set();
        }
    }

    private void Append(ReadOnlySpan<byte> bytes, bool flush)
    {
        try
        {
            Open();
            if (size > 0 && size + bytes.Length > maxBytes)
            {
                Rotate();
            }
            stream!.Write(bytes);
            size += bytes.Length;
            if (flush)
            {
                stream.Flush();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            failed = true;
            stream?.Dispose();
            stream = null;
            Log.Warning("Cannot write the event log '" + Path + "': " + ex.Message + " Events are no longer written to it.");
        }
    }

    private void Open()
    {
        if (stream is not null)
        {
            return;
        }
        var dir = System.IO.Path.GetDirectoryName(Path);
        if (!string.IsNullOrEmpty(dir))
        {
            Directory.CreateDirectory(dir);
        }
        // Others may read the log while it is open.
        stream = new FileStream(Path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete);
        size = stream.Length;
    }

    private void Rotate()
    {
        stream!.Dispose();
        stream = null;
        File.Move(Path, Path + ".1", true);
        Open();
    }
}
