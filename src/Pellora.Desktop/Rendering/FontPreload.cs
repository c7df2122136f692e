using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// The font's atlases read (or rasterised) on a thread of their own while the window opens, their first
/// pages (Latin and signs, which every language shows) made ready for the graphics card first, so the
/// window's thread has only to copy those over; the other pages follow on the same thread meanwhile.
/// </summary>
internal sealed class FontPreload
{
    private readonly string resourceRoot;
    private readonly Thread thread;
    private readonly ManualResetEventSlim firstPagesReady = new();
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

    /// <summary>Waits for the atlases and their first pages; none when the font could not be had (it was warned about).</summary>
    public FontAtlasImage[] Take()
    {
        firstPagesReady.Wait();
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
                atlas.Pages[0].PrepareForCard();
            }
            atlases = found;
            StartupTrace.Mark("first font pages ready for the graphics card");
        }
        catch (Exception ex)
        {
            // The game plays on with a plain font rather than not at all.
            Log.Warning($"The font '{FontFile}' could not be prepared ({ex.GetType().Name}: {ex.Message}); texts use a plain ASCII font.");
            atlases = [];
        }
        finally
        {
            firstPagesReady.Set();
        }
        try
        {
            // Smallest first: the sizes most texts are drawn from.
            foreach (var atlas in atlases)
            {
                for (var p = 1; p < atlas.Pages.Length; p++)
                {
                    atlas.Pages[p].PrepareForCard();
                }
            }
            StartupTrace.Mark("every font page ready for the graphics card");
        }
        catch (Exception ex)
        {
            // A page not made here is made by the window's thread when a text first needs it.
            Log.Warning($"The font '{FontFile}' could not be prepared ahead ({ex.GetType().Name}: {ex.Message}); its pages are made when first drawn.");
        }
    }
}
