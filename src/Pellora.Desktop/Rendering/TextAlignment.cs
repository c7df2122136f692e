using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>Where lines and the block of lines sit in a text's rectangle for each of the nine anchors.</summary>
internal static class TextAlignment
{
    /// <summary>A line's left end from the rectangle's left side.</summary>
    public static float LineX(TextAnchor anchor, float boxWidth, float lineWidth) => ((int)anchor % 3) switch
    {
        0 => 0f,
        1 => (boxWidth - lineWidth) * 0.5f,
        _ => boxWidth - lineWidth,
    };

    /// <summary>The first line's top, down from the rectangle's top side.</summary>
    public static float BlockY(TextAnchor anchor, float boxHeight, float blockHeight) => ((int)anchor / 3) switch
    {
        0 => 0f,
        1 => (boxHeight - blockHeight) * 0.5f,
        _ => boxHeight - blockHeight,
    };
}
