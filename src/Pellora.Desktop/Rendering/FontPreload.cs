using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// The font's atlases read (or rasterised) on a thread of their own while the window opens, so the
/// window's thread has only to put them on the graphics card.
/// </summary>
internal sealed class FontPreload
{
    private readonly string resourceRoot;
    private readonly Thread thread;
    private FontAtlasImage[] atlases = [];

    private FontPreload(string resourceRoot)
    {
        this.resourceRoot = resourceRoot;
        thread = new Thread(Work) { Name = "pellora-font", IsBackground = true };
    }

    /// <summary>The font file, for the warnings of the upload.</summary>
    public string FontFile => FontSource.FontFile(resourceRoot);

    public static FontPreload Start(string resourceRoot)
    {
        var preload = new FontPreload(resourceRoot);
        preload.thread.Start();
        return preload;
    }

    /// <summary>Waits for the atlases; none when the font could not be had (it was warned about).</summary>
    public FontAtlasImage[] Take()
    {
        thread.Join();
        return atlases;
    }

    private void Work()
    {
        try
        {
            var found = FontSource.Load(resourceRoot);
            StartupTrace.Mark("font atlases read");
            foreach (var atlas in found)
            {
                foreach (var page in atlas.Pages)
                {
                    page.PrepareForCard();
                }
            }
            atlases = found;
            StartupTrace.Mark("font atlases ready for the graphics card");
        }
        catch (Exception ex)
        {
            // The game plays on with a plain font rather than not at all.
            Log.Warning($"The font '{FontFile}' could not be prepared ({ex.GetType().Name}: {ex.Message}); texts use a plain ASCII font.");
            atlases = [];
        }
    }
}
