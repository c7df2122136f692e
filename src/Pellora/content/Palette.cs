using Brondil.Platform;

namespace Brondil;

/// <summary>The room's fixed colours: bricks, shards and confetti.</summary>
internal static class Palette
{
    public static readonly Color BrickWhite = new(0.95f, 0.96f, 1f);
    public static readonly Color BrickRed = new(0.96f, 0.22f, 0.30f);
    public static readonly Color ShardWhite = new(0.85f, 0.9f, 1f);
    public static readonly Color ShardRed = new(1f, 0.45f, 0.35f);
    public static readonly Color ConfettiA = new(1f, 0.82f, 0.2f);
    // Gold to pink: every blend of the two stays a warm, festive colour.
    public static readonly Color ConfettiB = new(1f, 0.42f, 0.62f);

    /// <summary>A brick style's accent: the four styles differ in the shade of their white and red.</summary>
    public static (Color White, Color Red) BrickStyle(int id) => id switch
    {
        2 => (new Color(0.93f, 0.97f, 0.95f), new Color(0.98f, 0.35f, 0.25f)),
        3 => (new Color(0.97f, 0.95f, 0.92f), new Color(0.90f, 0.18f, 0.45f)),
        4 => (new Color(0.92f, 0.94f, 1f), new Color(1f, 0.28f, 0.18f)),
        _ => (BrickWhite, BrickRed),
    };
}
