using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Moves the pointing finger up and back, over and over, to show the slide that fires.</summary>
internal sealed class FingerSlide : Behaviour
{
    private const float Travel = 120f;
    private const float Period = 1.1f;

    protected override void OnFrame()
    {
        var rt = Object.RectTransform;
        if (rt is null)
        {
            return;
        }
        var t = (float)(Engine.Clock.RealTime % Period) / Period;
        var eased = 1f - ((1f - t) * (1f - t));
        rt.AnchoredPosition = new Vector2(0f, (eased * Travel) - (Travel / 2f));
    }
}
