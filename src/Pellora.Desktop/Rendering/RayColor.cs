using RlColor = Raylib_cs.Color;

namespace Brondil.Desktop;

/// <summary>The engine's float colours as Raylib's bytes.</summary>
internal static class RayColor
{
    public static RlColor From(Platform.Color c) => new(Byte(c.r), Byte(c.g), Byte(c.b), Byte(c.a));

    public static byte Byte(float f) => (byte)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
}
