/*
 * Stores replays on disk without making the game wait, and limits how many stay. Keep and
 * KeepFault put a job in the queue; one background thread, started by the first job, takes jobs in
 * order, packs each with ReplayFile, writes it and then prunes that kind of file. The gate lock
 * guards the queue and the flags around it, and waiting threads are woken through it. File names
 * are the only index: date, level, score and win are read back from them, so NameOf and the
 * patterns must agree.
 */
using System.Globalization;
using System.Text.RegularExpressions;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The data folder's replays/: each round that ends becomes a file named by its date, mode, level and
/// score ("2026-03-01_14-22-05_stage-3_score-17_won.replay"); the last 50 rounds, the best endless round
/// and the first win of each level stay, older ones go. Files are packed and written on a thread of their
/// own, each whole or not at all; a write that fails costs that replay only, and is said in the log. The
/// replay of a round in progress at an error goes beside the log ("pellora-fault-DATE.replay"), ten kept.
/// Only files named as this keeper names them are ever removed.
/// </summary>
public sealed class ReplayKeeper : IReplaySink, IDisposable
{
    public const int KeptRounds = 50;
    public const int KeptFaults = 10;
    public const string FolderName = "replays";
    public const string FaultPrefix = "pellora-fault-";

    /// <summary>
    /// Fixed in width and ordered from year to second, so comparing stamps as text puts them in
    /// time order. Both patterns and Stamp depend on this shape.
    /// </summary>
    private const string DateFormat = "yyyy-MM-dd_HH-mm-ss";

    /// <summary>
    /// Decides which files count as rounds, and so which may be deleted. Level and score stop at
    /// nine digits, which fit an int; a name with longer numbers is neither counted nor removed.
    /// </summary>
    private static readonly Regex roundName = new(
        @"^\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}(-\d{1,6})?_(endless|stage-(?<level>\d{1,9}))_score-(?<score>\d{1,9})(?<won>_won)?\.replay$",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture);

    private static readonly Regex faultName = new(
        @"^pellora-fault-\d{4}-\d{2}-\d{2}_\d{2}-\d{2}-\d{2}(-\d{1,6})?\.replay$",
        RegexOptions.CultureInvariant | RegexOptions.ExplicitCapture);

    private readonly TimeProvider clock;
    private readonly SaveDisk disk;
    /// <summary>
    /// A null Path marks a round, whose name the worker picks when it writes; a fault brings the
    /// path already given to its caller.
    /// </summary>
    private readonly Queue<(Replay Replay, DateTimeOffset When, string? Path)> queue = new();
    /// <summary>
    /// Fault paths handed out but not yet on disk, which File.Exists alone would take for free.
    /// </summary>
    private readonly HashSet<string> reserved = new(StringComparer.Ordinal);
    private readonly object gate = new();
    private Thread? worker;
    /// <summary>
    /// True from taking a job off the queue until its write has ended. An empty queue by itself
    /// does not mean that the work is done.
    /// </summary>
    private bool busy;
    private bool stopping;
    /// <summary>
    /// Set once bestEndless has been worked out, by the first read of BestEndless or by Prune, so
    /// that the folder isn't searched on each read.
    /// </summary>
    private bool scanned;
    private string? bestEndless;

    public ReplayKeeper(string dataFolder, TimeProvider clock, SaveDisk? disk = null)
    {
        DataFolder = Path.GetFullPath(dataFolder);
        Folder = Path.Combine(DataFolder, FolderName);
        this.clock = clock;
        this.disk = disk ?? SaveDisk.Real;
    }

    /// <summary>Where the log and the fault replays are.</summary>
    public string DataFolder { get; }

    /// <summary>Where the rounds' replays are.</summary>
    public string Folder { get; }

    /// <summary>Replays written so far.</summary>
    public int Written { get; private set; }

    /// <summary>Replays that could not be written.</summary>
    public int Failed { get; private set; }

