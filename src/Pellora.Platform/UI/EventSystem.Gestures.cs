/*
 * Turns a pointer's press, movement and release into handler events, and wheel input into scroll
 * events. Press chooses the receivers once and stores them in pointer and clickTarget; Move and
 * Release send to those, so a gesture stays with its objects after the pointer has left them.
 * Release ends the gesture by clearing that state. Scroll fills its own wheel data, so scrolling
 * during a press leaves the press untouched.
 */
using System.Numerics;

namespace Brondil.Platform;

public sealed partial class EventSystem
{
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
        // The pressed object and the click target can differ: with a down handler on a child and a
        // click handler on its parent, the child gets down and up, the parent the click.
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
        // Measured from the press point, so small steps add up. With a threshold of 10, a press at
        // (0, 0) moved to (6, 8) is exactly 10 away and starts nothing; (6, 9) does.
        if (pointer.PointerDrag is not null && !pointer.Dragging
            && Vector2.Distance(position, pointer.PressPosition) > DragThreshold)
        {
            pointer.Dragging = true;
            // Coming back to the press point does not restore the click.
            pointer.EligibleForClick = false;
            Send(pointer.PointerDrag, EventKind.BeginDrag, pointer);
            if (pointer.PointerPress is not null && pointer.PointerPress != pointer.PointerDrag)
            {
                // Another object takes the drag: the pressed one is let go now.
                Send(pointer.PointerPress, EventKind.Up, pointer);
                // Cleared so that Release does not send it a second up.
                pointer.PointerPress = null;
            }
        }
        if (pointer.Dragging)
        {
            // The move that begins a drag also sends its first drag event.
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
        // Compares handlers, not hit graphics: pressing a button's icon and releasing on its label
        // still clicks if both lead to the same object.
        if (pointer.EligibleForClick && clickTarget is not null && hit is not null && interactable
            && FindHandler(hit, EventKind.Click) == clickTarget)
        {
            Send(clickTarget, EventKind.Click, pointer);
        }
        if (pointer.Dragging)
        {
            Send(pointer.PointerDrag, EventKind.EndDrag, pointer);
        }
        // Reset only after the sends, so up, click and end-drag handlers still see the press and
        // drag state.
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
        // True for a hit even when no handler received the scroll.
        return true;
    }
}
