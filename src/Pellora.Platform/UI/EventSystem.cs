using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Turns the frame's input events into interface events. A press goes to the topmost hit graphic's
/// object, or the nearest ancestor with a handler; its release and drags go to the objects that
/// took the press, wherever the pointer has moved, and a drag's drop to the object under the release.
/// The pointer coming over and leaving objects is reported to them. The keys and the pads move a
/// selection between <see cref="Selectable"/>s and submit or cancel to it; the pointer, used again,
/// lets the selection go.
/// </summary>
public sealed class EventSystem : IInputHandler, IInputFrame
{
    /// <summary>How far, in canvas units, the pointer must move from the press before a drag begins.</summary>
    public const float DefaultDragThreshold = 10f;

    private readonly CanvasLayout layout;
    private readonly PointerTrack mouse = new();
    private readonly PointerTrack gesture = new();
    private readonly PointerEventData wheel = new();
    private readonly PointerEventData hover = new();
    private readonly Navigator navigator;
    private readonly NavigationInput navigation = new();
    private SceneObject? hovered;

    internal EventSystem(CanvasLayout layout)
    {
        this.layout = layout;
        navigator = new Navigator(this, layout.Engine);
    }

    /// <summary>The event system of an engine, installed on first use.</summary>
    public static EventSystem Of(Engine engine) => CanvasLayout.Of(engine).Events;

    public float DragThreshold { get; set; } = DefaultDragThreshold;

    /// <summary>Whether a press is under way.</summary>
    public bool IsPressed => mouse.IsPressed;

    /// <summary>The data of the current (or last) press; read it, do not keep it.</summary>
    public PointerEventData Pointer => mouse.Data;

    /// <summary>The pointer's last known position in canvas units.</summary>
    public Vector2 PointerPosition => mouse.LastPosition;

    /// <summary>The object the pointer is over, as far as it reacts to that; null when none.</summary>
    public SceneObject? Hovered => hovered;

    /// <summary>The selected object, which submit and cancel go to; null when none.</summary>
    public SceneObject? CurrentSelected => navigator.Selected;

    /// <summary>
    /// Whether the keys or a pad were used since the pointer was: while so, a screen that opens gets its
    /// first selectable selected.
    /// </summary>
    public bool NavigationActive => navigator.Active;

    /// <summary>The direction held down on a key or a pad, which repeats; none when nothing is held.</summary>
    public MoveDirection HeldDirection => navigation.Held;

    /// <summary>Selects <paramref name="obj"/> (null: nothing); the old selection hears its deselection, the new one its selection. Only a selectable stays selected.</summary>
    public void SetSelected(SceneObject? obj) => navigator.Select(obj);

    /// <summary>Whether anything can be selected now: a menu is up, as opposed to the round's lanes alone.</summary>
    public bool HasSelectable() => navigator.AnyNavigable();

    /// <summary>Whether <paramref name="s"/> could be selected now: interactable, and a touch on its middle would reach it.</summary>
    public bool CanSelect(Selectable s)
    {
        layout.Run();
        return navigator.IsNavigable(s);
    }

    public bool Handle(in InputEvent e)
    {
        switch (e.Kind)
        {
            case InputKind.PointerDown:
                navigator.Active = false;
                navigator.Select(null);
                if (mouse.IsPressed)
                {
                    Release(mouse, mouse.LastPosition);
                }
                var used = Press(mouse, e.Position);
                Hover(e.Position);
                return used;
            case InputKind.PointerMove:
                if (!mouse.IsPressed)
                {
                    mouse.LastPosition = e.Position;
                    Hover(e.Position);
                    return false;
                }
                Move(mouse, e.Position);
                Hover(e.Position);
                return true;
            case InputKind.PointerUp:
                if (!mouse.IsPressed)
                {
                    mouse.LastPosition = e.Position;
                    return false;
                }
                Move(mouse, e.Position);
                Release(mouse, e.Position);
                Hover(e.Position);
                return true;
            case InputKind.Scroll:
                navigator.Active = false;
                navigator.Select(null);
                return Scroll(e.Position, e.Scroll);
            default:
                return Navigate(e);
        }
    }

    /// <summary>Once a frame after the events: a held direction repeats, and the selection is kept up to date.</summary>
    public void AfterInput()
    {
        var repeat = navigation.Repeat(layout.Engine.Clock.RealTime);
        if (repeat != MoveDirection.None)
        {
            navigator.Move(repeat);
        }
        navigator.Frame();
    }

    /// <summary>
    /// A slide made in one go on a pointer of its own, away from the mouse: a press at <paramref name="from"/>,
    /// a move and a release at <paramref name="to"/>. The keys' and pads' lanes use it, so their slides obey
    /// every rule of a finger's without being pointer input.
    /// </summary>
    public void Gesture(Vector2 from, Vector2 to)
    {
        if (gesture.IsPressed)
        {
            Release(gesture, gesture.LastPosition);
        }
        Press(gesture, from);
        Move(gesture, to);
        Release(gesture, to);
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
        return RaycastLaidOut(position, out interactable);
    }

