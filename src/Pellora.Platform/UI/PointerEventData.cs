using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// What a pointer event tells its handler. Positions are in canvas units, y up. The event system
/// keeps one of these per kind and fills it again for each event: copy what must outlive the call.
/// </summary>
public sealed class PointerEventData
{
    /// <summary>Where the pointer is now.</summary>
    public Vector2 Position { get; internal set; }

    /// <summary>Where the current press began.</summary>
    public Vector2 PressPosition { get; internal set; }

    /// <summary>Movement since the previous pointer event.</summary>
    public Vector2 Delta { get; internal set; }

    /// <summary>Wheel movement of a scroll event; y &gt; 0 is the wheel turned away from the user.</summary>
    public Vector2 ScrollDelta { get; internal set; }

    /// <summary>The object that received the press (it gets the release).</summary>
    public SceneObject? PointerPress { get; internal set; }

    /// <summary>The object that receives the drag events of the current press.</summary>
    public SceneObject? PointerDrag { get; internal set; }

    /// <summary>The object under the pointer when the event was made (set for press, release and scroll).</summary>
    public SceneObject? PointerCurrentRaycast { get; internal set; }

    /// <summary>Whether a drag has begun in the current press.</summary>
    public bool Dragging { get; internal set; }

    /// <summary>Whether the release can still count as a click (no drag has begun).</summary>
    public bool EligibleForClick { get; internal set; }

    /// <summary>Real time of the press, in seconds since start-up.</summary>
    public double PressTime { get; internal set; }

    internal void Clear()
    {
        Position = default;
        PressPosition = default;
        Delta = default;
        ScrollDelta = default;
        PointerPress = null;
        PointerDrag = null;
        PointerCurrentRaycast = null;
        Dragging = false;
        EligibleForClick = false;
        PressTime = 0;
    }
}
