using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Turns the frame's pointer events into interface events. A press goes to the topmost hit graphic's
/// object, or the nearest ancestor with a handler; its release and drags go to the objects that
/// took the press, wherever the pointer has moved. Keys are left to the game.
/// </summary>
public sealed class EventSystem : IInputHandler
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

    private bool Press(Vector2 position)
    {
        pointer.Clear();
        IsPressed = true;
        lastPosition = position;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.PressTime = layout.Engine.Clock.RealTime;
        pointer.EligibleForClick = true;
        var hit = Raycast(position, out var interactable);
        pointer.PointerCurrentRaycast = hit;
        if (hit is null || !interactable)
        {
            // A hit on something that may not react still keeps the touch from what lies beneath.
            clickTarget = null;
            return hit is not null;
        }
        clickTarget = FindHandler(hit, EventKind.Click);
        pointer.PointerPress = FindHandler(hit, EventKind.Down) ?? clickTarget ?? FindHandler(hit, EventKind.Up);
        pointer.PointerDrag = FindDragTarget(hit);
        Send(pointer.PointerPress, EventKind.Down, pointer);
        Send(pointer.PointerDrag, EventKind.InitializePotentialDrag, pointer);
        return true;
    }

    private void Move(Vector2 position)
    {
        var delta = position - lastPosition;
        if (delta == Vector2.Zero)
        {
            return;
        }
        lastPosition = position;
        pointer.Position = position;
        pointer.Delta = delta;
        if (pointer.PointerDrag is not null && !pointer.Dragging
            && Vector2.Distance(position, pointer.PressPosition) > DragThreshold)
        {
            pointer.Dragging = true;
            pointer.EligibleForClick = false;
            Send(pointer.PointerDrag, EventKind.BeginDrag, pointer);
            if (pointer.PointerPress is not null && pointer.PointerPress != pointer.PointerDrag)
            {
                // Another object takes the drag: the pressed one is let go now.
                Send(pointer.PointerPress, EventKind.Up, pointer);
                pointer.PointerPress = null;
            }
        }
        if (pointer.Dragging)
        {
            Send(pointer.PointerDrag, EventKind.Drag, pointer);
        }
    }

    private void Release(Vector2 position)
    {
        pointer.Position = position;
        pointer.Delta = Vector2.Zero;
        var hit = Raycast(position, out var interactable);
        pointer.PointerCurrentRaycast = hit;
        Send(pointer.PointerPress, EventKind.Up, pointer);
        if (pointer.EligibleForClick && clickTarget is not null && hit is not null && interactable
            && FindHandler(hit, EventKind.Click) == clickTarget)
        {
            Send(clickTarget, EventKind.Click, pointer);
        }
        if (pointer.Dragging)
        {
            Send(pointer.PointerDrag, EventKind.EndDrag, pointer);
        }
        IsPressed = false;
        clickTarget = null;
        pointer.Dragging = false;
        pointer.EligibleForClick = false;
        pointer.PointerPress = null;
        pointer.PointerDrag = null;
    }

    private bool Scroll(Vector2 position, Vector2 delta)
    {
        wheel.Clear();
        wheel.Position = position;
        wheel.PressPosition = position;
        wheel.ScrollDelta = delta;
        var hit = Raycast(position, out var interactable);
        wheel.PointerCurrentRaycast = hit;
        if (hit is null)
        {
            return false;
        }
        if (interactable)
        {
            Send(FindHandler(hit, EventKind.Scroll), EventKind.Scroll, wheel);
        }
        return true;
    }

    private enum EventKind
    {
        Down,
        Up,
        Click,
        InitializePotentialDrag,
        BeginDrag,
        Drag,
        EndDrag,
        Scroll,
    }

    /// <summary>The object itself or its nearest ancestor with an enabled handler of that kind.</summary>
    private static SceneObject? FindHandler(SceneObject start, EventKind kind)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (Accepts(comps[i], kind))
                {
                    return o;
                }
            }
        }
        return null;
    }

    /// <summary>The nearest object that handles any part of a drag; it gets the whole drag.</summary>
    private static SceneObject? FindDragTarget(SceneObject start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                var c = comps[i];
                if (Accepts(c, EventKind.BeginDrag) || Accepts(c, EventKind.Drag) || Accepts(c, EventKind.EndDrag))
                {
                    return o;
                }
            }
        }
        return null;
    }

    private static bool Accepts(Component c, EventKind kind)
    {
        if (c is Behaviour b ? !b.IsActiveAndEnabled : c.IsDestroyed)
        {
            return false;
        }
        return kind switch
        {
            EventKind.Down => c is IPointerDownHandler,
            EventKind.Up => c is IPointerUpHandler,
            EventKind.Click => c is IPointerClickHandler,
            EventKind.InitializePotentialDrag => c is IInitializePotentialDragHandler,
            EventKind.BeginDrag => c is IBeginDragHandler,
            EventKind.Drag => c is IDragHandler,
            EventKind.EndDrag => c is IEndDragHandler,
            EventKind.Scroll => c is IScrollHandler,
            _ => false,
        };
    }

    /// <summary>Sends one event to every enabled handler on the object; a failing handler is reported and the rest still run.</summary>
    private void Send(SceneObject? target, EventKind kind, PointerEventData data)
    {
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (!Accepts(c, kind))
            {
                continue;
            }
            try
            {
                switch (kind)
                {
                    case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown(data); break;
                    case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp(data); break;
                    case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick(data); break;
                    case EventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(data); break;
                    case EventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(data); break;
                    case EventKind.Drag: ((IDragHandler)c).OnDrag(data); break;
                    case EventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(data); break;
                    case EventKind.Scroll: ((IScrollHandler)c).OnScroll(data); break;
                }
            }
            catch (Exception ex)
            {
                layout.Engine.ReportError(ex, c.GetType().Name + " " + kind, target.Path);
            }
        }
    }
}
