using System.Globalization;

namespace Brondil.Platform;

/// <summary>An RGBA colour with components from 0 to 1.</summary>
public readonly record struct Color(float r, float g, float b, float a = 1f)
{
    public static readonly Color White = new(1f, 1f, 1f);
    public static readonly Color Black = new(0f, 0f, 0f);
    public static readonly Color Clear = new(0f, 0f, 0f, 0f);

    /// <summary>Linear blend from <paramref name="a0"/> to <paramref name="b0"/>, t clamped to [0, 1].</summary>
    public static Color Lerp(Color a0, Color b0, float t)
    {
        t = Math.Clamp(t, 0f, 1f);
        return new Color(
            a0.r + ((b0.r - a0.r) * t),
            a0.g + ((b0.g - a0.g) * t),
            a0.b + ((b0.b - a0.b) * t),
            a0.a + ((b0.a - a0.a) * t));
    }

    public Color WithAlpha(float alpha) => new(r, g, b, alpha);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the '#' is optional). Returns false on anything else.</summary>
    public static bool TryParseHtml(string? text, out Color color)
    {
        color = White;
        if (string.IsNullOrWhiteSpace(text))
        {
            return false;
        }
        var s = text.Trim();
        if (s.StartsWith('#'))
        {
            s = s[1..];
        }
        if (s.Length != 6 && s.Length != 8)
        {
            return false;
        }
        if (!uint.TryParse(s, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var v))
        {
            return false;
        }
        if (s.Length == 6)
        {
            v = (v << 8) | 0xFF;
        }
        color = new Color(((v >> 24) & 0xFF) / 255f, ((v >> 16) & 0xFF) / 255f, ((v >> 8) & 0xFF) / 255f, (v & 0xFF) / 255f);
        return true;
    }

    /// <summary>Parses an HTML colour, or gives <paramref name="fallback"/> when the text is not one.</summary>
    public static Color FromHtml(string? text, Color fallback) => TryParseHtml(text, out var c) ? c : fallback;

    public string ToHtml()
    {
        static int B(float f) => (int)MathF.Round(Math.Clamp(f, 0f, 1f) * 255f);
        return string.Create(CultureInfo.InvariantCulture, $"#{B(r):X2}{B(g):X2}{B(b):X2}{B(a):X2}");
    }
}
