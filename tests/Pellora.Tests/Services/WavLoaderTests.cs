/*
 * Checks how WAV bytes become clips, at two levels. The decoder tests build files in memory with
 * WavBytes and expect either samples or a null clip with a reason. The loader tests write real
 * files under a temporary GameResources/Sound folder, start a ServiceEngine rooted there, and read
 * its warning count and log lines to see what was reported. The temporary folder has to exist
 * before the host and outlast it, which the reverse disposal order of the using declarations
 * gives.
 */
using Brondil.Platform;

namespace Brondil.Tests.Services;

[Collection("Game")]
public sealed class WavLoaderTests
{
    /// <summary>
    /// Each row holds a label, the bytes and a fragment of the expected reason. In "odd block", two
    /// channels of 16 bits need 2 * 2 = 4 bytes a frame, so a block size of 2 contradicts the
    /// format. "cut short" declares 4000 bytes over 8 real ones, and "huge chunk" declares -1,
    /// which has to end in the same message rather than in an overflow or a negative length.
    /// </summary>
    public static TheoryData<string, byte[], string> Damaged => new()
    {
        { "not riff", new WavBytes().Format(1, 1, 44100, 16).Data(1, 2).Build(riff: "RIFX"), "not a RIFF/WAVE file" },
        { "not wave", new WavBytes().Format(1, 1, 44100, 16).Data(1, 2).Build(wave: "AVI "), "not a RIFF/WAVE file" },
        { "too short", [0x52, 0x49, 0x46, 0x46], "not a RIFF/WAVE file" },
        { "8-bit", new WavBytes().Format(1, 1, 44100, 8).Data(1, 2).Build(), "8-bit samples" },
        { "float", new WavBytes().Format(3, 1, 44100, 32).Data(1, 2).Build(), "format 3 is not PCM" },
        { "three channels", new WavBytes().Format(1, 3, 44100, 16).Data(1, 2, 3).Build(), "3 channels" },
        { "no rate", new WavBytes().Format(1, 1, 0, 16).Data(1, 2).Build(), "sample rate 0 Hz" },
        { "odd block", new WavBytes().Format(1, 2, 44100, 16, blockAlign: 2).Data(1, 2).Build(), "block size 2" },
        { "short format", new WavBytes().Chunk("fmt ", new byte[10]).Data(1, 2).Build(), "format chunk is too short" },
        { "no format", new WavBytes().Data(1, 2).Build(), "data comes before its format" },
        { "no data", new WavBytes().Format(1, 1, 44100, 16).Build(), "no data chunk" },
        { "empty data", new WavBytes().Format(1, 1, 44100, 16).Data().Build(), "no samples" },
        { "cut short", new WavBytes().Format(1, 1, 44100, 16).Chunk("data", new byte[8], declaredSize: 4000).Build(), "chunk 'data' is cut short" },
        { "huge chunk", new WavBytes().Format(1, 1, 44100, 16).Chunk("data", new byte[8], declaredSize: -1).Build(), "chunk 'data' is cut short" },
    };

    [Theory]
    [MemberData(nameof(Damaged))]
    public void Damaged_bytes_give_no_clip_and_say_what_is_wrong(string what, byte[] bytes, string problem)
    {
        var clip = WavDecoder.Decode(bytes, what, out var reason);
        Assert.Null(clip);
        // Only a fragment is compared, so the text around it is free to change, but its case is
        // not.
        Assert.Contains(problem, reason, StringComparison.Ordinal);
    }

    [Fact]
    public void Mono_samples_come_through_unchanged_after_skipping_other_chunks()
    {
        // An odd-sized chunk before the samples is padded to an even length.
        var bytes = new WavBytes().Format(1, 1, 22050, 16).Chunk("LIST", [1, 2, 3]).Data(0, 32767, -32768, -5).Build();
        var clip = WavDecoder.Decode(bytes, "x", out var problem);
        Assert.Null(problem);
        // Both ends of the 16-bit range are among the samples, so any scaling or clamping on the
        // way would show.
        Assert.Equal([0, 32767, -32768, -5], clip!.Samples);
        Assert.Equal(22050, clip.SampleRate);
        Assert.Equal("x", clip.Name);
    }

