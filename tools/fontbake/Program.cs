/*
 * Rasterises the font at each size and writes the atlases to one bake file, with a hash of the
 * font bytes, text table and sizes. Main checks its input, bakes, and replaces the old file only
 * when the bake was complete. It returns 2 for wrong usage, 1 for a reported failure and 0 on
 * success.
 */
using System.Globalization;
using Brondil.Desktop;
using Brondil.Platform;

namespace Brondil.FontBake;

/// <summary>
/// Bakes the game's font at the sizes the game draws, with the characters of its text table, into the file
/// the game reads at start instead of rasterising (Resources/Fonts/PelloraSans.fontbake).
/// Run from the checkout: dotnet run --project tools/fontbake [-- RESOURCES-FOLDER]
/// </summary>
internal static class Program
{
    private static int Main(string[] args)
    {
        // Anything starting with a dash is taken for an option and gets the usage text, so a
        // folder named that way must be passed as ./-name.
        if (args.Length > 1 || (args.Length == 1 && args[0].StartsWith('-')))
        {
            Console.Error.WriteLine("usage: fontbake [RESOURCES-FOLDER]   (default: src/Pellora/Resources of this checkout)");
            return 2;
        }
        var root = args.Length == 1 ? args[0] : DefaultResources();
        if (root is null || !Directory.Exists(root))
        {
            Console.Error.WriteLine("fontbake: the resource folder was not found; run it from the checkout or pass the folder");
            return 1;
        }
        // The sink must be registered before any FontSource call, or warnings logged by that call
        // would go uncounted.
        var warnings = new WarningCount();
        Log.AddSink(warnings);
        var fontFile = FontSource.FontFile(root);
        byte[] ttf;
        try
        {
            ttf = File.ReadAllBytes(fontFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"fontbake: cannot read the font '{fontFile}': {ex.Message}");
            return 1;
        }
        var codepoints = FontSource.Codepoints(root);
        var atlases = FontSource.Rasterise(fontFile, ttf, codepoints);
        if (warnings.Count > 0 || atlases.Length != FontSource.Sizes.Length)
        {
            Console.Error.WriteLine("fontbake: the font did not bake whole; nothing was written");
            return 1;
        }
        var bakeFile = FontSource.BakeFile(root);
        // Written beside the target and then moved over it, so a write that fails midway leaves
        // the previous bake intact. The using block ends before the move because the stream must
        // be closed first.
        var temp = bakeFile + ".new";
        using (var output = File.Create(temp))
        {
            FontBakeFile.Write(output, FontBakeFile.SourceHash(ttf, FontSource.TextTable(root), FontSource.Sizes), atlases);
        }
        File.Move(temp, bakeFile, overwrite: true);
        foreach (var a in atlases)
        {
            var pages = string.Join(", ", Array.ConvertAll(a.Pages, p => string.Create(CultureInfo.InvariantCulture, $"{p.Width}x{p.Height}")));
            Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"{a.Size,4} px: {a.GlyphCount} glyphs on pages of {pages}"));
        }
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture, $"wrote {bakeFile} ({new FileInfo(bakeFile).Length} bytes)"));
        return 0;
    }

    private static string? DefaultResources()
    {
        // Climbs from the current directory until the solution file is found; started in
        // tools/fontbake, the third folder tried is the checkout. Past the drive root Parent is
        // null, and the method returns null, which Main reports.
        for (var dir = new DirectoryInfo(Environment.CurrentDirectory); dir is not null; dir = dir.Parent)
        {
            if (File.Exists(Path.Combine(dir.FullName, "Pellora.slnx")))
            {
                return Path.Combine(dir.FullName, "src", "Pellora", "Resources");
            }
        }
        return null;
    }

    // Any warning while baking (a damaged table, a size that failed) means the bake would not be the game's.
    private sealed class WarningCount : ILogSink
    {
        public int Count { get; private set; }

        public void Write(LogLevel level, string message)
        {
            if (level >= LogLevel.Warning)
            {
                Count++;
                Console.Error.WriteLine("fontbake: " + message);
            }
        }
    }
}
