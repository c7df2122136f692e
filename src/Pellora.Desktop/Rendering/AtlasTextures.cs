using Brondil.Platform;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>
/// One texture per sprite atlas, loaded the first time one of its sprites is drawn from the PNG the
/// game ships beside its resources, and kept in the atlas's handle.
/// </summary>
internal sealed class AtlasTextures : IDisposable
{
    // Marks an atlas whose image is missing or damaged, so it is looked for once, not every frame.
    private static readonly object missing = new();

    private readonly List<SpriteAtlas> loaded = [];

    /// <summary>The atlas's texture; false (after one warning) when its image cannot be had.</summary>
    public bool TryGet(Engine engine, SpriteAtlas atlas, out Texture2D texture)
    {
        if (atlas.Handle is Texture2D t)
        {
            texture = t;
            return true;
        }
        texture = default;
        if (ReferenceEquals(atlas.Handle, missing))
        {
            return false;
        }
        var file = engine.Resources.FilePath(atlas.Name, ".png");
        var problem = Load(file, out texture);
        if (problem is not null)
        {
            Log.Warning($"Sprite atlas '{atlas.Name}': {problem}; its sprites are drawn as plain shapes.");
            atlas.Handle = missing;
            return false;
        }
        atlas.Handle = texture;
        loaded.Add(atlas);
        if (StartupTrace.Enabled)
        {
            StartupTrace.Mark("sprite atlas " + atlas.Name + " loaded");
        }
        return true;
    }

    private static string? Load(string file, out Texture2D texture)
    {
        texture = default;
        byte[] bytes;
        try
        {
            if (!File.Exists(file))
            {
                return $"no image at '{file}'";
            }
            bytes = File.ReadAllBytes(file);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return $"the image '{file}' could not be read ({ex.Message})";
        }
        var image = Raylib.LoadImageFromMemory(".png", bytes);
        if (!Raylib.IsImageValid(image))
        {
            Raylib.UnloadImage(image);
            return $"the image '{file}' is not a readable PNG";
        }
        texture = Raylib.LoadTextureFromImage(image);
        Raylib.UnloadImage(image);
        if (texture.Id == 0)
        {
            return $"the image '{file}' could not be put on the graphics card";
        }
        Raylib.SetTextureFilter(texture, TextureFilter.Bilinear);
        return null;
    }

    public void Dispose()
    {
        foreach (var atlas in loaded)
        {
            if (atlas.Handle is Texture2D t)
            {
                Raylib.UnloadTexture(t);
            }
            atlas.Handle = null;
        }
        loaded.Clear();
    }
}
