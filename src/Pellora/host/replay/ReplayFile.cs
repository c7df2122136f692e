/*
 * Turns a Replay into the bytes of a file and back. Write lays the values out through a
 * ReplayBytesWriter, packs that body and puts the head in front. Going back, ReadFile loads the
 * bytes and Read checks the head, then hands the rest to Unpack and the unpacked body to Parse.
 * The body carries no field names, so Write and Parse have to name the same fields in the same
 * order and widths. Refusals surface as ReplayFileException, whose message completes a sentence
 * begun by the caller.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A replay's file: a 20-byte head (the mark "PLRY", the format's version, the body's packed and unpacked
/// length, the packed body's CRC-32) and the body packed with Deflate. docs/replay-format.md lays it out.
/// Reading refuses, with one line saying why, a file that is not a replay, is cut short or damaged, or
/// comes from a newer format or a newer game; it never reads more than it was told to.
/// </summary>
public static class ReplayFile
{
    public const int FormatVersion = 1;
    public const int HeadLength = 20;
    public const string Extension = ".replay";

    /// <summary>Larger files are not replays this game wrote (an hour of a window's frames packs into about a megabyte).</summary>
    public const int MaxFileBytes = 64 << 20;

    /// <summary>
    /// Bounds the unpacked length a head may claim. Read tests it before Unpack allocates, and 256
    /// &lt;&lt; 20 (268,435,456) still fits the int that the length is cast to.
    /// </summary>
    public const int MaxBodyBytes = 256 << 20;

    /// <summary>
    /// These tags go before each stored value in ReplayBytesWriter.Values and say how the bytes
    /// after them are to be read. Changing a number makes existing files unreadable.
    /// </summary>
    internal const byte ValueInt = 1;
    internal const byte ValueFloat = 2;
    internal const byte ValueText = 3;

    /// <summary>
    /// The first four bytes of a file, compared before anything else in it is looked at.
    /// </summary>
    private static readonly byte[] mark = "PLRY"u8.ToArray();

    /// <summary>
    /// The order of the calls below is the format itself. A field added, moved or widened here
    /// needs the same change in Parse, and a different FormatVersion if older files are to be told
    /// apart.
    /// </summary>
    public static byte[] Write(Replay replay)
    {
        var w = new ReplayBytesWriter();
        w.Text(replay.GameVersion);
        w.Byte((byte)replay.Kind);

        var boot = replay.Boot;
        w.Signed(boot.Seed);
        w.Text(boot.DeviceCulture);
        // A null culture is written as an empty string, which Parse turns back into null; null and
        // empty therefore come back the same. Fault below goes the same way.
        w.Text(boot.ForcedCulture);
        w.Count(boot.ScreenWidth);
        w.Count(boot.ScreenHeight);
        w.Flag(boot.Shakes);
        w.Signed((int)boot.OpenPanel);
        w.Count(boot.OpenPanelAfterFrame);
        w.Values(boot.Preferences);

        var round = replay.Round;
        w.Count(round.PreparedFrame);
        // Lists are written as their count and then their items, so that Parse can size its array
        // before it reads them.
        w.Count(round.RandomState.Count);
        foreach (var n in round.RandomState)
        {
            w.Signed(n);
        }
        w.Count(round.StartedFrame);
        w.Signed(round.Level);
        w.Signed(round.GameType);
        w.Signed(round.LevelMaxRow);
        w.Signed(round.Bullet);
        w.Count(round.OwnedBullets.Count);
        foreach (var id in round.OwnedBullets)
        {
            w.Signed(id);
        }
        w.Flag(round.TutorialDone);
        w.Values(round.Settings);

        var o = replay.Outcome;
        w.Signed(o.Score);
        w.Signed(o.RowsCleared);
        w.Signed(o.BestCombo);
        w.Signed(o.Ultimates);
        w.Flag(o.Won);
        w.Count(o.EndFrame);
        w.Text(replay.Fault);

        w.Count(replay.InputFields.Count);
        foreach (var f in replay.InputFields)
        {
            w.Text(f.Name);
            w.Count(f.Offset);
            w.Byte((byte)f.Size);
        }

        // Checkpoints store the distance from the one before, which keeps the var-ints short:
        // frames 60, 120 and 180 are written as 60, 60, 60. They must be in ascending order,
        // because Count treats the difference as unsigned and a step back would become a huge
        // number.
        w.Count(replay.Checkpoints.Count);
        var last = 0L;
        foreach (var c in replay.Checkpoints)
        {
            w.Count(c.Frame - last);
            w.UInt32(c.Checksum);
            last = c.Frame;
        }

        w.Count(replay.DeskAnswers.Count);
        // Eight answers to a byte, rounded up: 10 answers need (10 + 7) / 8 = 2 bytes, and answer
        // 9 is bit 1 of byte 1. The count goes ahead separately because the byte length alone
        // can't say how many bits of the last byte are used.
        var bits = new byte[(replay.DeskAnswers.Count + 7) / 8];
        for (var i = 0; i < replay.DeskAnswers.Count; i++)
        {
            if (replay.DeskAnswers[i])
            {
                bits[i / 8] |= (byte)(1 << (i % 8));
            }
        }
        w.Bytes(bits);

        w.Count(replay.FirstFrame);
        w.Count(replay.FrameCount);
        w.Bytes(replay.Frames.Span);

        var body = w.Stream;
        var packed = new MemoryStream();
        // The quickest packing: files a tenth larger, but an hour of rounds packs in a third of the time.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            // Writing left the position at the end, and CopyTo starts at the position; without the
            // rewind nothing would be packed.
            body.Position = 0;
            body.CopyTo(deflate);
        }
        // Taken only after the using block, because disposing the DeflateStream writes out its
        // last bytes; leaveOpen keeps the stream usable until then. GetBuffer may be longer than
        // what was written, hence the cut to Length.
        var packedBytes = packed.GetBuffer().AsSpan(0, (int)packed.Length);
        var file = new byte[HeadLength + packedBytes.Length];
        mark.CopyTo(file, 0);
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), FormatVersion);
        // Bytes 6 and 7 are written as zero, and Read does not look at them. They keep the three
        // 32-bit numbers that follow at offsets 8, 12 and 16.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(6), 0);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), (uint)packedBytes.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), (uint)body.Length);
        // Covers the packed bytes, not the head, so Read can find damage before it unpacks
        // anything.
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), Crc32.Of(packedBytes));
        packedBytes.CopyTo(file.AsSpan(HeadLength));
        return file;
    }

    /// <summary>Reads the file at <paramref name="path"/>; what keeps it from being played is a <see cref="ReplayFileException"/>.</summary>
    public static Replay ReadFile(string path)
    {
        byte[] bytes;
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists)
            {
                throw new ReplayFileException("there is no such file");
            }
            // Tested on the file's stated size, before ReadAllBytes would bring the whole of it
            // into memory.
            if (info.Length > MaxFileBytes)
            {
                throw new ReplayFileException("it is too large to be a replay (" + info.Length + " bytes)");
            }
            bytes = File.ReadAllBytes(path);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            // The refusals thrown inside the try derive straight from Exception, so the filter
            // lets them through with their own wording.
            throw new ReplayFileException("it cannot be read: " + ex.Message);
        }
        return Read(bytes);
    }

    /// <summary>
    /// The checks run from the outside in, each relying on the one before: the mark, a complete
    /// head, the version, the lengths, the checksum, and only then the body. An empty file fails at
    /// the mark, while a 10-byte file that begins with the mark is called cut short.
    /// </summary>
    public static Replay Read(ReadOnlySpan<byte> file)
    {
        if (file.Length < mark.Length || !file[..mark.Length].SequenceEqual(mark))
        {
            throw new ReplayFileException("it is not a Pellora replay");
        }
        if (file.Length < HeadLength)
        {
            throw new ReplayFileException("it is cut short (" + file.Length + " bytes, not even its head)");
        }
        var version = BinaryPrimitives.ReadUInt16LittleEndian(file[4..]);
        // Comes before the lengths are read, since a newer format need not keep them in the same
        // place.
        if (version > FormatVersion)
        {
            throw new ReplayFileException("it was made by a newer version of Pellora (replay format " + version + "; this version reads " + FormatVersion + ")");
        }
        if (version < 1)
        {
            throw new ReplayFileException("it is damaged (its format version is 0)");
        }
        var packedLength = BinaryPrimitives.ReadUInt32LittleEndian(file[8..]);
        var bodyLength = BinaryPrimitives.ReadUInt32LittleEndian(file[12..]);
        var crc = BinaryPrimitives.ReadUInt32LittleEndian(file[16..]);
        var have = file.Length - HeadLength;
        // The packed length must match exactly. With 100 bytes after the head, a stated 130 means
        // the file is cut short, and a stated 90 means 10 bytes too many.
        if (packedLength > have)
        {
            throw new ReplayFileException("it is cut short (" + have + " of its " + packedLength + " bytes)");
        }
        if (packedLength < have)
        {
            throw new ReplayFileException("it is damaged (" + (have - packedLength) + " bytes more than it says it has)");
        }
        var packed = file[HeadLength..];
        if (Crc32.Of(packed) != crc)
        {
            throw new ReplayFileException("it is damaged (its checksum does not match)");
        }
        if (bodyLength > MaxBodyBytes)
        {
            throw new ReplayFileException("it is damaged (it says it unpacks to " + bodyLength + " bytes)");
        }
        var body = Unpack(packed, (int)bodyLength);
        try
        {
            return Parse(body);
        }
        catch (Exception ex) when (ex is InvalidDataException or OverflowException or ArgumentException)
        {
            // Fits another exception's message into the sentence: the final full stop goes and the
            // first letter becomes lower case. Parse's refusal of a newer game is a
            // ReplayFileException, so it passes this catch unchanged.
            var why = ex.Message.TrimEnd('.');
            throw new ReplayFileException("it is damaged (" + (why.Length > 0 ? char.ToLowerInvariant(why[0]) + why[1..] : why) + ")");
        }
    }

    /// <summary>Whether a replay by <paramref name="recorded"/> can be played by this game, <paramref name="current"/>; the older ones are, newer ones not.</summary>
    public static bool IsNewerThan(string recorded, string current)
    {
        // True means the replay is refused. Parts compare as numbers, so 1.10.0 is newer than
        // 1.9.3. If either version can't be parsed the answer is false, and Parse reads on.
        var a = NumericPart(recorded);
        var b = NumericPart(current);
        return a is not null && b is not null && a > b;
    }

    /// <summary>
    /// Cuts the text at the first '-' or '+', so 1.2.0-beta counts as equal to 1.2.0. Null when the
    /// remainder is not a version, as with a single number such as "2".
    /// </summary>
    private static Version? NumericPart(string version)
    {
        var end = version.IndexOfAny(['-', '+']);
        return Version.TryParse(end < 0 ? version : version[..end], out var v) ? v : null;
    }

    private static byte[] Unpack(ReadOnlySpan<byte> packed, int bodyLength)
    {
        var body = new byte[bodyLength];
        try
        {
            using var inflate = new DeflateStream(new MemoryStream(packed.ToArray()), CompressionMode.Decompress);
            var read = 0;
            // Read may deliver fewer bytes than asked for, so it is repeated until the body is
            // full or the stream ends.
            while (read < bodyLength)
            {
                var n = inflate.Read(body, read, bodyLength - read);
                if (n == 0)
                {
                    break;
                }
                read += n;
            }
            // Reading one byte past the end catches a body longer than stated; ReadByte gives -1
            // when nothing is left. A shorter body shows in the count.
            if (read != bodyLength || inflate.ReadByte() >= 0)
            {
                throw new ReplayFileException("it is damaged (it does not unpack to the length it says)");
            }
        }
        catch (InvalidDataException)
        {
            throw new ReplayFileException("it is damaged (its body does not unpack)");
        }
        return body;
    }

    /// <summary>
    /// Reads in exactly the order of Write. Values that can't belong to a replay end in an
    /// InvalidDataException, which Read rewords as damage.
    /// </summary>
    private static Replay Parse(ReadOnlyMemory<byte> body)
    {
        var r = new ReplayBytesReader(body);
        var gameVersion = r.Text();
        // Checked before the remaining fields, so that a newer game's replay is refused as newer
        // and not as damaged by some later value.
        if (IsNewerThan(gameVersion, GameApp.Version))
        {
            throw new ReplayFileException("it was recorded by Pellora " + gameVersion + ", newer than this " + GameApp.Version);
        }
        var kind = r.Byte() switch
        {
            0 => ReplayKind.Round,
            1 => ReplayKind.Fault,
            _ => throw new InvalidDataException("it is of a kind this game does not know"),
        };

        // Initialisers run from top to bottom and each takes the next bytes from the reader, so
        // these lines can't be reordered freely. The arguments of ReplayOutcome below depend on
        // the same rule, from left to right.
        var boot = new ReplayBoot
        {
            Seed = (int)r.Signed(int.MinValue, int.MaxValue),
            DeviceCulture = r.Text(),
            ForcedCulture = Nullable(r.Text()),
            ScreenWidth = (int)r.Count(1 << 16),
            ScreenHeight = (int)r.Count(1 << 16),
            Shakes = r.Flag(),
            OpenPanel = (UIEnum)r.Int(),
            OpenPanelAfterFrame = r.Count(),
            Preferences = r.Values(),
        };

        var prepared = r.Count();
        var state = new int[r.Count(GameRandom.StateLength)];
        for (var i = 0; i < state.Length; i++)
        {
            state[i] = r.Int();
        }
        if (!GameRandom.IsValidState(state))
        {
            throw new InvalidDataException("its random state is not one");
        }
        var started = r.Count();
        var level = r.Int();
        var gameType = r.Int();
        var levelMaxRow = r.Int();
        var bullet = r.Int();
        var owned = new int[r.Count(1024)];
        for (var i = 0; i < owned.Length; i++)
        {
            owned[i] = r.Int();
        }
        var round = new ReplayRound
        {
            PreparedFrame = prepared,
            RandomState = state,
            StartedFrame = started,
            Level = level,
            GameType = gameType,
            LevelMaxRow = levelMaxRow,
            Bullet = bullet,
            OwnedBullets = owned,
            TutorialDone = r.Flag(),
            Settings = r.Values(),
        };

        var outcome = new ReplayOutcome(r.Int(), r.Int(), r.Int(), r.Int(), r.Flag(), r.Count());
        var fault = Nullable(r.Text());

        var fields = new InputEventField[r.Count(InputEventLayout.MaxFields)];
        for (var i = 0; i < fields.Length; i++)
        {
            fields[i] = new InputEventField(r.Text(), (int)r.Count(1 << 16), r.Byte());
        }
        // Only tests that the recorded fields make a usable layout; the fields themselves go into
        // the replay.
        if (InputEventLayout.FromRecorded(fields) is null)
        {
            throw new InvalidDataException("its input events are not described");
        }

        // A checkpoint takes at least five bytes, one for the distance and four for the checksum,
        // so a body can't hold more than a fifth of its length. This bounds the array before it is
        // allocated.
        var checkpoints = new ReplayCheckpoint[r.Count(body.Length / 5)];
        var frame = 0L;
        for (var i = 0; i < checkpoints.Length; i++)
        {
            // Adds the distances up again: 60, 60, 60 become 60, 120, 180. Damaged distances could
            // run past a long, and checked turns that into an OverflowException, which Read
            // reports as damage.
            frame = checked(frame + r.Count());
            checkpoints[i] = new ReplayCheckpoint(frame, r.UInt32());
        }

        var answers = new bool[r.Count(body.Length)];
        var answerBits = r.Bytes(body.Length).Span;
        // The bits carry their own byte length, which must agree with the number of answers, or
        // the loop below would index past them or leave bytes over.
        if (answerBits.Length != (answers.Length + 7) / 8)
        {
            throw new InvalidDataException("its screens' answers do not add up");
        }
        for (var i = 0; i < answers.Length; i++)
        {
            answers[i] = (answerBits[i / 8] & (1 << (i % 8))) != 0;
        }

        var firstFrame = r.Count();
        var frameCount = r.Count(body.Length);
        // The frames' bytes are handed on undecoded; only their number is checked against the
        // round.
        var frames = r.Bytes(body.Length);
        if (!r.AtEnd)
        {
            throw new InvalidDataException("there is more after its frames");
        }
        if (firstFrame != 1 || frameCount == 0)
        {
            throw new InvalidDataException("its frames do not begin with the run's first");
        }
        // With the first frame fixed at 1, the last equals the count: 600 frames end at frame 600.
        // The round must then be prepared within 1 to 600 and end at exactly 600. A started frame
        // of 0 is accepted as it is; any other must lie between the prepared and the last frame.
        var lastFrame = firstFrame + frameCount - 1;
        if (prepared < 1 || prepared > lastFrame || outcome.EndFrame != lastFrame || (started != 0 && (started < prepared || started > lastFrame)))
        {
            throw new InvalidDataException("its round is not within its frames");
        }
        return new Replay
        {
            GameVersion = gameVersion,
            Kind = kind,
            Boot = boot,
            Round = round,
            Outcome = outcome,
            Fault = fault,
            InputFields = fields,
            Checkpoints = checkpoints,
            DeskAnswers = answers,
            FirstFrame = firstFrame,
            FrameCount = frameCount,
            Frames = frames,
        };
    }

    /// <summary>
    /// Undoes the writer's null to empty string, for the two texts that may be absent.
    /// </summary>
    private static string? Nullable(string text) => text.Length == 0 ? null : text;
}
