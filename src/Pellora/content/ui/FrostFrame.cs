using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Brings the frost in when the freeze starts: the rim and the flakes fade in, the icicles grow down from
/// the top, and the crystals keep glinting, each on its own beat, while the freeze lasts.
/// </summary>
internal sealed class FrostFrame : Behaviour
{
    /// <summary>Seconds the frost takes to creep in.</summary>
    public const float grow_time = 0.35f;

    private Image[] images = [];
    private Color[] colors = [];
    private float[] beats = [];
    private RectTransform[] icicles = [];
    private double start;

    /// <summary>How far the frost has come in, from 0 to 1.</summary>
    public float Grown { get; private set; }

    protected override void OnCreate()
    {
        var found = new List<Image>();
        var beatList = new List<float>();
        var icicleList = new List<RectTransform>();
        var children = Object.Children;
        for (var i = 0; i < children.Count; i++)
        {
            var child = children[i];
            var crystal = child.Name.StartsWith("Crystal", StringComparison.Ordinal);
            if (child.Name.StartsWith("Icicle", StringComparison.Ordinal) && child.RectTransform is { } rt)
            {
                icicleList.Add(rt);
            }
            Collect(child, found, beatList, crystal ? i * 0.61f : -1f);
        }
        images = [.. found];
        beats = [.. beatList];
        icicles = [.. icicleList];
        colors = new Color[images.Length];
        for (var i = 0; i < images.Length; i++)
        {
            colors[i] = images[i].Color;
        }
    }

    protected override void OnActivate()
    {
        start = Engine.Clock.RealTime;
        Apply(0f, start);
    }

    protected override void OnFrame()
    {
        var now = Engine.Clock.RealTime;
        Apply((float)Math.Clamp((now - start) / grow_time, 0.0, 1.0), now);
    }

    private void Apply(float t, double now)
    {
        // Eased out: quick at first, settling into place.
        var k = 1f - ((1f - t) * (1f - t));
        Grown = k;
        for (var i = 0; i < icicles.Length; i++)
        {
            icicles[i].LocalScale = new Vector3(1f, MathF.Max(0.01f, k), 1f);
        }
        for (var i = 0; i < images.Length; i++)
        {
            var alpha = colors[i].a * k;
            if (beats[i] >= 0f)
            {
                alpha *= 0.45f + (0.55f * MathF.Max(0f, MathF.Sin((float)(now * 2.4) + beats[i])));
            }
            images[i].Color = colors[i].WithAlpha(alpha);
        }
    }

    private static void Collect(SceneObject obj, List<Image> into, List<float> beats, float beat)
    {
        if (obj.GetComponent<Image>() is { } image)
        {
            into.Add(image);
            beats.Add(beat);
        }
        var children = obj.Children;
        for (var i = 0; i < children.Count; i++)
        {
            Collect(children[i], into, beats, beat);
        }
    }
}
