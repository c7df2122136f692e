namespace Brondil.Platform;

/// <summary>
/// The file operations of a save. <see cref="AtomicFile"/> makes the new file here, writes and flushes it
/// through the stream it gets back, and renames it here; a test passes a disk of its own to see the order
/// of those steps or to make any of them fail.
/// </summary>
public class SaveDisk
{
    /// <summary>The machine's own disk.</summary>
    public static SaveDisk Real { get; } = new();

    /// <summary>Makes a new file that must not exist yet, open for writing.</summary>
    public virtual FileStream CreateNew(string path) => new(path, FileMode.CreateNew, FileAccess.Write, FileShare.None);

    /// <summary>Renames <paramref name="from"/> to <paramref name="to"/>, replacing whatever is there.</summary>
    public virtual void Rename(string from, string to) => File.Move(from, to, overwrite: true);
}