    /// <summary>
    /// The path of the best endless round, or null when there is none. The first read may search
    /// the folder while holding gate; later reads return the stored path, which Prune renews after
    /// each round written.
    /// </summary>
    public string? BestEndless
    {
        get
        {
            lock (gate)
            {
                if (!scanned)
                {
                    scanned = true;
                    ScanBest();
                }
                return bestEndless;
            }
        }
    }

    /// <summary>
    /// Returns without waiting for the disk. A write that fails shows only in Failed and the log.
    /// </summary>
    public void Keep(Replay replay) => Enqueue(replay, null);

    /// <summary>
    /// Settles the path on the caller's thread and returns it before the file exists, so a path
    /// returned here does not prove that the write succeeded.
    /// </summary>
    public string? KeepFault(Replay replay)
    {
        var when = clock.GetLocalNow();
        string path;
        lock (gate)
        {
            var stamp = when.ToString(DateFormat, CultureInfo.InvariantCulture);
            path = Path.Combine(DataFolder, FaultPrefix + stamp + ReplayFile.Extension);
            // Looks at both the promised paths and the disk. A second fault within the same second
            // gets "-2", the next "-3".
            for (var n = 2; reserved.Contains(path) || File.Exists(path); n++)
            {
                path = Path.Combine(DataFolder, FaultPrefix + stamp + "-" + n + ReplayFile.Extension);
            }
            reserved.Add(path);
        }
        Enqueue(replay, path);
        return path;
    }

