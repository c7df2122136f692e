/*
 * Holds the shared palette and sizes that UiKit and the panel templates read while they build, so
 * one edit here restyles every widget built from that value.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>The interface's colours and sizes: dark rounded cards, one warm accent, white text.</summary>
internal static class UiStyle
{
    public static readonly Color Card = new(0.09f, 0.10f, 0.17f);
    /// <summary>
    /// Mostly transparent white, as Inset is: both lighten whatever lies beneath instead of having
    /// a fixed shade.
    /// </summary>
    public static readonly Color CardEdge = new(1f, 1f, 1f, 0.10f);
    public static readonly Color Inset = new(1f, 1f, 1f, 0.07f);
    public static readonly Color Accent = new(1f, 0.76f, 0.22f);
    public static readonly Color AccentDark = new(0.80f, 0.47f, 0.10f);
    public static readonly Color Cool = new(0.30f, 0.78f, 1f);
    public static readonly Color Danger = new(0.95f, 0.33f, 0.36f);
    public static readonly Color TextMain = new(1f, 1f, 1f);
    public static readonly Color TextDim = new(0.75f, 0.78f, 0.88f);
    public static readonly Color TextOnAccent = new(0.16f, 0.09f, 0.02f);
    public static readonly Color Dim = new(0.01f, 0.01f, 0.04f, 0.7f);
    public static readonly Color Neutral = new(0.24f, 0.26f, 0.36f);

    /// <summary>
    /// UiKit.Card adds its 3-unit edge to this, giving 39 outside and 36 inside.
    /// </summary>
    public const float Radius = 36f;
    public const float ButtonRadius = 30f;
    public const int TitleSize = 64;
    public const int BodySize = 44;
    public const int ButtonSize = 46;
    public const int SmallSize = 36;
}
