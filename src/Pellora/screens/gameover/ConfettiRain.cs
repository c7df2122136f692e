using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Confetti over the result card: paper pieces fired up from both bottom corners and a shower from the
/// top, fluttering as they fall, drawn in front of everything in the panel. Every piece's path is a
/// function of its number and of the time since the start, so a frame only moves the pieces it has.
/// </summary>
public sealed class ConfettiRain : Behaviour
{
    public const string piece_prefix = "Piece";

    /// <summary>Pieces fired from the corners; the rest fall from the top.</summary>
    public const int fired = 72;

    /// <summary>Seconds from the start until the last piece has gone.</summary>
    public const float duration = 4f;

    private const float Drag = 2.4f;
    private const float Gravity = 620f;
    private const float FadeSeconds = 0.6f;

    private static readonly Color[] colors =
    [
        new(1f, 0.80f, 0.18f), new(1f, 0.36f, 0.52f), new(0.30f, 0.85f, 1f),
        new(0.55f, 0.95f, 0.35f), new(1f, 0.58f, 0.16f), new(0.96f, 0.96f, 1f), new(0.72f, 0.48f, 1f),
    ];

    private RectTransform?[] pieces = [];
    private Image?[] images = [];
    private Vector2[] sizes = [];
    private CanvasGroup? group;
    private CanvasGroup? parentGroup;
    private double startTime = -1;
    private bool shown = true;

    /// <summary>Whether the confetti is flying.</summary>
    public bool IsPlaying => startTime >= 0 && Age < duration;

    public float Age => startTime < 0 ? 0f : (float)(Engine.Clock.RealTime - startTime);

    public int Count => pieces.Length;

    protected override void OnCreate()
    {
        var n = 0;
        while (Object.Find(piece_prefix + n) is not null)
        {
            n++;
        }
        pieces = new RectTransform?[n];
        images = new Image?[n];
        sizes = new Vector2[n];
        for (var i = 0; i < n; i++)
        {
            var obj = Object.Find(piece_prefix + i)!;
            pieces[i] = obj.RectTransform;
            images[i] = obj.GetComponent<Image>();
            sizes[i] = obj.RectTransform?.SizeDelta ?? Vector2.Zero;
            if (images[i] is { } image)
            {
                image.Color = colors[i % colors.Length];
            }
        }
        group = GetComponent<CanvasGroup>();
        parentGroup = Object.Parent?.GetComponent<CanvasGroup>();
        Show(false);
    }

    /// <summary>Starts the confetti from the beginning.</summary>
    public void Play()
    {
        startTime = Engine.Clock.RealTime;
        Show(true);
        Place(0f);
    }

    public void Stop()
    {
        startTime = -1;
        Show(false);
    }

    protected override void OnDeactivate() => Stop();

    protected override void OnFrame()
    {
        if (startTime < 0)
        {
            return;
        }
        var age = Age;
        if (age >= duration)
        {
            Stop();
            return;
        }
        Place(age);
    }

    /// <summary>Where piece <paramref name="i"/> is at <paramref name="age"/> seconds, in canvas units from the bottom left, and how far it is through its flip.</summary>
    public Vector2 PositionOf(int i, float age, Vector2 canvas, out float flip)
    {
        var h1 = Hash(i, 1);
        var h2 = Hash(i, 2);
        var h3 = Hash(i, 3);
        var h4 = Hash(i, 4);
        flip = MathF.Cos((age * (5f + (7f * h3))) + (h4 * 6.28f));
        if (i < fired)
        {
            // From a cannon low at one side, up and inward; drag slows it to a slow fall.
            var left = (i & 1) == 0;
            var angle = (58f + (26f * h1)) * MathF.PI / 180f;
            var speed = 1900f + (1500f * h2);
            var vx = MathF.Cos(angle) * speed * (left ? 1f : -1f);
            var vy = MathF.Sin(angle) * speed;
            var t = MathF.Max(0f, age - (0.25f * h4));
            var slow = (1f - MathF.Exp(-Drag * t)) / Drag;
            var fall = Gravity / Drag;
            var x = (left ? -30f : canvas.X + 30f) + (vx * slow) + (30f * MathF.Sin((t * 3f) + (h3 * 6f)));
            var y = (canvas.Y * 0.22f) + (vy * slow) - (fall * (t - slow));
            return new Vector2(x, y);
        }
        // A shower from above the top edge, each piece starting a little later than the one before.
        var start = 0.15f + (1.4f * h1);
        var u = age - start;
        var sway = 60f + (70f * h2);
        var drop = 230f + (160f * h3);
        return new Vector2((canvas.X * (0.05f + (0.9f * h4))) + (sway * MathF.Sin((u * 2.2f) + (h2 * 6f))), canvas.Y + 40f - (drop * MathF.Max(0f, u)));
    }

    private void Place(float age)
    {
        var canvas = Canvas.SizeFor(Engine);
        // The card fades in under the confetti: it keeps its own colour while the panel celebrates, then follows the panel out.
        if (group is not null)
        {
            group.Alpha = age < 1.5f || parentGroup is null ? 1f : parentGroup.Alpha;
        }
        var fade = Math.Clamp((duration - age) / FadeSeconds, 0f, 1f);
        for (var i = 0; i < pieces.Length; i++)
        {
            var rt = pieces[i];
            if (rt is null)
            {
                continue;
            }
            var p = PositionOf(i, age, canvas, out var flip);
            // The piece's centre sits at p: the panel is anchored at its bottom left corner.
            rt.AnchoredPosition = p;
            var size = sizes[i];
            rt.SizeDelta = new Vector2(size.X * MathF.Max(0.18f, MathF.Abs(flip)), size.Y);
            if (images[i] is { } image)
            {
                // The side turned away is a shade darker.
                var c = colors[i % colors.Length];
                var shade = flip < 0f ? 0.72f : 1f;
                image.Color = new Color(c.r * shade, c.g * shade, c.b * shade, fade);
            }
        }
    }

    private void Show(bool on)
    {
        if (shown == on)
        {
            return;
        }
        shown = on;
        for (var i = 0; i < pieces.Length; i++)
        {
            pieces[i]?.Object.SetActive(on);
        }
    }

    private static float Hash(int i, int salt)
    {
        unchecked
        {
            var x = (uint)((i * 374761393) + (salt * 668265263) + 1013904223);
            x = (x ^ (x >> 13)) * 1274126177u;
            x ^= x >> 16;
            return (x & 0xFFFFFF) / 16777216f;
        }
    }
}