    [Fact]
    public void Stereo_folds_to_mono_by_the_mean_without_overflow()
    {
        // The pairs work out as (1000 - 3000) / 2 = -1000, 65534 / 2 = 32767, -65536 / 2 = -32768
        // and 15 / 2 = 7 with the half dropped. The middle two sums do not fit in 16 bits, so
        // adding them in a short would wrap.
        var plain = WavBytes.Pcm16(2, 44100, 1000, -3000, 32767, 32767, -32768, -32768, 7, 8);
        var extensible = new WavBytes().ExtensibleFormat(2, 44100).Data(1000, -3000, 32767, 32767, -32768, -32768, 7, 8).Build();
        foreach (var bytes in new[] { plain, extensible })
        {
            var clip = WavDecoder.Decode(bytes, "s", out _);
            Assert.Equal([-1000, 32767, -32768, 7], clip!.Samples);
        }
    }

    /// <summary>
    /// Null content writes no file, which is the missing case. "RIFF....WAVEjunk" passes the header
    /// check, but the four bytes after it are too few for a chunk header, so no format is ever
    /// found.
    /// </summary>
    [Theory]
    [InlineData("Missing", null, "no such file")]
    [InlineData("Damaged", "RIFF....WAVEjunk", "no format chunk")]
    [InlineData("Text", "just some words", "not a RIFF/WAVE file")]
    public void A_missing_or_damaged_sound_file_loads_as_nothing_with_one_warning_naming_it(string name, string? content, string problem)
    {
        using var root = new TempFolder();
        var folder = Path.Combine(root.Path, "GameResources", "Sound");
        Directory.CreateDirectory(folder);
        var file = Path.Combine(folder, name + ".wav");
        if (content is not null)
        {
            File.WriteAllText(file, content);
        }
        using var host = new ServiceEngine(resourceRoot: root.Path);

        Assert.Null(ResLoader.Load<AudioClip>("GameResources/Sound/" + name));
        Assert.Null(ResLoader.Load<AudioClip>("GameResources/Sound/" + name));
        // Two loads give one warning, so the failure has to be remembered by the resource loader.
        // The direct LoadFile call below goes round that memory and warns again.
        Assert.Equal(1, host.Warnings);
        Assert.Contains(file, host.LogLines.Lines[0].Message, StringComparison.Ordinal);
        Assert.Contains(problem, host.LogLines.Lines[0].Message, StringComparison.Ordinal);

        Assert.Null(WavClipLoader.LoadFile(file, name));
        Assert.Equal(2, host.Warnings);
    }

    [Fact]
    public void A_good_file_in_the_sound_folder_loads_once_and_other_folders_are_not_clips()
    {
        using var root = new TempFolder();
        Directory.CreateDirectory(Path.Combine(root.Path, "GameResources", "Sound"));
        File.WriteAllBytes(Path.Combine(root.Path, "GameResources", "Sound", "Beep.wav"), WavBytes.Pcm16(1, 8000, 1, 2, 3));
        Directory.CreateDirectory(Path.Combine(root.Path, "Other"));
        // The same bytes as the good file, so only the folder can be the reason for the null
        // result below.
        File.WriteAllBytes(Path.Combine(root.Path, "Other", "Beep.wav"), WavBytes.Pcm16(1, 8000, 1, 2, 3));
        using var host = new ServiceEngine(resourceRoot: root.Path);

        var clip = host.Engine.Resources.Load<AudioClip>("GameResources/Sound/Beep");
        Assert.Equal([1, 2, 3], clip!.Samples);
        Assert.Same(clip, host.Engine.Resources.Load<AudioClip>("GameResources/Sound/Beep"));
        Assert.Null(host.Engine.Resources.Load<AudioClip>("Other/Beep"));
    }
}
