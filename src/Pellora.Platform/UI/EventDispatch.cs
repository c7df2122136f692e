namespace Brondil.Platform;

/// <summary>The kinds of event the event system sends to the handlers on an object.</summary>
internal enum EventKind
{
    Down,
    Up,
    Click,
    InitializePotentialDrag,
    BeginDrag,
    Drag,
    EndDrag,
    Drop,
    Scroll,
    Enter,
    Exit,
    Select,
    Deselect,
    UpdateSelected,
    Submit,
    Cancel,
    Move,
}

/// <summary>Finds the object that handles an event and calls every enabled handler on it; a failing handler is reported and the rest still run.</summary>
internal static class EventDispatch
{
    /// <summary>The object itself or its nearest ancestor with an enabled handler of that kind.</summary>
    public static SceneObject? FindHandler(SceneObject? start, EventKind kind)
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
    public static SceneObject? FindDragTarget(SceneObject start)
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

    /// <summary>The nearest object that reacts to the pointer coming over it or leaving it.</summary>
    public static SceneObject? FindHoverTarget(SceneObject? start)
    {
        for (var o = start; o is not null; o = o.Parent)
        {
            var comps = o.Components;
            for (var i = 0; i < comps.Count; i++)
            {
                if (Accepts(comps[i], EventKind.Enter) || Accepts(comps[i], EventKind.Exit))
                {
                    return o;
                }
            }
        }
        return null;
    }

    public static bool Accepts(Component c, EventKind kind)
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
            EventKind.Drop => c is IDropHandler,
            EventKind.Scroll => c is IScrollHandler,
            EventKind.Enter => c is IPointerEnterHandler,
            EventKind.Exit => c is IPointerExitHandler,
            EventKind.Select => c is ISelectHandler,
            EventKind.Deselect => c is IDeselectHandler,
            EventKind.UpdateSelected => c is IUpdateSelectedHandler,
            EventKind.Submit => c is ISubmitHandler,
            EventKind.Cancel => c is ICancelHandler,
            EventKind.Move => c is IMoveHandler,
            _ => false,
        };
    }

    /// <summary>Sends a pointer event to every enabled handler of that kind on the object.</summary>
    public static void Send(Engine engine, SceneObject? target, EventKind kind, PointerEventData data) => SendTo(engine, target, kind, data);

    /// <summary>Sends a selection or navigation event to every enabled handler of that kind on the object; a move needs <see cref="AxisEventData"/>.</summary>
    public static void Send(Engine engine, SceneObject? target, EventKind kind, BaseEventData data) => SendTo(engine, target, kind, data);

    private static void SendTo(Engine engine, SceneObject? target, EventKind kind, object data)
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
                Deliver(c, kind, data);
            }
            catch (Exception ex)
            {
                engine.ReportError(ex, c.GetType().Name + " " + kind, target.Path);
            }
        }
    }

    // An event of a kind its data does not carry goes nowhere.
    private static void Deliver(Component c, EventKind kind, object data)
    {
        if (data is PointerEventData pointer)
        {
            switch (kind)
            {
                case EventKind.Down: ((IPointerDownHandler)c).OnPointerDown(pointer); break;
                case EventKind.Up: ((IPointerUpHandler)c).OnPointerUp(pointer); break;
                case EventKind.Click: ((IPointerClickHandler)c).OnPointerClick(pointer); break;
                case EventKind.InitializePotentialDrag: ((IInitializePotentialDragHandler)c).OnInitializePotentialDrag(pointer); break;
                case EventKind.BeginDrag: ((IBeginDragHandler)c).OnBeginDrag(pointer); break;
                case EventKind.Drag: ((IDragHandler)c).OnDrag(pointer); break;
                case EventKind.EndDrag: ((IEndDragHandler)c).OnEndDrag(pointer); break;
                case EventKind.Drop: ((IDropHandler)c).OnDrop(pointer); break;
                case EventKind.Scroll: ((IScrollHandler)c).OnScroll(pointer); break;
                case EventKind.Enter: ((IPointerEnterHandler)c).OnPointerEnter(pointer); break;
                case EventKind.Exit: ((IPointerExitHandler)c).OnPointerExit(pointer); break;
            }
            return;
        }
        if (data is BaseEventData selection)
        {
            switch (kind)
            {
                case EventKind.Select: ((ISelectHandler)c).OnSelect(selection); break;
                case EventKind.Deselect: ((IDeselectHandler)c).OnDeselect(selection); break;
                case EventKind.UpdateSelected: ((IUpdateSelectedHandler)c).OnUpdateSelected(selection); break;
                case EventKind.Submit: ((ISubmitHandler)c).OnSubmit(selection); break;
                case EventKind.Cancel: ((ICancelHandler)c).OnCancel(selection); break;
                case EventKind.Move when selection is AxisEventData axis: ((IMoveHandler)c).OnMove(axis); break;
            }
        }
    }
}
