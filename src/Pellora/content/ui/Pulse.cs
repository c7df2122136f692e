using Brondil.Platform;

namespace Brondil;

/// <summary>Makes an image breathe: its alpha swings between two values, on real time, while it is shown.</summary>
internal sealed class Pulse : Behaviour
{
    public float low = 0.35f;
    public float high = 1f;
    public float period = 1.2f;

    private Image? image;

    protected override void OnCreate() => image = GetComponent<Image>();

    protected override void OnFrame()
    {
        if (image is null)
        {
            return;
        }
        var t = (float)(Engine.Clock.RealTime % period) / period;
        var wave = 0.5f - (0.5f * MathF.Cos(t * MathF.PI * 2f));
        image.Color = image.Color.WithAlpha(low + ((high - low) * wave));
    }
}
