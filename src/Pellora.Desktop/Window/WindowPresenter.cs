using System.Numerics;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Puts the drawn view on the screen.</summary>
internal static class WindowPresenter
{
    /// <summary>
    /// Shows the view centred in the window, the room's gradient filling the rest, a replay's marks over
    /// it, and the frame-time overlay over all when a meter is given.
    /// </summary>
    /// <param name="windowShot">A file to save the window's picture to, overlay included, before it is shown.</param>
    /// <param name="windowShotWidth">The width to scale that picture to, when given.</param>
    /// <remarks>
    /// Each pixel is filled once: the gradient only beside the view, and the view copied as it is,
    /// without blending (its alpha is not kept whole by the passes that drew it).
    /// </remarks>
    public static void Present(ViewRect view, RaylibRenderer renderer, WindowPlayback? playback = null, double now = 0,
        FrameMeter? meter = null, FrameOverlay? overlay = null, string? windowShot = null, int? windowShotWidth = null)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var top = RayColor.From(renderer.BackgroundTop);
        var bottom = RayColor.From(renderer.BackgroundBottom);
        var y0 = (int)MathF.Floor(view.Y);
        var y1 = (int)MathF.Ceiling(view.Y + view.Height);
        var texture = renderer.Target.Texture;
        Raylib.BeginDrawing();
        Raylib.ClearBackground(bottom);
        if (y0 > 0)
        {
            Raylib.DrawRectangle(0, 0, width, y0, top);
        }
        if (texture.Id == 0)
        {
            // Nothing drawn yet (the start): the gradient fills the view's place too.
            Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, top, bottom);
        }
        else
        {
            // The sides of a wide window; a pixel under the view's soft edge is filled too.
            var x0 = (int)MathF.Ceiling(view.X);
            var x1 = (int)MathF.Floor(view.X + view.Width);
            if (x0 > 0)
            {
                Raylib.DrawRectangleGradientV(0, y0, x0, y1 - y0, top, bottom);
            }
            if (x1 < width)
            {
                Raylib.DrawRectangleGradientV(x1, y0, width - x1, y1 - y0, top, bottom);
            }
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            var dest = new Rectangle(view.X, view.Y, view.Width, view.Height);
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableColorBlend();
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableColorBlend();
        }
        playback?.Draw(view, now);
        if (meter is not null)
        {
            overlay?.Draw(meter, view);
        }
        try
        {
            if (windowShot is not null)
            {
                FrameCapture.SaveWindowPng(windowShot, windowShotWidth);
            }
        }
        finally
        {
            Raylib.EndDrawing();
        }
    }
}
