using System.Numerics;
using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>Puts the drawn view on the screen.</summary>
internal static class WindowPresenter
{
    /// <summary>Shows the view centred in the window, the room's gradient filling the rest, and a replay's marks over it.</summary>
    public static void Present(ViewRect view, RaylibRenderer renderer, WindowPlayback? playback = null, double now = 0)
    {
        var width = Raylib.GetScreenWidth();
        var height = Raylib.GetScreenHeight();
        var top = RayColor.From(renderer.BackgroundTop);
        var bottom = RayColor.From(renderer.BackgroundBottom);
        var y0 = (int)MathF.Floor(view.Y);
        var y1 = (int)MathF.Ceiling(view.Y + view.Height);
        Raylib.BeginDrawing();
        Raylib.ClearBackground(bottom);
        Raylib.DrawRectangle(0, 0, width, y0, top);
        Raylib.DrawRectangleGradientV(0, y0, width, y1 - y0, top, bottom);
        var texture = renderer.Target.Texture;
        if (texture.Id != 0)
        {
            var source = new Rectangle(0, 0, texture.Width, -texture.Height);
            var dest = new Rectangle(view.X, view.Y, view.Width, view.Height);
            Raylib.DrawTexturePro(texture, source, dest, Vector2.Zero, 0f, Raylib_cs.Color.White);
        }
        playback?.Draw(view, now);
        Raylib.EndDrawing();
    }
}
