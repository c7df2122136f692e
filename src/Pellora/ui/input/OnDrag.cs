using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A horizontal pager with three stops: the object follows horizontal drags between the outer stops
/// and, when the drag ends, goes to the next stop if it was pulled far enough, else back to its own.
/// </summary>
public sealed class OnDrag : Behaviour
{
    public delegate void VoidDelegate(int index);

    public const float snap_time = 0.3f;

    public float y;
    public float[] x = new float[3];
    public int currentIndex;
    public int range;
    public VoidDelegate? effectiveDrag;

    protected override void OnCreate()
    {
        var listener = UIEventListener.Get(Object);
        listener.onDrag += StartDrag;
        listener.onEndDrag += EndDrag;
        var p = Transform.LocalPosition;
        y = p.Y;
        x = [-189f, p.X, -1389f];
        currentIndex = 2;
        range = 100;
    }

    /// <summary>Follows the drag horizontally; a movement that would carry it past an outer stop is ignored.</summary>
    public void StartDrag(SceneObject go, PointerEventData eventData)
    {
        var next = Transform.LocalPosition.X + eventData.Delta.X;
        if (next > x[0] || next < x[2])
        {
            return;
        }
        Transform.LocalPosition = new Vector3(next, y, 0f);
    }

    /// <summary>Changes stop when the drag ended more than <see cref="range"/> from the current one, then snaps there.</summary>
    public void EndDrag(SceneObject go, PointerEventData eventData)
    {
        var p = Transform.LocalPosition.X;
        var s = x[currentIndex - 1];
        if (MathF.Abs(p - s) > range)
        {
            // Never past the outer stops, even if the layout put the object outside them.
            currentIndex = Math.Clamp(p - s > 0 ? currentIndex - 1 : currentIndex + 1, 1, 3);
            effectiveDrag?.Invoke(currentIndex);
        }
        Transform.DoLocalMove(new Vector3(x[currentIndex - 1], y, 0f), snap_time);
    }
}
