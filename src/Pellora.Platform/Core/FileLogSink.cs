using System.Text;

namespace Brondil.Platform;

/// <summary>
/// Appends log lines to a file kept under a size bound, at start-up and while the game runs: a line that
/// would take the file past the bound first moves it to ".1" (replacing the older one) and starts a new
/// file, so the two together never hold more than twice the bound. A file that cannot be written is given
/// up after one try: the console still has the warnings.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    /// <summary>Longer lines are cut (and lines over a sixteenth of a small bound), so that one line alone cannot pass it.</summary>
    public const int MaxLineChars = 16 * 1024;

    private const string cutMark = " [cut]";

    private static readonly UTF8Encoding utf8 = new(encoderShouldEmitUTF8Identifier: false);

    private readonly string path;
    private readonly long maxBytes;
    private readonly int lineChars;
    private StreamWriter? writer;
    private long length;
    private bool failed;

    public FileLogSink(string path)
        : this(path, MaxBytes)
    {
    }

    /// <summary>A log with its own bound, in bytes (at least 1 KB).</summary>
    public FileLogSink(string path, long maxBytes)
    {
        this.path = path;
        this.maxBytes = Math.Max(maxBytes, 1024);
        lineChars = (int)Math.Min(MaxLineChars, this.maxBytes / 16);
    }

    public void Write(LogLevel level, string message)
    {
        if (failed)
        {
            return;
        }
        try
        {
            if (message.Length > lineChars)
            {
                message = string.Concat(message.AsSpan(0, lineChars), cutMark);
            }
            var line = level.ToString().ToLowerInvariant() + ": " + message;
            var bytes = utf8.GetByteCount(line) + utf8.GetByteCount(Environment.NewLine);
            if (writer is null)
            {
                Open(bytes);
            }
            else if (length + bytes > maxBytes)
            {
                writer.Dispose();
                writer = null;
                Open(bytes);
            }
            writer!.WriteLine(line);
            length += bytes;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            // Reported nowhere else: writing it to the log would come back here.
            failed = true;
            writer?.Dispose();
            writer = null;
        }
    }

    public void Dispose()
    {
        writer?.Dispose();
        writer = null;
    }

    /// <summary>Opens the file for appending, first moving it aside when <paramref name="nextLine"/> bytes would not fit.</summary>
    private void Open(int nextLine)
    {
        Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path) ?? ".");
        var info = new FileInfo(path);
        if (info.Exists && info.Length + nextLine > maxBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }
        var stream = new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
        length = stream.Length;
        writer = new StreamWriter(stream, utf8) { AutoFlush = true };
    }
}
