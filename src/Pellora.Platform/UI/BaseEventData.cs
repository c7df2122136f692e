namespace Brondil.Platform;

/// <summary>
/// What a selection or navigation event tells its handler. A handler that has dealt with the event marks
/// it used, and the event system then does nothing more with it. Reused for each event: read it, do not keep it.
/// </summary>
public class BaseEventData
{
    /// <summary>Whether a handler has dealt with the event.</summary>
    public bool Used { get; private set; }

    /// <summary>The selected object when the event was made.</summary>
    public SceneObject? SelectedObject { get; internal set; }

    public void Use() => Used = true;

    internal void Reset(SceneObject? selected)
    {
        Used = false;
        SelectedObject = selected;
    }
}

/// <summary>Which way a navigation move goes: the four directions, or on and back in reading order (Tab and Shift+Tab).</summary>
public enum MoveDirection
{
    None,
    Left,
    Up,
    Right,
    Down,
    Next,
    Previous,
}

/// <summary>A navigation move: its direction, and as a vector for the four directions (y up).</summary>
public sealed class AxisEventData : BaseEventData
{
    public MoveDirection MoveDir { get; internal set; }

    public System.Numerics.Vector2 MoveVector => MoveDir switch
    {
        MoveDirection.Left => new(-1f, 0f),
        MoveDirection.Right => new(1f, 0f),
        MoveDirection.Up => new(0f, 1f),
        MoveDirection.Down => new(0f, -1f),
        _ => default,
    };
}
