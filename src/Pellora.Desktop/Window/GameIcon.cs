using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>The game's icon, drawn in code: a glowing red brick on a dark rounded tile.</summary>
internal static unsafe class GameIcon
{
    public const int Size = 256;

    /// <summary>RGBA pixels, rows from the top, of an icon <paramref name="size"/> pixels square.</summary>
    public static byte[] Pixels(int size = Size)
    {
        var pixels = new byte[size * size * 4];
        var s = size / 256f;
        var half = size / 2f;
        for (var y = 0; y < size; y++)
        {
            for (var x = 0; x < size; x++)
            {
                var px = x + 0.5f - half;
                var py = y + 0.5f - half;
                // The tile: a rounded square with a soft-edged border, dark blue, lighter at the top.
                var tile = RoundedBox(px, py, 120 * s, 120 * s, 44 * s);
                var tileAlpha = Math.Clamp(0.5f - tile, 0f, 1f);
                var shade = (y + 0.5f) / size;
                var r = Lerp(0.13f, 0.04f, shade);
                var g = Lerp(0.14f, 0.04f, shade);
                var b = Lerp(0.28f, 0.10f, shade);
                // The brick's glow falls off outside it; inside, the brick with a glossy band at its top.
                var brick = RoundedBox(px, py + (6 * s), 78 * s, 34 * s, 14 * s);
                var glow = MathF.Exp(-Math.Max(0f, brick) / (22f * s)) * 0.85f;
                r = Lerp(r, 1.0f, glow * 0.9f);
                g = Lerp(g, 0.30f, glow * 0.6f);
                b = Lerp(b, 0.28f, glow * 0.5f);
                var inside = Math.Clamp(0.5f - brick, 0f, 1f);
                var gloss = Math.Clamp(1f - ((py + (28 * s)) / (18 * s)), 0f, 1f) * Math.Clamp(0.5f - RoundedBox(px, py + (24 * s), 66 * s, 10 * s, 8 * s), 0f, 1f);
                r = Lerp(r, Lerp(0.93f, 1f, gloss), inside);
                g = Lerp(g, Lerp(0.20f, 0.86f, gloss), inside);
                b = Lerp(b, Lerp(0.24f, 0.86f, gloss), inside);
                var i = ((y * size) + x) * 4;
                pixels[i] = ToByte(r);
                pixels[i + 1] = ToByte(g);
                pixels[i + 2] = ToByte(b);
                pixels[i + 3] = ToByte(tileAlpha);
            }
        }
        return pixels;
    }

    /// <summary>Gives the window the icon (the window system keeps its own copy). macOS takes icons from the app bundle only.</summary>
    public static void Apply()
    {
        if (OperatingSystem.IsMacOS())
        {
            return;
        }
        var pixels = Pixels();
        fixed (byte* data = pixels)
        {
            Raylib.SetWindowIcon(new Image
            {
                Data = data,
                Width = Size,
                Height = Size,
                Mipmaps = 1,
                Format = PixelFormat.UncompressedR8G8B8A8,
            });
        }
    }

    // Signed distance to a box of half-size (hw, hh) with corners of radius r: negative inside.
    private static float RoundedBox(float x, float y, float hw, float hh, float r)
    {
        var qx = MathF.Abs(x) - hw + r;
        var qy = MathF.Abs(y) - hh + r;
        var ox = Math.Max(qx, 0f);
        var oy = Math.Max(qy, 0f);
        return MathF.Sqrt((ox * ox) + (oy * oy)) + Math.Min(Math.Max(qx, qy), 0f) - r;
    }

    private static float Lerp(float a, float b, float t) => a + ((b - a) * t);

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
