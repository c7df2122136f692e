using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Finds the font's atlases before the window needs them, on any thread: from the bake shipped beside the
/// font when it was made from this font and these texts, else (after one warning naming the file) by
/// rasterising the font, as a build without a bake would.
/// </summary>
internal static class FontSource
{
    public const string FontPath = "Fonts/PelloraSans";
    public const string BakeExtension = ".fontbake";
    public const string TextTablePath = "GameResources/Json/LangMap";

    /// <summary>Pixel sizes baked: the screens draw texts from about 20 to 130 pixels high.</summary>
    public static readonly int[] Sizes = [32, 64, 128];

    /// <summary>The font file under <paramref name="resourceRoot"/>.</summary>
    public static string FontFile(string resourceRoot) => FileIn(resourceRoot, FontPath, ".ttf");

    /// <summary>The bake of the font under <paramref name="resourceRoot"/>.</summary>
    public static string BakeFile(string resourceRoot) => FileIn(resourceRoot, FontPath, BakeExtension);

    public static string TextTableFile(string resourceRoot) => FileIn(resourceRoot, TextTablePath, ".json");

    /// <summary>
    /// The atlases of every size that could be had, smallest first; none when the font cannot be read
    /// (texts then use a plain ASCII font). Each problem is warned about once.
    /// </summary>
    public static FontAtlasImage[] Load(string resourceRoot)
    {
        var fontFile = FontFile(resourceRoot);
        byte[] ttf;
        try
        {
            ttf = File.ReadAllBytes(fontFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font '{fontFile}' could not be read ({ex.Message}); texts use a plain ASCII font.");
            return [];
        }
        var bakeFile = BakeFile(resourceRoot);
        var problem = TryBaked(bakeFile, FontBakeFile.SourceHash(ttf, TextTable(resourceRoot), Sizes), out var baked);
        if (problem is null)
        {
            return baked;
        }
        Log.Warning($"The baked font '{bakeFile}' {problem}; the font is rasterised at start instead.");
        return Rasterise(fontFile, ttf, Codepoints(resourceRoot));
    }

    /// <summary>The text table's bytes, as a bake's source hash takes them; empty when it cannot be read.</summary>
    public static byte[] TextTable(string resourceRoot)
    {
        try
        {
            return File.ReadAllBytes(TextTableFile(resourceRoot));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Then no bake matches, and the charset says what is wrong with the table.
            return [];
        }
    }

    /// <summary>The characters the game can show: see <see cref="Charset"/>.</summary>
    public static int[] Codepoints(string resourceRoot)
    {
        var tableFile = TextTableFile(resourceRoot);
        string? table = null;
        try
        {
            table = File.Exists(tableFile) ? File.ReadAllText(tableFile) : null;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            // Told by the charset, as a table that is not there.
        }
        return Charset.Collect(table, tableFile);
    }

    /// <summary>Every size of the font, rasterised now; a size that fails is left out with a warning.</summary>
    public static FontAtlasImage[] Rasterise(string fontFile, byte[] ttf, int[] codepoints)
    {
        var atlases = new List<FontAtlasImage>(Sizes.Length);
        foreach (var size in Sizes)
        {
            if (FontRaster.Rasterise(ttf, codepoints, size) is { } atlas)
            {
                atlases.Add(atlas);
            }
            else
            {
                Log.Warning($"The font '{fontFile}' did not bake at {size} px; that size is drawn from another.");
            }
        }
        return [.. atlases];
    }

    // Null when the bake is usable, else what is wrong with it, in words that follow its name.
    private static string? TryBaked(string bakeFile, ulong sourceHash, out FontAtlasImage[] atlases)
    {
        atlases = [];
        byte[] bytes;
        try
        {
            if (!File.Exists(bakeFile))
            {
                return "is missing";
            }
            bytes = File.ReadAllBytes(bakeFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"could not be read ({ex.Message})";
        }
        try
        {
            var (source, read) = FontBakeFile.Read(bytes);
            if (source != sourceHash)
            {
                return "was made from another font or other texts";
            }
            if (read.Length != Sizes.Length || !Array.TrueForAll(read, a => a.Size == Sizes[Array.IndexOf(read, a)]))
            {
                return "has other sizes than the game draws";
            }
            atlases = read;
            return null;
        }
        catch (InvalidDataException ex)
        {
            return $"is damaged ({ex.Message})";
        }
    }

    private static string FileIn(string root, string path, string extension) =>
        Path.Combine(root, path.Replace('/', Path.DirectorySeparatorChar) + extension);
}
