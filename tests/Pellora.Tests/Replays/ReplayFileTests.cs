/*
 * Checks the replay file format by writing made-up replays, spoiling the bytes and reading them
 * back. Flip, WithVersion and WithBodyLength change a copy of a finished file, to reach the checks
 * on its head and checksum. Body unpacks a file's body and Pack wraps a changed one in a correct
 * head, so that the reader gets as far as the body itself. A refusal must be a ReplayFileException
 * with a message of one line; an exception of another type fails the test.
 */
using System.Buffers.Binary;
using System.IO.Compression;
using Brondil.Platform;

namespace Brondil.Tests.Replays;

/// <summary>
/// A replay's file: everything comes back as it was written; a file that is not a replay, is cut short,
/// damaged, or from a newer format or game is refused with one line saying which, and nothing else
/// (no other exception, however the bytes are spoiled).
/// </summary>
public sealed class ReplayFileTests
{
    [Fact]
    public void Everything_written_comes_back()
    {
        var replay = FakeReplay.Of(4, 17, true, frames: 50);
        var back = ReplayFile.Read(ReplayFile.Write(replay));

        Assert.Equal(replay.GameVersion, back.GameVersion);
        Assert.Equal(replay.Kind, back.Kind);
        // Dictionaries compare by reference inside a record, so the read preferences are put on
        // both sides here and their entries compared next, sorted by key because their order does
        // not matter.
        Assert.Equal(replay.Boot with { Preferences = back.Boot.Preferences }, back.Boot);
        Assert.Equal(replay.Boot.Preferences.OrderBy(p => p.Key), back.Boot.Preferences.OrderBy(p => p.Key));
        Assert.Equal(replay.Round.RandomState, back.Round.RandomState);
        Assert.Equal(replay.Round.OwnedBullets, back.Round.OwnedBullets);
        // Tuples compare value by value, which covers the round's plain fields; its two arrays are
        // compared by element above.
        Assert.Equal((replay.Round.Level, replay.Round.GameType, replay.Round.LevelMaxRow, replay.Round.Bullet, replay.Round.PreparedFrame, replay.Round.StartedFrame, replay.Round.TutorialDone),
            (back.Round.Level, back.Round.GameType, back.Round.LevelMaxRow, back.Round.Bullet, back.Round.PreparedFrame, back.Round.StartedFrame, back.Round.TutorialDone));
        Assert.Equal(replay.Outcome, back.Outcome);
        Assert.Equal(replay.Checkpoints, back.Checkpoints);
        Assert.Equal(replay.DeskAnswers, back.DeskAnswers);
        Assert.Equal(replay.InputFields, back.InputFields);
        Assert.Equal((replay.FirstFrame, replay.FrameCount), (back.FirstFrame, back.FrameCount));
        Assert.Equal(replay.Frames.ToArray(), back.Frames.ToArray());
        // The same replay writes the same bytes.
        Assert.Equal(ReplayFile.Write(replay), ReplayFile.Write(back));
    }

    /// <summary>
    /// Pairs the name of a way to spoil a file with the start of the expected message. The format
    /// row spells out versions 2 and 1, so it must change when FormatVersion does.
    /// </summary>
    public static TheoryData<string, string> Spoiled() => new()
    {
        { "empty", "it is not a Pellora replay" },
        { "foreign", "it is not a Pellora replay" },
        { "head only", "it is cut short" },
        { "cut", "it is cut short" },
        { "longer", "it is damaged" },
        { "flipped", "it is damaged (its checksum does not match)" },
        { "newer format", "it was made by a newer version of Pellora (replay format 2; this version reads 1)" },
        { "newer game", "it was recorded by Pellora 99.0.0, newer than this " + GameApp.Version },
        { "huge body", "it is damaged (it says it unpacks to" },
        { "short body", "it is damaged (it does not unpack to the length it says)" },
        { "half a body", "it is damaged (a number ends early)" },
        { "format 0", "it is damaged (its format version is 0)" },
    };

