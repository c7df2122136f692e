using Brondil.Platform;
using Raylib_cs;
using Image = Raylib_cs.Image;

namespace Brondil.Desktop;

/// <summary>
/// One size of the font for drawing: where each glyph lies and on which page, and the pages' textures.
/// A page goes on the graphics card when a glyph on it is first drawn, so a language's first frame does
/// not wait for another script's glyphs.
/// </summary>
internal sealed unsafe class FontFace : IDisposable
{
    private readonly string fontFile;
    private readonly FontPage?[] waiting;
    private readonly Texture2D[] textures;
    private readonly bool owned;

    /// <summary>A size of the game's font; its pages are put on the card as they are needed.</summary>
    public FontFace(FontAtlasImage atlas, string fontFile)
    {
        this.fontFile = fontFile;
        Size = atlas.Size;
        Padding = atlas.Padding;
        Recs = atlas.Recs;
        OffsetX = atlas.OffsetX;
        OffsetY = atlas.OffsetY;
        Page = atlas.Page;
        waiting = [.. atlas.Pages];
        textures = new Texture2D[atlas.Pages.Length];
        owned = true;
    }

    /// <summary>Raylib's own font, already on the card and not ours to unload.</summary>
    public FontFace(Font font)
    {
        fontFile = "";
        var n = font.GlyphCount;
        Size = font.BaseSize;
        Padding = font.GlyphPadding;
        Recs = new Rectangle[n];
        OffsetX = new int[n];
        OffsetY = new int[n];
        Page = new int[n];
        for (var i = 0; i < n; i++)
        {
            Recs[i] = font.Recs[i];
            OffsetX[i] = font.Glyphs[i].OffsetX;
            OffsetY[i] = font.Glyphs[i].OffsetY;
        }
        waiting = [null];
        textures = [font.Texture];
        owned = false;
    }

    /// <summary>The pixel size of the glyphs.</summary>
    public int Size { get; }

    public int Padding { get; }

    public Rectangle[] Recs { get; }

    public int[] OffsetX { get; }

    public int[] OffsetY { get; }

    public int[] Page { get; }

    /// <summary>The texture the glyph is drawn from, put on the card now if it was not yet; id 0 when it cannot be.</summary>
    public Texture2D TextureOf(int glyph)
    {
        var page = Page[glyph];
        if (waiting[page] is { } pixels)
        {
            waiting[page] = null;
            textures[page] = Upload(pixels);
            if (textures[page].Id == 0)
            {
                Log.Warning($"A page of the font '{fontFile}' at {Size} px could not be put on the graphics card; its glyphs are left out.");
            }
        }
        return textures[page];
    }

    /// <summary>Puts page <paramref name="page"/> on the card ahead of its first glyph, if it is there.</summary>
    public void Prepare(int page)
    {
        for (var i = 0; i < Page.Length; i++)
        {
            if (Page[i] == page)
            {
                TextureOf(i);
                return;
            }
        }
    }

    private static Texture2D Upload(FontPage page)
    {
        page.PrepareForCard();
        Texture2D texture;
        fixed (byte* data = page.CardPixels)
        {
            var image = new Image
            {
                Data = data,
                Width = page.Width,
                Height = page.Height,
                Mipmaps = page.Mipmaps,
                Format = PixelFormat.UncompressedGrayAlpha,
            };
            texture = Raylib.LoadTextureFromImage(image);
        }
        page.ReleaseCardPixels();
        if (texture.Id != 0)
        {
            // Texts are drawn down to half a size's height: bilinear samples between mipmap levels keep them smooth.
            Raylib.SetTextureFilter(texture, TextureFilter.Trilinear);
        }
        return texture;
    }

    public void Dispose()
    {
        if (!owned)
        {
            return;
        }
        for (var i = 0; i < textures.Length; i++)
        {
            if (textures[i].Id != 0)
            {
                Raylib.UnloadTexture(textures[i]);
                textures[i] = default;
            }
        }
    }
}
