using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The ring round the selected control, so a player on the keys or a pad sees where a submit goes. It
/// follows the control's rounded shape a little outside it, glides when the selection moves, and is
/// hidden while nothing is selected. Drawn over every panel, on a canvas of its own.
/// </summary>
public sealed class FocusRing : Behaviour
{
    public const int sort_order = 100;

    /// <summary>Canvas units between the control's edge and the ring, and the ring's width.</summary>
    public const float margin = 10f;
    public const float width = 7f;

    /// <summary>How quickly the ring closes on a new place: the part of the way left after one second is e to minus this.</summary>
    public const float glide_rate = 30f;

    private Image? ring;
    private RectTransform? rt;
    private Rect shown;
    private bool visible;
    private double lastTime;

    /// <summary>Where the ring is drawn, in canvas units; meaningful while it is visible.</summary>
    public Rect Shown => shown;

    public bool IsVisible => visible;

    /// <summary>The rectangle the ring is heading for round <paramref name="s"/>, and its corner radius.</summary>
    public static Rect Around(Selectable s, out float radius)
    {
        var r = s.FocusRect;
        radius = s.FocusRadius + margin;
        return new Rect(r.x - margin, r.y - margin, r.width + (2f * margin), r.height + (2f * margin));
    }

    protected override void OnCreate()
    {
        ring = Object.GetComponent<Image>();
        rt = Object.RectTransform;
        if (rt is not null)
        {
            rt.AnchorMin = Vector2.Zero;
            rt.AnchorMax = Vector2.Zero;
            rt.Pivot = Vector2.Zero;
        }
    }

    protected override void OnFrame()
    {
        if (ring is null || rt is null)
        {
            return;
        }
        var now = Engine.Clock.RealTime;
        var dt = (float)Math.Max(0.0, now - lastTime);
        lastTime = now;
        var selected = EventSystem.Of(Engine).CurrentSelected?.GetComponent<Selectable>();
        if (selected is null)
        {
            visible = false;
            ring.Enabled = false;
            return;
        }
        var target = Around(selected, out var radius);
        if (!visible)
        {
            // Appearing, it is there at once; only a move between controls glides.
            shown = target;
            visible = true;
        }
        else
        {
            var k = 1f - MathF.Exp(-glide_rate * dt);
            shown = new Rect(
                Lerp(shown.x, target.x, k),
                Lerp(shown.y, target.y, k),
                Lerp(shown.width, target.width, k),
                Lerp(shown.height, target.height, k));
        }
        rt.AnchoredPosition = new Vector2(shown.x, shown.y);
        rt.SizeDelta = new Vector2(shown.width, shown.height);
        ring.CornerRadius = radius;
        ring.Enabled = true;
    }

    /// <summary>Closes in on <paramref name="to"/>, landing on it once within a hundredth of a unit.</summary>
    private static float Lerp(float from, float to, float k)
    {
        var v = from + ((to - from) * k);
        return MathF.Abs(to - v) < 0.01f ? to : v;
    }
}