    [Theory]
    [MemberData(nameof(Spoiled))]
    public void A_file_that_cannot_be_played_is_refused_with_one_line_saying_why(string how, string reason)
    {
        var good = ReplayFile.Write(FakeReplay.Of(4, 17, true, frames: 50));
        // The unpacked body serves two rows: its length plus 10 is a false claim, and its first
        // half is packed again as a well-formed file.
        var body = Body(good);
        var bytes = how switch
        {
            "empty" => [],
            "foreign" => [0x89, (byte)'P', (byte)'N', (byte)'G', 13, 10, 26, 10, 0, 0, 0, 13],
            "head only" => good[..ReplayFile.HeadLength],
            "cut" => good[..(good.Length - 7)],
            "longer" => [.. good, 0, 0],
            "flipped" => Flip(good, good.Length - 3),
            "newer format" => WithVersion(good, ReplayFile.FormatVersion + 1),
            "newer game" => ReplayFile.Write(With(FakeReplay.Of(4, 17, true), "99.0.0")),
            "huge body" => WithBodyLength(good, ReplayFile.MaxBodyBytes + 1),
            "short body" => WithBodyLength(good, (uint)body.Length + 10),
            "half a body" => Pack(body[..(body.Length / 2)]),
            _ => WithVersion(good, 0),
        };

        var ex = Assert.Throws<ReplayFileException>(() => ReplayFile.Read(bytes));
        // Only the start is compared, since the "huge body" row stops before the size that the
        // message goes on to give.
        Assert.StartsWith(reason, ex.Message, StringComparison.Ordinal);
        Assert.DoesNotContain('\n', ex.Message);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void Spoiled_bodies_are_refused_and_never_raise_anything_else(int seed)
    {
        // Seeded, so a failing trial comes back on the next run.
        var random = new GameRandom(seed);
        var real = ReplayFile.Write(FakeReplay.Of(4, 17, true, frames: 400));
        var body = Body(real);
        var refused = 0;
        for (var trial = 0; trial < 400; trial++)
        {
            // Every third trial, 134 of the 400, cuts the body to a shorter prefix, possibly an
            // empty one; the others work on a full copy.
            var spoiled = trial % 3 == 0 ? body[..random.Range(0, body.Length)] : (byte[])body.Clone();
            // Overwrites one to four bytes: trial 4 changes 1, trial 7 changes 4. Cut bodies skip
            // this loop, which also keeps an empty one from being indexed.
            for (var k = 0; trial % 3 != 0 && k < 1 + (trial % 4); k++)
            {
                spoiled[random.Range(0, spoiled.Length)] = (byte)random.Range(0, 256);
            }
            try
            {
                // Pack computes a checksum that fits the spoiled body, so a refusal comes from
                // reading the body. Some overwrites still give a readable replay, which is
                // allowed.
                var replay = ReplayFile.Read(Pack(spoiled));
                // What reads must still be safe to hand to a playback: its frames read as frames.
                Assert.True(replay.FrameCount > 0);
            }
            catch (ReplayFileException ex)
            {
                Assert.DoesNotContain('\n', ex.Message);
                refused++;
            }
        }
        // Even if the 134 cut bodies are all refused, at least 117 overwritten ones must be too.
        Assert.True(refused > 250, refused + " refused");
    }

    [Fact]
    public void An_older_game_s_replay_is_read()
    {
        // Being older is no ground for refusal, and the recorded version is kept instead of being
        // replaced by the running game's.
        var replay = ReplayFile.Read(ReplayFile.Write(With(FakeReplay.Of(4, 17, true), "0.0.1")));
        Assert.Equal("0.0.1", replay.GameVersion);
    }

    /// <summary>
    /// The first differing number decides, so 1.2.0 is newer than 1.1.9. A suffix such as -beta
    /// does not count, and text that is no version is not newer.
    /// </summary>
    [Theory]
    [InlineData("1.2.0", "1.1.9", true)]
    [InlineData("1.2.0", "1.2.0", false)]
    [InlineData("1.2.0-beta", "1.2.0", false)]
    [InlineData("0.9.0", "1.0.0", false)]
    [InlineData("not a version", "1.0.0", false)]
    public void A_game_version_is_newer_by_its_numbers(string recorded, string current, bool newer) =>
        Assert.Equal(newer, ReplayFile.IsNewerThan(recorded, current));

    /// <summary>
    /// Kind, Fault, DeskAnswers, InputFields and FirstFrame are not copied and take their defaults,
    /// so this suits tests that look only at the version.
    /// </summary>
    private static Replay With(Replay r, string version) => new()
    {
        GameVersion = version,
        Boot = r.Boot,
        Round = r.Round,
        Outcome = r.Outcome,
        Checkpoints = r.Checkpoints,
        FrameCount = r.FrameCount,
        Frames = r.Frames,
    };

    private static byte[] Flip(byte[] bytes, int at)
    {
        // Works on a copy, so the caller's file stays good; XOR with a nonzero value changes the
        // byte whatever it held.
        var copy = (byte[])bytes.Clone();
        copy[at] ^= 0x5A;
        return copy;
    }

    private static byte[] WithVersion(byte[] file, int version)
    {
        // The version is two bytes after the four-byte mark. The checksum covers the packed body
        // alone, so it still matches.
        var copy = (byte[])file.Clone();
        BinaryPrimitives.WriteUInt16LittleEndian(copy.AsSpan(4), (ushort)version);
        return copy;
    }

    private static byte[] WithBodyLength(byte[] file, uint length)
    {
        // Changes the unpacked length the head claims, while the packed bytes and their checksum
        // stay right.
        var copy = (byte[])file.Clone();
        BinaryPrimitives.WriteUInt32LittleEndian(copy.AsSpan(12), length);
        return copy;
    }

    private static byte[] Body(byte[] file)
    {
        // The body is a raw deflate stream that starts right after the head.
        using var inflate = new DeflateStream(new MemoryStream(file[ReplayFile.HeadLength..]), CompressionMode.Decompress);
        var body = new MemoryStream();
        inflate.CopyTo(body);
        return body.ToArray();
    }

    /// <summary>A file around any body, its head and checksum right: what the reader then finds is the body's doing.</summary>
    private static byte[] Pack(byte[] body)
    {
        var packed = new MemoryStream();
        // The deflate stream writes its last bytes when disposed, so this block must end before
        // the packed bytes are taken.
        using (var deflate = new DeflateStream(packed, CompressionLevel.Fastest, leaveOpen: true))
        {
            deflate.Write(body);
        }
        var p = packed.ToArray();
        var file = new byte[ReplayFile.HeadLength + p.Length];
        "PLRY"u8.CopyTo(file);
        // Head layout, little-endian: version at 4, packed length at 8, unpacked length at 12,
        // checksum of the packed bytes at 16. Bytes 6 and 7 stay zero.
        BinaryPrimitives.WriteUInt16LittleEndian(file.AsSpan(4), ReplayFile.FormatVersion);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(8), (uint)p.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(12), (uint)body.Length);
        BinaryPrimitives.WriteUInt32LittleEndian(file.AsSpan(16), Crc32.Of(p));
        p.CopyTo(file, ReplayFile.HeadLength);
        return file;
    }
}
