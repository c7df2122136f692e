using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Turns the frame's pointer events into interface events. A press goes to the topmost hit graphic's
/// object, or the nearest ancestor with a handler; its release and drags go to the objects that
/// took the press, wherever the pointer has moved. Keys are left to the game.
/// </summary>
public sealed partial class EventSystem : IInputHandler
{
    /// <summary>How far, in canvas units, the pointer must move from the press before a drag begins.</summary>
    public const float DefaultDragThreshold = 10f;

    private readonly CanvasLayout layout;
    private readonly PointerEventData pointer = new();
    private readonly PointerEventData wheel = new();
    private SceneObject? clickTarget;
    private Vector2 lastPosition;

    internal EventSystem(CanvasLayout layout) => this.layout = layout;

    /// <summary>The event system of an engine, installed on first use.</summary>
    public static EventSystem Of(Engine engine) => CanvasLayout.Of(engine).Events;

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether a press is under way.</summary>
    public bool IsPressed { get; private set; }

    /// <summary>The data of the current (or last) press; read it, do not keep it.</summary>
    public PointerEventData Pointer => pointer;

    /// <summary>The pointer's last known position in canvas units.</summary>
    public Vector2 PointerPosition => lastPosition;

    public bool Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown:
                if (IsPressed)
                {
                    Release(lastPosition);
                }
                return Press(e.Position);
            case InputKind.PointerMove:
                if (!IsPressed)
                {
                    lastPosition = e.Position;
                    return false;
                }
                Move(e.Position);
                return true;
            case InputKind.PointerUp:
                if (!IsPressed)
                {
                    lastPosition = e.Position;
                    return false;
                }
                Move(e.Position);
                Release(e.Position);
                return true;
            case InputKind.Scroll:
                return Scroll(e.Position, e.Scroll);
            default:
                return false;
        }
    }

    /// <summary>
    /// The object of the topmost graphic under a canvas point that takes touches, or null. Lays the
    /// interface out first, so what was changed since the last frame counts.
    /// </summary>
    public SceneObject? Raycast(Vector2 position) => Raycast(position, out _);

    /// <summary>Like <see cref="Raycast(Vector2)"/>, telling whether the canvas groups above let the object react.</summary>
    public SceneObject? Raycast(Vector2 position, out bool interactable)
    {
        layout.Run();
        var list = layout.DrawList;
        for (var i = list.Count - 1; i >= 0; i--)
        {
            var g = list[i];
            if (g.RaycastTarget && g.GroupBlocksRaycasts && g.ContainsPoint(position))
            {
                interactable = g.GroupInteractable;
                return g.Object;
            }
        }
        interactable = false;
        return null;
    }

    /// <summary>Ends the current press without a click (the application lost focus, a screen was torn down).</summary>
    public void CancelPress()
    {
        if (!IsPressed)
        {
            return;
        }
        clickTarget = null;
        Release(lastPosition);
    }
}
