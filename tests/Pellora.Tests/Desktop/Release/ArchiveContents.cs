/*
 * Loads a whole release archive into memory so tests can look up its files, modes and folders by
 * path. Read picks the format by file name: .zip goes through ZipFile, and anything else is taken
 * as a gzipped tar. Both branches fill the same two collections, and a path that occurs twice
 * fails the test. Unpack works separately, writing a tar to disk.
 */
using System.Formats.Tar;
using System.IO.Compression;

namespace Brondil.Tests.Desktop.Release;

/// <summary>The files of a release archive (.tar.gz or .zip) by their path in it, with their Unix modes.</summary>
internal sealed class ArchiveContents
{
    private ArchiveContents(Dictionary<string, (int Mode, byte[] Data)> files, HashSet<string> folders)
    {
        Files = files;
        Folders = folders;
    }

    public Dictionary<string, (int Mode, byte[] Data)> Files { get; }

    public HashSet<string> Folders { get; }

    public byte[] this[string path] => Files.TryGetValue(path, out var f) ? f.Data : throw new KeyNotFoundException("the archive has no " + path);

    public static ArchiveContents Read(string path)
    {
        var files = new Dictionary<string, (int, byte[])>(StringComparer.Ordinal);
        var folders = new HashSet<string>(StringComparer.Ordinal);
        if (path.EndsWith(".zip", StringComparison.Ordinal))
        {
            using var zip = ZipFile.OpenRead(path);
            foreach (var entry in zip.Entries)
            {
                // A zip marks a folder only by the slash ending its name. The slash is trimmed so
                // that folders are spelled alike for both formats.
                if (entry.FullName.EndsWith('/'))
                {
                    folders.Add(entry.FullName.TrimEnd('/'));
                    continue;
                }
                using var s = entry.Open();
                using var m = new MemoryStream();
                s.CopyTo(m);
                // Unix modes are in the upper half of the external attributes.
                Assert.True(files.TryAdd(entry.FullName, ((entry.ExternalAttributes >> 16) & 0xFFF, m.ToArray())), "twice in the archive: " + entry.FullName);
            }
        }
        else
        {
            using var file = File.OpenRead(path);
            using var gz = new GZipStream(file, CompressionMode.Decompress);
            using var tar = new TarReader(gz);
            // The gzip stream only runs forward, so an entry's data is copied out before the next
            // entry is fetched.
            while (tar.GetNextEntry() is { } entry)
            {
                var name = entry.Name.TrimEnd('/');
                if (entry.EntryType == TarEntryType.Directory)
                {
                    folders.Add(name);
                    continue;
                }
                // Links and other special entries fail the test here; past the folders, only
                // regular files are accepted.
                Assert.Equal(TarEntryType.RegularFile, entry.EntryType);
                using var m = new MemoryStream();
                // An entry without content has no data stream, and is stored as an empty array.
                entry.DataStream?.CopyTo(m);
                Assert.True(files.TryAdd(name, ((int)entry.Mode, m.ToArray())), "twice in the archive: " + name);
            }
        }
        return new ArchiveContents(files, folders);
    }

    /// <summary>Unpacks a .tar.gz into <paramref name="folder"/>, modes and all, as tar -xzf does.</summary>
    public static void Unpack(string path, string folder)
    {
        using var file = File.OpenRead(path);
        using var gz = new GZipStream(file, CompressionMode.Decompress);
        // With overwriting off, a file that already exists in the folder makes this throw instead
        // of being replaced.
        TarFile.ExtractToDirectory(gz, folder, overwriteFiles: false);
    }
}
