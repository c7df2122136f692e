using Brondil.Platform;
using Raylib_cs;
using Camera = Brondil.Platform.Camera;
using Color = Brondil.Platform.Color;

namespace Brondil.Desktop;

/// <summary>
/// Draws each frame into a texture the size of the game view (its logical units), or as many pixels
/// as the view covers in the window when the host says so: the camera's background gradient, the
/// room, then the interface. The window scales that texture to fit.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IDisposable
{
    private static readonly Color noCameraTop = new(0.08f, 0.09f, 0.16f);
    private static readonly Color noCameraBottom = new(0.02f, 0.02f, 0.05f);

    private readonly MeshKit meshes = new();
    private readonly SceneDrawer scene;
    private readonly InterfaceDrawer ui = new();
    private readonly ModelViewDrawer views;
    private RenderTexture2D target;
    private Camera? camera;

    public RaylibRenderer()
    {
        scene = new SceneDrawer(meshes, new RibbonDrawer());
        views = new ModelViewDrawer(scene);
        ui.Views = views;
        Interface = ui;
    }

    /// <summary>
    /// The pixels to draw the view in, or (0, 0) for its logical size. A window smaller than the view
    /// gets a frame of its own size instead of a large one scaled down: a fifth of the pixels to fill.
    /// </summary>
    public (int Width, int Height) DrawSize { get; set; }

    /// <summary>Draws the interface over the room.</summary>
    public IInterfaceRenderer? Interface { get; set; }

    /// <summary>Puts the font on the graphics card ahead of the first text; see <see cref="InterfaceDrawer.UseFont"/>.</summary>
    public void UseFont(IReadOnlyList<FontAtlasImage> atlases, string fontFile) => ui.UseFont(atlases, fontFile);

    /// <summary>The frame as drawn, upside down as GL keeps textures.</summary>
    public RenderTexture2D Target => target;

    /// <summary>The background colours of the last frame, for the window's sides.</summary>
    public Color BackgroundTop { get; private set; } = noCameraTop;

    public Color BackgroundBottom { get; private set; } = noCameraBottom;

    public void Render(Engine engine)
    {
        var width = Math.Max(1, DrawSize.Width > 0 ? DrawSize.Width : engine.ScreenWidth);
        var height = Math.Max(1, DrawSize.Height > 0 ? DrawSize.Height : engine.ScreenHeight);
        EnsureTarget(width, height);
        var cam = FindCamera(engine);
        BackgroundTop = cam?.BackgroundTop ?? noCameraTop;
        BackgroundBottom = cam?.BackgroundBottom ?? noCameraBottom;
        views.RoomTop = BackgroundTop;
        views.RoomBottom = BackgroundBottom;

        Raylib.BeginTextureMode(target);
        Raylib.ClearBackground(RayColor.From(BackgroundBottom));
        Raylib.DrawRectangleGradientV(0, 0, width, height, RayColor.From(BackgroundTop), RayColor.From(BackgroundBottom));
        if (cam is not null)
        {
            scene.Draw(engine, cam);
        }
        // Blending leaves translucent alpha behind; the window copies the view without blending and
        // a screenshot keeps only its colours, so the view is opaque in both without a pass to mend it.
        Interface?.Draw(engine, width, height);
        Raylib.EndTextureMode();
    }

    // The search walks the scenes, so the camera found is kept while it stays usable.
    private Camera? FindCamera(Engine engine)
    {
        if (camera is null || camera.IsDestroyed || camera.Object.IsDestroyed || !camera.Object.ActiveInHierarchy)
        {
            camera = engine.FindObjectOfType<Camera>();
        }
        return camera;
    }

    private void EnsureTarget(int width, int height)
    {
        if (target.Id != 0 && target.Texture.Width == width && target.Texture.Height == height)
        {
            return;
        }
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
        }
        target = Raylib.LoadRenderTexture(width, height);
        Raylib.SetTextureFilter(target.Texture, TextureFilter.Bilinear);
    }

    public void Dispose()
    {
        if (target.Id != 0)
        {
            Raylib.UnloadRenderTexture(target);
            target = default;
        }
        ui.Dispose();
        meshes.Dispose();
    }
}