    /// <summary>Like <see cref="Raycast(Vector2, out bool)"/>, on the interface as it was last laid out.</summary>
    internal SceneObject? RaycastLaidOut(Vector2 position, out bool interactable)
    {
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

    internal void LayOut() => layout.Run();

    internal void Register(Selectable s) => navigator.Register(s);

    internal void Unregister(Selectable s)
    {
        navigator.Unregister(s);
        if (s.Object == navigator.Selected)
        {
            navigator.Select(null);
        }
    }

    /// <summary>Ends the current press without a click (the application lost focus, a screen was torn down).</summary>
    public void CancelPress()
    {
        if (!mouse.IsPressed)
        {
            return;
        }
        mouse.ClickTarget = null;
        Release(mouse, mouse.LastPosition);
    }

    private bool Navigate(in InputEvent e)
    {
        if (e.Kind is InputKind.KeyDown or InputKind.PadButtonDown)
        {
            navigator.Active = true;
        }
        var command = navigation.Read(e, layout.Engine.Clock.RealTime, out var direction);
        if (command != NavCommand.None)
        {
            navigator.Active = true;
        }
        return command switch
        {
            NavCommand.Move => navigator.Move(direction),
            NavCommand.Submit => navigator.Submit(),
            NavCommand.Cancel => navigator.Cancel(),
            _ => false,
        };
    }

    /// <summary>Tells the objects the pointer left and came over; only objects that may react hear it.</summary>
    private void Hover(Vector2 position)
    {
        var hit = RaycastLaidOut(position, out var interactable);
        var target = hit is not null && interactable ? EventDispatch.FindHoverTarget(hit) : null;
        if (target == hovered)
        {
            return;
        }
        hover.Clear();
        hover.Position = position;
        hover.PressPosition = position;
        hover.PointerCurrentRaycast = hit;
        var old = hovered;
        hovered = target;
        if (old is not null && !old.IsDestroyed)
        {
            EventDispatch.Send(layout.Engine, old, EventKind.Exit, hover);
        }
        EventDispatch.Send(layout.Engine, target, EventKind.Enter, hover);
    }

    private bool Press(PointerTrack track, Vector2 position)
    {
        var pointer = track.Data;
        pointer.Clear();
        track.IsPressed = true;
        track.LastPosition = position;
        pointer.Position = position;
        pointer.PressPosition = position;
        pointer.PressTime = layout.Engine.Clock.RealTime;
        pointer.EligibleForClick = true;
        var hit = Raycast(position, out var interactable);
        pointer.PointerCurrentRaycast = hit;
        if (hit is null || !interactable)
        {
            // A hit on something that may not react still keeps the touch from what lies beneath.
            track.ClickTarget = null;
            return hit is not null;
        }
        track.ClickTarget = EventDispatch.FindHandler(hit, EventKind.Click);
        pointer.PointerPress = EventDispatch.FindHandler(hit, EventKind.Down) ?? track.ClickTarget ?? EventDispatch.FindHandler(hit, EventKind.Up);
        pointer.PointerDrag = EventDispatch.FindDragTarget(hit);
        Send(pointer.PointerPress, EventKind.Down, pointer);
        Send(pointer.PointerDrag, EventKind.InitializePotentialDrag, pointer);
        return true;
    }

    private void Move(PointerTrack track, Vector2 position)
    {
        var pointer = track.Data;
        var delta = position - track.LastPosition;
        if (delta == Vector2.Zero)
        {
            return;
        }
        track.LastPosition = position;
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

    private void Release(PointerTrack track, Vector2 position)
    {
        var pointer = track.Data;
        pointer.Position = position;
        pointer.Delta = Vector2.Zero;
        var hit = Raycast(position, out var interactable);
        pointer.PointerCurrentRaycast = hit;
        Send(pointer.PointerPress, EventKind.Up, pointer);
        var clickTarget = track.ClickTarget;
        if (pointer.EligibleForClick && clickTarget is not null && hit is not null && interactable
            && EventDispatch.FindHandler(hit, EventKind.Click) == clickTarget)
        {
            Send(clickTarget, EventKind.Click, pointer);
        }
        if (pointer.Dragging)
        {
            Send(pointer.PointerDrag, EventKind.EndDrag, pointer);
            if (hit is not null && interactable)
            {
                Send(EventDispatch.FindHandler(hit, EventKind.Drop), EventKind.Drop, pointer);
            }
        }
        track.IsPressed = false;
        track.ClickTarget = null;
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
            Send(EventDispatch.FindHandler(hit, EventKind.Scroll), EventKind.Scroll, wheel);
        }
        return true;
    }

    private void Send(SceneObject? target, EventKind kind, PointerEventData data) => EventDispatch.Send(layout.Engine, target, kind, data);
}
