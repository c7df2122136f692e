/*
 * Checks FontSource.Load and the committed bake it prefers. Tests of the bake itself read the
 * shipped resources directly; those that call Load work on a private copy of the font, bake and
 * text table, which they may delete or damage. LogCapture has to be opened before Load so that it
 * hears the warnings. Where the bake cannot be used, the atlases must still match the shipped ones
 * or, after a change of texts, contain the new characters.
 */
using Brondil.Desktop;

namespace Brondil.Tests.Desktop;

/// <summary>
/// Where the font's atlases come from: the committed bake when it was made from the shipped font and texts,
/// else, after one warning naming the bake, from rasterising the font, with the same result.
/// </summary>
[Collection("Game")]
public sealed class FontSourceTests : IDisposable
{
    private static readonly string shipped = Path.Combine(AppContext.BaseDirectory, "Resources");
    private readonly DirectoryInfo root = Directory.CreateTempSubdirectory("pellora-font-");

    public FontSourceTests()
    {
        // Runs before each test, as xUnit makes a new instance for every case, so damage done by
        // one never reaches the next. The relative paths are kept because FontSource looks for the
        // files at fixed places under the root it is given.
        foreach (var file in new[] { FontSource.FontFile(shipped), FontSource.BakeFile(shipped), FontSource.TextTableFile(shipped) })
        {
            var target = Path.Combine(root.FullName, Path.GetRelativePath(shipped, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public void Dispose() => root.Delete(recursive: true);

    private string Root => root.FullName;

    [Fact]
    public void The_committed_bake_was_made_from_the_shipped_font_and_texts()
    {
        var ttf = File.ReadAllBytes(FontSource.FontFile(shipped));

        var (source, atlases) = FontBakeFile.Read(File.ReadAllBytes(FontSource.BakeFile(shipped)));

        // The hash stored in the bake is compared with one computed now from the font, the text
        // table and the sizes. Changing any of them without baking again fails here.
        Assert.True(FontBakeFile.SourceHash(ttf, FontSource.TextTable(shipped), FontSource.Sizes) == source,
            "the bake is older than the font or the text table: run 'dotnet run --project tools/fontbake' and commit its output");
        Assert.Equal(FontSource.Sizes, atlases.Select(a => a.Size));
    }

    [Fact]
    public void The_committed_bake_is_what_rasterising_the_font_gives()
    {
        var ttf = File.ReadAllBytes(FontSource.FontFile(shipped));
        var codepoints = FontSource.Codepoints(shipped);

        var baked = FontBakeFile.Read(File.ReadAllBytes(FontSource.BakeFile(shipped))).Atlases;
        // Goes around Load to rasterise directly, so the bake is compared with fresh output down
        // to the pixel. A change in the rasteriser that alters its output fails here even when the
        // source hash still matches.
        var rasterised = FontSource.Rasterise(FontSource.FontFile(shipped), ttf, codepoints);

        FontAtlasAssert.Same(rasterised, baked);
    }

    [Fact]
    public void With_the_bake_in_place_nothing_is_warned()
    {
        using var log = new LogCapture();

        var atlases = FontSource.Load(Root);

        Assert.Equal(FontSource.Sizes, atlases.Select(a => a.Size));
        Assert.Equal(0, log.Count(""));
    }

    [Theory]
    [InlineData("missing", "is missing")]
    [InlineData("cut", "is damaged")]
    [InlineData("flipped", "is damaged")]
    [InlineData("garbage", "is damaged")]
    public void A_missing_or_damaged_bake_is_warned_about_once_by_name_and_the_font_is_rasterised(string damage, string said)
    {
        var bake = FontSource.BakeFile(Root);
        var bytes = File.ReadAllBytes(bake);
        switch (damage)
        {
            case "missing":
                File.Delete(bake);
                break;
            case "cut":
                File.WriteAllBytes(bake, bytes[..(bytes.Length / 2)]);
                break;
            case "flipped":
                // A single bit in the middle of the file is enough to have the whole bake refused.
                bytes[bytes.Length / 2] ^= 0x10;
                File.WriteAllBytes(bake, bytes);
                break;
            default:
                File.WriteAllText(bake, "not a font at all");
                break;
        }
        using var log = new LogCapture();

        var atlases = FontSource.Load(Root);

        Assert.Equal(1, log.Count(""));
        // The path, the reason and the fallback must each be logged exactly once.
        Assert.Equal(1, log.Count(bake));
        Assert.Equal(1, log.Count(said));
        Assert.Equal(1, log.Count("rasterised"));
        // The expected atlases come from the untouched shipped bake, since the copy under Root is
        // gone or damaged.
        FontAtlasAssert.Same(FontBakeFile.Read(File.ReadAllBytes(FontSource.BakeFile(shipped))).Atlases, atlases);
    }

    [Fact]
    public void A_bake_older_than_the_texts_is_warned_about_and_the_new_characters_are_rasterised()
    {
        var table = FontSource.TextTableFile(Root);
        var text = File.ReadAllText(table);
        // A character the shipped texts do not use (nor the font, so it bakes as an empty slot).
        Assert.DoesNotContain("Ж", text, StringComparison.Ordinal);
        // Puts the new character at the start of the English texts, which changes both the hash of
        // the table and the set of characters wanted.
        var edited = text.Replace("\"English\": \"", "\"English\": \"Ж", StringComparison.Ordinal);
        // Guards the edit: if the table's layout changed and the pattern no longer matched, the
        // bake would still be valid and the test would check nothing.
        Assert.NotEqual(text, edited);
        File.WriteAllText(table, edited);
        using var log = new LogCapture();

        var atlases = FontSource.Load(Root);

        Assert.Equal(1, log.Count(FontSource.BakeFile(Root)));
        Assert.Equal(1, log.Count("another font or other texts"));
        Assert.All(atlases, a => Assert.Contains('Ж', a.Codepoints));
    }

    [Fact]
    public void Without_the_font_file_there_are_no_atlases_and_one_warning_names_the_font()
    {
        // The bake stays in place, yet no atlases are expected: Load does not use a bake without
        // the font it was made from.
        File.Delete(FontSource.FontFile(Root));
        using var log = new LogCapture();

        var atlases = FontSource.Load(Root);

        Assert.Empty(atlases);
        Assert.Equal(1, log.Count(""));
        Assert.Equal(1, log.Count(FontSource.FontFile(Root)));
    }
}
