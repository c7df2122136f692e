using System.Numerics;

namespace Brondil.Platform;

/// <summary>An axis-aligned rectangle in logical screen units, y growing upward.</summary>
public readonly record struct Rect(float x, float y, float width, float height)
{
    public float xMax => x + width;

    public float yMax => y + height;

    public Vector2 center => new(x + (width / 2f), y + (height / 2f));

    public bool Contains(Vector2 p) => p.X >= x && p.X <= xMax && p.Y >= y && p.Y <= yMax;
}

/// <summary>
/// The interface's transform: anchors in the parent's rectangle, a pivot, an anchored position
/// and a size delta, in logical screen units with y upward.
/// </summary>
public sealed class RectTransform : Transform
{
    public Vector2 AnchorMin { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchorMax { get; set; } = new(0.5f, 0.5f);

    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Vector2 AnchoredPosition { get; set; }

    public Vector2 SizeDelta { get; set; } = new(100f, 100f);

    /// <summary>The rectangle in world (canvas) units, laid out by the last layout pass.</summary>
    public Rect WorldRect { get; internal set; }

    /// <summary>The rectangle in its own unscaled units, the pivot at the origin, from the last layout pass.</summary>
    public Rect LocalRect { get; internal set; }

    /// <summary>How many canvas units one of its own units spans (scales multiplied down the tree), from the last layout pass.</summary>
    public Vector2 WorldScale { get; internal set; } = Vector2.One;

    /// <summary>Sets a fixed size with both anchors at one point.</summary>
    public void SetFixed(Vector2 anchor, Vector2 size, Vector2 position)
    {
        AnchorMin = anchor;
        AnchorMax = anchor;
        SizeDelta = size;
        AnchoredPosition = position;
    }

    /// <summary>Stretches over the whole parent, with optional insets.</summary>
    public void Stretch(float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        AnchorMin = Vector2.Zero;
        AnchorMax = Vector2.One;
        Pivot = new Vector2(0.5f, 0.5f);
        AnchoredPosition = new Vector2((left - right) / 2f, (bottom - top) / 2f);
        SizeDelta = new Vector2(-(left + right), -(bottom + top));
    }

    /// <summary>The local rectangle inside a parent rectangle (both in the parent's units).</summary>
    public Rect ComputeRect(Rect parent)
    {
        var minX = parent.x + (parent.width * AnchorMin.X);
        var maxX = parent.x + (parent.width * AnchorMax.X);
        var minY = parent.y + (parent.height * AnchorMin.Y);
        var maxY = parent.y + (parent.height * AnchorMax.Y);
        var w = (maxX - minX) + SizeDelta.X;
        var h = (maxY - minY) + SizeDelta.Y;
        var ax = minX + ((maxX - minX) * Pivot.X) + AnchoredPosition.X;
        var ay = minY + ((maxY - minY) * Pivot.Y) + AnchoredPosition.Y;
        return new Rect(ax - (w * Pivot.X), ay - (h * Pivot.Y), w, h);
    }

    /// <summary>The size this rectangle had in the last layout.</summary>
    public Vector2 Size => new(WorldRect.width, WorldRect.height);
}
