/*
 * Routes pointer events to components: the searches climb the parent chain from an object to
 * choose who receives an event, and Send calls the matching handler interface on the chosen
 * object. Accepts is the shared filter, so finding a receiver and delivering to it follow the same
 * test. Choosing and sending are separate steps, and a target may be kept between them, so Send
 * checks again for null, destruction and enabled state.
 */
namespace Brondil.Platform;

public sealed partial class EventSystem
{
    /// <summary>
    /// Accepts and Send each map these values to handler interfaces. A value without an arm in
    /// Accepts is refused everywhere; one with an arm there but no case in Send is accepted and
    /// then silently dropped.
    /// </summary>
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
                // A disabled handler does not end the climb: if a child's click handler is
                // disabled and its parent's is enabled, the parent is returned.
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
                // One of the three is enough, so a child with just an end-drag handler wins over a
                // parent that handles dragging, and the parent hears nothing of that drag.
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
        // A Behaviour must be active and enabled; other components only have to be not destroyed.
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
        // Null is an ordinary target here, since the searches return it when nothing handles the
        // kind.
        if (target is null || target.IsDestroyed)
        {
            return;
        }
        var comps = target.Components;
        for (var i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            // Tested right before each call, so a component that an earlier handler disabled is
            // skipped.
            if (!Accepts(c, kind))
            {
                continue;
            }
            try
            {
                // The casts hold because Accepts has just matched the same interface for this
                // kind.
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
