using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The game's font baked at a few pixel sizes with exactly the characters the game shows. A text is
/// drawn from the smallest bake at least as large as it is, scaled down, so every size stays sharp.
/// </summary>
internal sealed unsafe class FontBakes : IDisposable
{
    /// <summary>Pixel sizes baked: the screens draw texts from about 20 to 130 pixels high.</summary>
    public static readonly int[] Sizes = [32, 64, 128];

    private readonly Font[] fonts;
    private readonly bool owned;

    private FontBakes(Font[] fonts, bool owned)
    {
        this.fonts = fonts;
        this.owned = owned;
        Glyphs = TableOf(fonts[^1]);
    }

    /// <summary>Code points, glyph indices and advances, shared by every bake.</summary>
    public GlyphTable Glyphs { get; }

    /// <summary>
    /// Bakes the font file with <paramref name="codepoints"/>. A missing or unreadable file leaves
    /// Raylib's own small font (ASCII only), with a warning, so texts still show.
    /// </summary>
    public static FontBakes Load(string fontFile, int[] codepoints)
    {
        byte[] data;
        try
        {
            data = File.ReadAllBytes(fontFile);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"The font '{fontFile}' could not be read ({ex.Message}); texts use a plain ASCII font.");
            return new FontBakes([Raylib.GetFontDefault()], owned: false);
        }
        var defaultTexture = Raylib.GetFontDefault().Texture.Id;
        var baked = new List<Font>(Sizes.Length);
        foreach (var size in Sizes)
        {
            var font = Raylib.LoadFontFromMemory(".ttf", data, size, codepoints, codepoints.Length);
            // A font Raylib cannot read comes back as its default one, which is not ours to unload.
            if (font.GlyphCount != codepoints.Length || font.Texture.Id == 0 || font.Texture.Id == defaultTexture)
            {
                if (font.Texture.Id != 0 && font.Texture.Id != defaultTexture)
                {
                    Raylib.UnloadFont(font);
                }
                Log.Warning($"The font '{fontFile}' did not bake at {size} px; that size is drawn from another.");
                continue;
            }
            // Texts are drawn down to half a bake's size: bilinear samples between mipmap levels keep them smooth.
            Raylib.GenTextureMipmaps(ref font.Texture);
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Trilinear);
            baked.Add(font);
        }
        if (baked.Count == 0)
        {
            Log.Warning($"The font '{fontFile}' could not be used; texts use a plain ASCII font.");
            return new FontBakes([Raylib.GetFontDefault()], owned: false);
        }
        return new FontBakes([.. baked], owned: true);
    }

    /// <summary>The bake to draw a text <paramref name="pixelSize"/> pixels high from.</summary>
    public Font Pick(float pixelSize)
    {
        for (var i = 0; i < fonts.Length; i++)
        {
            if (fonts[i].BaseSize >= pixelSize - 0.5f)
            {
                return fonts[i];
            }
        }
        return fonts[^1];
    }

    // Raylib sizes a font by its full height (ascent to descent), so advances are fractions of that.
    private static GlyphTable TableOf(Font font)
    {
        var n = font.GlyphCount;
        var codepoints = new int[n];
        var advances = new float[n];
        var drawn = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            var advance = g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width;
            codepoints[i] = g.Value;
            advances[i] = advance / font.BaseSize;
            // A code point the file lacks bakes as an empty slot with no advance.
            drawn[i] = g.Image.Width > 0 || g.AdvanceX > 0;
        }
        return new GlyphTable(codepoints, advances, drawn);
    }

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }
        foreach (var font in fonts)
        {
            Raylib.UnloadFont(font);
        }
    }
}
