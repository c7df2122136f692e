namespace Brondil.Platform;

/// <summary>
/// Appends log lines to a file, kept under a size bound (the older half moves to ".1"). A file that
/// cannot be written is given up after one try: the console still has the warnings.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const long MaxBytes = 1024 * 1024;

    private readonly string path;
    private StreamWriter? writer;
    private bool failed;

    public FileLogSink(string path) => this.path = path;

    public void Write(LogLevel level, string message)
    {
        if (failed)
        {
            return;
        }
        try
        {
            if (writer is null)
            {
                Directory.CreateDirectory(System.IO.Path.GetDirectoryName(path) ?? ".");
                Rotate();
                writer = new StreamWriter(new FileStream(path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite)) { AutoFlush = true };
            }
            writer.WriteLine(level.ToString().ToLowerInvariant() + ": " + message);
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

    private void Rotate()
    {
        var info = new FileInfo(path);
        if (info.Exists && info.Length > MaxBytes)
        {
            File.Move(path, path + ".1", overwrite: true);
        }
    }
}
