using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Gives a lane's touch area the shape of its lane as drawn: a press anywhere in the lane areas hits the
/// area of the lane nearest to it (<see cref="LanePicker"/>), so a press on a brick fires that brick's lane.
/// On the touch area's graphic; the areas' parent spans them all.
/// </summary>
public sealed class LaneHitArea : Behaviour, IHitShape
{
    public int lane;

    protected override void OnCreate()
    {
        if (Object.GetComponent<Graphic>() is { } graphic)
        {
            graphic.HitShape = this;
        }
    }

    public bool Contains(Vector2 canvasPoint)
    {
        var area = Object.Parent?.RectTransform?.WorldRect ?? Object.RectTransform?.WorldRect ?? default;
        return area.Contains(canvasPoint) && LanePicker.Pick(Engine, canvasPoint, area) == lane;
    }
}
