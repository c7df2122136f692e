using Brondil.Platform;
using Raylib_cs;
using Image = Brondil.Platform.Image;

namespace Brondil.Desktop;

/// <summary>
/// The interface pass: every graphic of the last layout, in drawing order, over the room in the same
/// render target, clipped to its masks. The font is put on the graphics card before the first frame when
/// it was prepared alongside the start, else read when the first text is drawn.
/// </summary>
internal sealed class InterfaceDrawer : IInterfaceRenderer, IDisposable
{
    private readonly AtlasTextures atlases = new();
    private readonly ImageDrawer images;
    private FontBakes? fonts;
    private ModelViewDrawer? views;
    private TextDrawer? texts;

    public InterfaceDrawer()
    {
        images = new ImageDrawer(atlases);
    }

    /// <summary>Draws the model views; without it they are left out.</summary>
    public ModelViewDrawer? Views { set => views = value; }

    public void Draw(Engine engine, int viewWidth, int viewHeight)
    {
        if (engine.Layout is not CanvasLayout layout)
        {
            return;
        }
        var list = layout.DrawList;
        if (list.Count == 0)
        {
            return;
        }
        if (fonts is null)
        {
            var root = engine.Resources.Root;
            UseFont(FontSource.Load(root), FontSource.FontFile(root));
        }
        var space = CanvasSpace.For(engine, viewWidth, viewHeight);
        // The room's pass leaves the depth test on; the interface lies flat over everything.
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableDepthTest();
        var clipping = false;
        var clip = default(ScissorBox);
        for (var i = 0; i < list.Count; i++)
        {
            var g = list[i];
            if (!g.Enabled || g.IsDestroyed || g.RectTransform is null || !g.Object.ActiveInHierarchy || g.DrawColor.a <= 0f)
            {
                continue;
            }
            if (g.IsClipped)
            {
                var box = space.Scissor(g.ClipRect);
                if (box.IsEmpty)
                {
                    continue;
                }
                if (!clipping || box != clip)
                {
                    // Each change of scissor ends a batch; graphics under one mask share it.
                    Raylib.BeginScissorMode(box.X, box.Y, box.Width, box.Height);
                    clipping = true;
                    clip = box;
                }
            }
            else if (clipping)
            {
                Raylib.EndScissorMode();
                clipping = false;
            }
            switch (g)
            {
                case Image image:
                    images.Draw(engine, image, space);
                    break;
                case Text text:
                    texts!.Draw(text, space);
                    break;
                case ModelView view when views is not null:
                    // A view clips itself; it leaves no scissor behind.
                    if (clipping)
                    {
                        Raylib.EndScissorMode();
                        clipping = false;
                    }
                    views.Draw(view, space);
                    Rlgl.DisableDepthTest();
                    break;
            }
        }
        if (clipping)
        {
            Raylib.EndScissorMode();
        }
    }

    /// <summary>The font's atlases to draw texts from; the window's thread (their first pages go on the graphics card).</summary>
    public void UseFont(IReadOnlyList<FontAtlasImage> atlases, string fontFile)
    {
        fonts?.Dispose();
        fonts = FontBakes.Create(atlases, fontFile);
        texts = new TextDrawer(fonts);
        StartupTrace.Mark("font on the graphics card");
    }

    public void Dispose()
    {
        fonts?.Dispose();
        atlases.Dispose();
    }
}
