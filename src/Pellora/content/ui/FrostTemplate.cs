using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The freeze indicator: frost creeping in round the edges of the screen while the advance is frozen.
/// A soft icy rim thickest at the edge, frost gathered in the corners, icicles hanging from the top and
/// crystals glinting along the sides; the middle, where the lanes run, stays clear.
/// </summary>
internal static class FrostTemplate
{
    /// <summary>How far the frost reaches in from an edge, at most.</summary>
    public const float reach = 170f;

    /// <summary>Bands of the rim, from the edge inward: each reaches further and is fainter.</summary>
    public static readonly (float Depth, float Alpha)[] bands = [(12f, 0.08f), (26f, 0.06f), (42f, 0.045f), (60f, 0.035f), (80f, 0.025f), (104f, 0.015f)];

    /// <summary>The top and bottom rims run the whole width; the sides run between them, so no two rims lie over each other.</summary>
    public static float SideInset => bands[^1].Depth;

    public static readonly Color Ice = new(0.78f, 0.94f, 1f);

    public static void Build(SceneObject freezing)
    {
        for (var b = 0; b < bands.Length; b++)
        {
            var (depth, alpha) = bands[b];
            var color = Ice.WithAlpha(alpha);
            Rim(freezing, "Top" + b, new Vector2(0f, 1f), new Vector2(1f, 1f), new Vector2(0f, depth), 0f, color);
            Rim(freezing, "Bottom" + b, Vector2.Zero, new Vector2(1f, 0f), new Vector2(0f, depth), 0f, color);
            Rim(freezing, "Left" + b, Vector2.Zero, new Vector2(0f, 1f), new Vector2(depth, 0f), SideInset, color);
            Rim(freezing, "Right" + b, new Vector2(1f, 0f), Vector2.One, new Vector2(depth, 0f), SideInset, color);
        }

        // Soft flakes along every edge, half off the screen, thicker in the corners where frost gathers:
        // the rim's inner edge is a bumpy, cloudy line rather than a ruled one.
        var n = 0;
        var size = Canvas.SizeFor(freezing.Engine);
        for (var side = 0; side < 4; side++)
        {
            var horizontal = side < 2;
            var length = horizontal ? size.X : size.Y;
            var count = (int)(length / 64f);
            for (var k = 0; k <= count; k++)
            {
                var along = k / (float)count;
                var corner = MathF.Min(along, 1f - along) < 0.08f;
                var flake = (corner ? 120f : 56f) + (70f * Spread(n, 1));
                var depth = 10f + (26f * Spread(n, 2)) + (corner ? 30f : 0f);
                var anchor = side switch
                {
                    0 => new Vector2(along, 1f),
                    1 => new Vector2(along, 0f),
                    2 => new Vector2(0f, along),
                    _ => new Vector2(1f, along),
                };
                var inward = side switch
                {
                    0 => new Vector2(0f, -depth),
                    1 => new Vector2(0f, depth),
                    2 => new Vector2(depth, 0f),
                    _ => new Vector2(-depth, 0f),
                };
                var obj = UiKit.Box(freezing, "Flake" + n, anchor, new Vector2(flake, flake), inward);
                UiKit.Paint(obj, Ice.WithAlpha(0.035f + (0.045f * Spread(n, 3))), flake / 2f);
                n++;
            }
        }

        // Icicles along the top, clear of the level badges at both ends of the level bar.
        float[] icicleX = [250f, 300f, 365f, 420f, 470f, 540f, 600f, 655f, 720f, 780f, 830f];
        for (var i = 0; i < icicleX.Length; i++)
        {
            var length = 50f + (60f * Spread(i, 3));
            var width = 18f + (8f * Spread(i, 4));
            var icicle = UiKit.Box(freezing, "Icicle" + i, new Vector2(0f, 1f), new Vector2(width, length), new Vector2(icicleX[i], 0f));
            icicle.RectTransform!.Pivot = new Vector2(0.5f, 1f);
            // It narrows to a point: three pieces, each thinner and reaching further down than the last.
            Piece(icicle, "Root", width, length * 0.45f, 0.42f);
            Piece(icicle, "Middle", width * 0.62f, length * 0.75f, 0.38f);
            Piece(icicle, "Point", width * 0.3f, length, 0.34f);
            Piece(icicle, "Shine", 3f, length * 0.6f, 0.7f, -width * 0.16f);
        }

        // Crystals glinting along the sides and the bottom: a four-pointed glint with a bright heart.
        for (var i = 0; i < 16; i++)
        {
            var anchor = (i % 4) switch
            {
                0 => new Vector2(0f, 0.12f + (0.76f * Spread(i, 5))),
                1 => new Vector2(1f, 0.12f + (0.76f * Spread(i, 5))),
                2 => new Vector2(0.1f + (0.8f * Spread(i, 5)), 0f),
                _ => new Vector2(0.1f + (0.8f * Spread(i, 5)), 1f),
            };
            var inward = new Vector2(anchor.X <= 0f ? 1f : anchor.X >= 1f ? -1f : 0f, anchor.Y <= 0f ? 1f : anchor.Y >= 1f ? -1f : 0f);
            var depth = 22f + (50f * Spread(i, 6));
            var arm = 26f + (22f * Spread(i, 7));
            var crystal = UiKit.Box(freezing, "Crystal" + i, anchor, new Vector2(arm, arm), inward * depth);
            UiKit.Paint(UiKit.Box(crystal, "Across", UiKit.Center, new Vector2(arm, 4f)), Color.White.WithAlpha(0.8f), 2f);
            UiKit.Paint(UiKit.Box(crystal, "Down", UiKit.Center, new Vector2(4f, arm)), Color.White.WithAlpha(0.8f), 2f);
            UiKit.Paint(UiKit.Box(crystal, "Heart", UiKit.Center, new Vector2(10f, 10f)), Color.White, 5f);
        }
        freezing.AddComponent<FrostFrame>();
    }

    private static void Piece(SceneObject icicle, string name, float width, float length, float alpha, float x = 0f)
    {
        var piece = UiKit.Box(icicle, name, new Vector2(0.5f, 1f), new Vector2(width, length), new Vector2(x, 0f));
        piece.RectTransform!.Pivot = new Vector2(0.5f, 1f);
        UiKit.Paint(piece, (name == "Shine" ? Color.White : Ice).WithAlpha(alpha), width / 2f);
    }

    private static void Rim(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 size, float inset, Color color)
    {
        var obj = new SceneObject(name, parent, rect: true) { Layer = "UI" };
        var rt = obj.RectTransform!;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = min;
        // A side rim is as tall as the screen less the top and bottom rims.
        rt.SizeDelta = new Vector2(size.X, size.Y - (2f * inset));
        rt.AnchoredPosition = new Vector2(0f, inset);
        UiKit.Paint(obj, color);
    }

    /// <summary>A fixed spread from 0 to 1 for piece <paramref name="i"/>, the same on every build.</summary>
    private static float Spread(int i, int salt)
    {
        unchecked
        {
            var x = (uint)((i * 2654435761u) ^ (uint)(salt * 40503));
            x ^= x >> 15;
            x *= 2246822519u;
            x ^= x >> 13;
            return (x & 0xFFFF) / 65535f;
        }
    }
}