    /// <summary>Waits until the replays handed over so far are written (or have failed); false if that takes longer than <paramref name="timeout"/>.</summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        // Counted from the system's running tick count, so a change of the wall clock neither
        // shortens nor stretches the wait.
        var until = Environment.TickCount64 + (long)(timeout ?? TimeSpan.FromSeconds(30)).TotalMilliseconds;
        lock (gate)
        {
            // Checked again after each wake, since a new job pulses the same lock as a finished
            // one. The remaining time is worked out anew each round, which keeps the total within
            // the timeout.
            while (queue.Count > 0 || busy)
            {
                var left = until - Environment.TickCount64;
                if (left <= 0 || !Monitor.Wait(gate, TimeSpan.FromMilliseconds(left)))
                {
                    return queue.Count == 0 && !busy;
                }
            }
            return true;
        }
    }

    public void Dispose()
    {
        // Must come before stopping is set, so that pending replays get their time, up to Flush's
        // 30 seconds. The worker is told to stop but not joined.
        Flush();
        lock (gate)
        {
            stopping = true;
            Monitor.PulseAll(gate);
        }
    }

    /// <summary>A round's file name: its date (and a number when the second is taken), mode, level, score and whether it was won.</summary>
    public static string NameOf(Replay replay, DateTimeOffset when, int n = 1)
    {
        // The first file of a second carries no number; the second reads
        // 2026-03-01_14-22-05-2_stage-3_score-17_won.replay.
        var stamp = when.ToString(DateFormat, CultureInfo.InvariantCulture) + (n > 1 ? "-" + n.ToString(CultureInfo.InvariantCulture) : "");
        var mode = replay.IsEndless ? "endless" : "stage-" + replay.Round.Level.ToString(CultureInfo.InvariantCulture);
        // A negative score is written as 0, because roundName accepts digits only and would not
        // recognise a minus sign.
        var score = Math.Max(0, replay.Outcome.Score).ToString(CultureInfo.InvariantCulture);
        return stamp + "_" + mode + "_score-" + score + (replay.Outcome.Won ? "_won" : "") + ReplayFile.Extension;
    }

    private void Enqueue(Replay replay, string? path)
    {
        lock (gate)
        {
            // The time is taken here and not when the file is written, so a busy worker does not
            // shift a round's date.
            queue.Enqueue((replay, clock.GetLocalNow(), path));
            // Tested under gate, so two callers can't both start a worker.
            if (worker is null)
            {
                worker = new Thread(Work) { Name = "pellora-replays", IsBackground = true, Priority = ThreadPriority.BelowNormal };
                worker.Start();
            }
            // Wakes all waiters because the worker and callers of Flush wait on the same lock; a
            // single Pulse could reach a Flush and leave the worker asleep.
            Monitor.PulseAll(gate);
        }
    }

    private void Work()
    {
        while (true)
        {
            (Replay Replay, DateTimeOffset When, string? Path) job;
            lock (gate)
            {
                while (queue.Count == 0 && !stopping)
                {
                    Monitor.Wait(gate);
                }
                // Reached with an empty queue only when stopping is set, so jobs still queued are
                // written before the thread ends.
                if (queue.Count == 0)
                {
                    return;
                }
                job = queue.Dequeue();
                // Set under the same lock as the Dequeue, or Flush could see an empty queue and an
                // idle worker just before the write begins.
                busy = true;
            }
            try
            {
                // Runs outside the lock, so Keep and KeepFault can add jobs while the disk is at
                // work.
                Write(job.Replay, job.When, job.Path);
            }
            finally
            {
                lock (gate)
                {
                    busy = false;
                    // Wakes Flush, which may be waiting for busy to fall.
                    Monitor.PulseAll(gate);
                }
            }
        }
    }

    private void Write(Replay replay, DateTimeOffset when, string? faultPath)
    {
        string? path = faultPath;
        try
        {
            // Packed before a folder or name is made, so a replay that can't be packed leaves
            // nothing on disk.
            var bytes = ReplayFile.Write(replay);
            if (path is null)
            {
                Directory.CreateDirectory(Folder);
                path = Path.Combine(Folder, NameOf(replay, when));
                // Looking at the disk is enough for rounds: only the worker names them, and it
                // finishes one before it names the next.
                for (var n = 2; File.Exists(path); n++)
                {
                    path = Path.Combine(Folder, NameOf(replay, when, n));
                }
            }
            AtomicFile.Write(path, bytes, disk);
            lock (gate)
            {
                Written++;
                reserved.Remove(path);
            }
            if (faultPath is null)
            {
                // Runs after the write, so that the new file counts among the latest and can
                // become the best.
                Prune();
            }
            else
            {
                PruneFaults();
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or NotSupportedException or ArgumentException)
        {
            lock (gate)
            {
                Failed++;
            }
            // The replay is lost; the game and its progress are not touched.
            Platform.Log.Warning("Could not keep the replay " + (path is null ? "in '" + Folder + "'" : "'" + path + "'") + ": " + ex.Message);
        }
    }

    /// <summary>Keeps the last 50 rounds, the best endless round and the first win of each level; removes the rest.</summary>
    private void Prune()
    {
        var kept = List();
        var keep = new HashSet<string>(StringComparer.Ordinal);
        // The list is oldest first, so the last 50 are the newest: with 53 files this starts at
        // index 3, and with fewer than 50 at 0.
        for (var i = Math.Max(0, kept.Count - KeptRounds); i < kept.Count; i++)
        {
            keep.Add(kept[i].Name);
        }
        KeptReplay? best = null;
        var firstWins = new Dictionary<int, KeptReplay>();
        foreach (var k in kept)
        {
            // A level below zero marks an endless round. Only a higher score replaces the best, so
            // of equal scores the oldest stays.
            if (k.Level < 0 && (best is null || k.Score > best.Value.Score))
            {
                best = k;
            }
            if (k.Level >= 0 && k.Won)
            {
                // TryAdd leaves an existing entry alone, and in a list that runs from the oldest
                // this keeps the earliest win of each level.
                firstWins.TryAdd(k.Level, k);
            }
        }
        if (best is { } b)
        {
            keep.Add(b.Name);
        }
        foreach (var w in firstWins.Values)
        {
            keep.Add(w.Name);
        }
        foreach (var k in kept)
        {
            if (!keep.Contains(k.Name))
            {
                TryDelete(Path.Combine(Folder, k.Name));
            }
        }
        lock (gate)
        {
            // The files have just been listed, so BestEndless gets its answer from here and needs
            // no search of its own.
            bestEndless = best is { } found ? Path.Combine(Folder, found.Name) : null;
            scanned = true;
        }
    }

    private void PruneFaults()
    {
        try
        {
            var faults = new List<string>();
            foreach (var file in Directory.EnumerateFiles(DataFolder, FaultPrefix + "*" + ReplayFile.Extension))
            {
                // The search pattern is only a coarse sieve; the full name must match before a
                // file in the data folder can be deleted.
                if (faultName.IsMatch(Path.GetFileName(file)))
                {
                    faults.Add(Path.GetFileName(file));
                }
            }
            faults.Sort(CompareStamped);
            // With 12 faults the two oldest go; with ten or fewer the limit is zero or less and
            // the loop does not run.
            for (var i = 0; i < faults.Count - KeptFaults; i++)
            {
                TryDelete(Path.Combine(DataFolder, faults[i]));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Platform.Log.Warning("Could not look through the fault replays in '" + DataFolder + "': " + ex.Message);
        }
    }

    /// <summary>
    /// Called with gate held. Starting at -1 lets a score of 0 count, and ties go to the oldest, as
    /// in Prune.
    /// </summary>
    private void ScanBest()
    {
        var best = -1;
        string? found = null;
        foreach (var k in List())
        {
            if (k.Level < 0 && k.Score > best)
            {
                best = k.Score;
                found = k.Name;
            }
        }
        bestEndless = found is null ? null : Path.Combine(Folder, found);
    }

    /// <summary>The rounds' files in the folder, oldest first; files not named as rounds are left out.</summary>
    private List<KeptReplay> List()
    {
        var list = new List<KeptReplay>();
        try
        {
            if (!Directory.Exists(Folder))
            {
                return list;
            }
            foreach (var file in Directory.EnumerateFiles(Folder, "*" + ReplayFile.Extension))
            {
                var name = Path.GetFileName(file);
                var m = roundName.Match(name);
                if (!m.Success)
                {
                    continue;
                }
                // Endless names have no level group and get -1, which sets them apart from any
                // stage, stage 0 included.
                var level = m.Groups["level"].Success ? int.Parse(m.Groups["level"].Value, CultureInfo.InvariantCulture) : -1;
                list.Add(new KeptReplay(name, level, int.Parse(m.Groups["score"].Value, CultureInfo.InvariantCulture), m.Groups["won"].Success));
            }
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Platform.Log.Warning("Could not look through the replays in '" + Folder + "': " + ex.Message);
        }
        // Directory listings promise no order, and Prune relies on the oldest coming first. After
        // a read error the names gathered so far are still sorted and returned.
        list.Sort(static (a, b) => CompareStamped(a.Name, b.Name));
        return list;
    }

    /// <summary>By date, then by the number a second's later files carry (none is the first).</summary>
    private static int CompareStamped(string a, string b)
    {
        // The numbers are compared as numbers because text would put "-10" before "-2".
        var byDate = string.CompareOrdinal(Stamp(a, out var na), Stamp(b, out var nb));
        return byDate != 0 ? byDate : na.CompareTo(nb);
    }

    /// <summary>
    /// Splits a name into its date and its number within that second. For
    /// 2026-03-01_14-22-05-2_endless… the first 19 characters are the stamp, and the '-' after them
    /// leads to n = 2. Where '_' or '.' follows instead, n stays 1. A fault's prefix is skipped
    /// first.
    /// </summary>
    private static string Stamp(string name, out int n)
    {
        var start = name.StartsWith(FaultPrefix, StringComparison.Ordinal) ? FaultPrefix.Length : 0;
        var stamp = name.Substring(start, Math.Min(DateFormat.Length, name.Length - start));
        n = 1;
        var rest = start + stamp.Length;
        if (rest < name.Length && name[rest] == '-')
        {
            var end = rest + 1;
            while (end < name.Length && char.IsAsciiDigit(name[end]))
            {
                end++;
            }
            _ = int.TryParse(name.AsSpan(rest + 1, end - rest - 1), NumberStyles.None, CultureInfo.InvariantCulture, out n);
        }
        return stamp;
    }

    /// <summary>
    /// Logs a file that can't be removed and goes on, so one locked file does not stop the others
    /// from being pruned. It stays listed and is considered again after a later write.
    /// </summary>
    private static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Platform.Log.Warning("Could not remove the old replay '" + path + "': " + ex.Message);
        }
    }

}
