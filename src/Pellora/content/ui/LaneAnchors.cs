using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Puts the tips' four finger anchors over the lanes as the camera draws them, each at its own
/// height, whenever the overlay opens; without a room they keep their places over the touch areas.
/// </summary>
internal sealed class LaneAnchors : Behaviour
{
    private readonly RectTransform?[] anchors = new RectTransform?[4];

    protected override void OnCreate()
    {
        for (var i = 0; i < anchors.Length; i++)
        {
            anchors[i] = Object.Find("Pos" + i)?.RectTransform;
        }
    }

    protected override void OnActivate() => Place();

    public void Place()
    {
        // The anchors stand in a group over the whole canvas, anchored at its bottom left corner: their
        // anchored position is their place on the canvas.
        for (var i = 0; i < anchors.Length; i++)
        {
            var anchor = anchors[i];
            if (anchor is null)
            {
                continue;
            }
            var y = anchor.AnchoredPosition.Y;
            if (LanePicker.TryLaneX(Engine, i, y, out var x))
            {
                anchor.AnchoredPosition = new Vector2(x, y);
            }
        }
    }
}
