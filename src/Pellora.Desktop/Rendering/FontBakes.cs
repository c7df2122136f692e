using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// The game's font at a few pixel sizes with exactly the characters the game shows, for drawing. A text
/// is drawn from the smallest size at least as large as it is, scaled down, so every size stays sharp.
/// </summary>
internal sealed class FontBakes : IDisposable
{
    private readonly FontFace[] faces;

    private FontBakes(FontFace[] faces, GlyphTable glyphs)
    {
        this.faces = faces;
        Glyphs = glyphs;
    }

    /// <summary>Code points, glyph indices and advances, shared by every size.</summary>
    public GlyphTable Glyphs { get; }

    /// <summary>The sizes there are, smallest first.</summary>
    public int Count => faces.Length;

    /// <summary>
    /// The font from <paramref name="atlases"/> (see <see cref="FontSource"/>), its first page of every size
    /// (Latin and signs, which every language shows) put on the graphics card now; the window's thread only.
    /// Without any atlas, texts use Raylib's own small font (ASCII only).
    /// </summary>
    public static FontBakes Create(IReadOnlyList<FontAtlasImage> atlases, string fontFile)
    {
        if (atlases.Count == 0)
        {
            var plain = new FontFace(Raylib.GetFontDefault());
            return new FontBakes([plain], PlainTable(Raylib.GetFontDefault()));
        }
        var sorted = new List<FontAtlasImage>(atlases);
        sorted.Sort(static (a, b) => a.Size.CompareTo(b.Size));
        var faces = new FontFace[sorted.Count];
        for (var i = 0; i < faces.Length; i++)
        {
            faces[i] = new FontFace(sorted[i], fontFile);
            faces[i].Prepare(0);
        }
        return new FontBakes(faces, TableOf(sorted[^1]));
    }

    /// <summary>The size to draw a text <paramref name="pixelSize"/> pixels high from.</summary>
    public FontFace Pick(float pixelSize)
    {
        for (var i = 0; i < faces.Length; i++)
        {
            if (faces[i].Size >= pixelSize - 0.5f)
            {
                return faces[i];
            }
        }
        return faces[^1];
    }

    // Raylib sizes a font by its full height (ascent to descent), so advances are fractions of that.
    private static GlyphTable TableOf(FontAtlasImage atlas)
    {
        var n = atlas.GlyphCount;
        var advances = new float[n];
        var drawn = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var advance = atlas.AdvanceX[i] != 0 ? atlas.AdvanceX[i] : atlas.Recs[i].Width;
            advances[i] = advance / atlas.Size;
            // A code point the file lacks bakes as an empty slot with no advance.
            drawn[i] = atlas.Recs[i].Width > 0 || atlas.AdvanceX[i] > 0;
        }
        return new GlyphTable(atlas.Codepoints, advances, drawn);
    }

    private static unsafe GlyphTable PlainTable(Font font)
    {
        var n = font.GlyphCount;
        var codepoints = new int[n];
        var advances = new float[n];
        var drawn = new bool[n];
        for (var i = 0; i < n; i++)
        {
            var g = font.Glyphs[i];
            codepoints[i] = g.Value;
            advances[i] = (g.AdvanceX != 0 ? g.AdvanceX : font.Recs[i].Width) / font.BaseSize;
            drawn[i] = g.Image.Width > 0 || g.AdvanceX > 0;
        }
        return new GlyphTable(codepoints, advances, drawn);
    }

    public void Dispose()
    {
        foreach (var face in faces)
        {
            face.Dispose();
        }
    }
}
