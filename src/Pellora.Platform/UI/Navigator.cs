using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// The selected object and how the keys and pads move it: to the nearest selectable in a direction, or on
/// and back in reading order; a screen that opens while the keys or a pad are in use gets its first
/// selectable selected. A selectable counts only where a touch on its middle would reach it, so what a
/// dialog covers cannot be selected.
/// </summary>
internal sealed class Navigator(EventSystem events, Engine engine)
{
    /// <summary>Two selectables whose middles differ less than this in height stand in one row of the reading order.</summary>
    public const float row_tolerance = 8f;

    /// <summary>Moving sideways from the direction costs this many times moving along it.</summary>
    public const float off_axis_cost = 2f;

    private readonly List<Selectable> selectables = [];
    private readonly BaseEventData data = new();
    private readonly AxisEventData axis = new();
    private SceneObject? selected;

    /// <summary>Whether the keys or a pad were used last (not the pointer): screens then open with something selected.</summary>
    public bool Active { get; set; }

    public SceneObject? Selected => selected;

    public void Register(Selectable s)
    {
        if (!selectables.Contains(s))
        {
            selectables.Add(s);
        }
    }

    public void Unregister(Selectable s) => selectables.Remove(s);

    /// <summary>Makes <paramref name="obj"/> the selected object: the old one hears its deselection, the new one its selection.</summary>
    public void Select(SceneObject? obj)
    {
        if (obj == selected)
        {
            return;
        }
        var old = selected;
        selected = obj;
        if (old is not null && !old.IsDestroyed)
        {
            data.Reset(obj);
            EventDispatch.Send(engine, EventDispatch.FindHandler(old, EventKind.Deselect), EventKind.Deselect, data);
        }
        if (obj is not null)
        {
            data.Reset(obj);
            EventDispatch.Send(engine, EventDispatch.FindHandler(obj, EventKind.Select), EventKind.Select, data);
        }
    }

    /// <summary>A move: first to the selected object, then, unless it dealt with it, to the nearest selectable that way. Whether a menu took it.</summary>
    public bool Move(MoveDirection direction)
    {
        var current = CurrentNavigable();
        if (current is null)
        {
            return SelectFirst();
        }
        axis.Reset(current.Object);
        axis.MoveDir = direction;
        EventDispatch.Send(engine, EventDispatch.FindHandler(current.Object, EventKind.Move), EventKind.Move, axis);
        if (axis.Used)
        {
            return true;
        }
        var next = direction is MoveDirection.Next or MoveDirection.Previous
            ? InReadingOrder(current, direction == MoveDirection.Next)
            : Toward(current, direction);
        if (next is not null)
        {
            Select(next.Object);
        }
        return true;
    }

    /// <summary>Submit to the selected object; with none selected, the first one is selected instead. Whether a menu took it.</summary>
    public bool Submit()
    {
        var current = CurrentNavigable();
        if (current is null)
        {
            return SelectFirst();
        }
        data.Reset(current.Object);
        EventDispatch.Send(engine, EventDispatch.FindHandler(current.Object, EventKind.Submit), EventKind.Submit, data);
        return true;
    }

    /// <summary>Cancel to the selected object; whether a handler dealt with it (else the game may close a screen).</summary>
    public bool Cancel()
    {
        if (selected is null)
        {
            return false;
        }
        data.Reset(selected);
        EventDispatch.Send(engine, EventDispatch.FindHandler(selected, EventKind.Cancel), EventKind.Cancel, data);
        return data.Used;
    }

    /// <summary>
    /// Once a frame: a selection that can no longer be reached is dropped; while the keys are in use, a screen
    /// without a selection gets its first one; the selected object hears its frame.
    /// </summary>
    public void Frame()
    {
        if (selected is null && (!Active || selectables.Count == 0))
        {
            return;
        }
        // Laid out now: what moved this frame (a list scrolled to the selection) counts where it is.
        events.LayOut();
        if (selected is not null && (Find(selected) is not { } s || !IsNavigable(s)))
        {
            Select(null);
        }
        if (selected is null && Active)
        {
            var first = First();
            if (first is not null)
            {
                Select(first.Object);
            }
        }
        if (selected is not null)
        {
            data.Reset(selected);
            EventDispatch.Send(engine, EventDispatch.FindHandler(selected, EventKind.UpdateSelected), EventKind.UpdateSelected, data);
        }
    }

    /// <summary>Whether any selectable can be selected now (a menu is up).</summary>
    public bool AnyNavigable()
    {
        events.LayOut();
        for (var i = 0; i < selectables.Count; i++)
        {
            if (IsNavigable(selectables[i]))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>Whether a touch on the middle of <paramref name="s"/> would reach it, as last laid out, and it may react.</summary>
    public bool IsNavigable(Selectable s)
    {
        if (!s.IsInteractable() || !s.Object.ActiveInHierarchy || s.Object.RectTransform is not { } rt)
        {
            return false;
        }
        var rect = rt.WorldRect;
        if (rect.width <= 0f || rect.height <= 0f)
        {
            return false;
        }
        var hit = events.RaycastLaidOut(rect.center, out var interactable);
        if (hit is null || !interactable)
        {
            return false;
        }
        for (var o = hit; o is not null; o = o.Parent)
        {
            if (o == s.Object)
            {
                return true;
            }
        }
        return false;
    }

    private Selectable? CurrentNavigable()
    {
        if (selected is null)
        {
            return null;
        }
        events.LayOut();
        var s = Find(selected);
        if (s is not null && IsNavigable(s))
        {
            return s;
        }
        Select(null);
        return null;
    }

    private bool SelectFirst()
    {
        events.LayOut();
        var first = First();
        if (first is null)
        {
            return false;
        }
        Select(first.Object);
        return true;
    }

    private Selectable? Find(SceneObject obj)
    {
        for (var i = 0; i < selectables.Count; i++)
        {
            if (selectables[i].Object == obj)
            {
                return selectables[i];
            }
        }
        return null;
    }

    /// <summary>The screen's first choice: one marked to start selected, else the first in reading order.</summary>
    private Selectable? First()
    {
        Selectable? marked = null;
        Selectable? first = null;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (!IsNavigable(s))
            {
                continue;
            }
            if (s.StartsSelected && (marked is null || Before(s, marked)))
            {
                marked = s;
            }
            if (first is null || Before(s, first))
            {
                first = s;
            }
        }
        return marked ?? first;
    }

    /// <summary>The nearest selectable in a direction, from middle to middle; those off to the side count as further away.</summary>
    private Selectable? Toward(Selectable from, MoveDirection direction)
    {
        var c = Middle(from);
        Selectable? best = null;
        var bestScore = float.MaxValue;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !IsNavigable(s))
            {
                continue;
            }
            var v = Middle(s) - c;
            var (along, across) = direction switch
            {
                MoveDirection.Left => (-v.X, v.Y),
                MoveDirection.Right => (v.X, v.Y),
                MoveDirection.Up => (v.Y, v.X),
                _ => (-v.Y, v.X),
            };
            if (along <= row_tolerance)
            {
                continue;
            }
            var score = along + (off_axis_cost * MathF.Abs(across));
            if (score < bestScore)
            {
                bestScore = score;
                best = s;
            }
        }
        return best;
    }

    /// <summary>The next (or previous) selectable in reading order, rows from the top and left to right in a row; past the end, the first.</summary>
    private Selectable? InReadingOrder(Selectable from, bool forward)
    {
        Selectable? next = null;
        Selectable? wrap = null;
        for (var i = 0; i < selectables.Count; i++)
        {
            var s = selectables[i];
            if (s == from || !IsNavigable(s))
            {
                continue;
            }
            var after = forward ? Before(from, s) : Before(s, from);
            if (after && (next is null || (forward ? Before(s, next) : Before(next, s))))
            {
                next = s;
            }
            if (wrap is null || (forward ? Before(s, wrap) : Before(wrap, s)))
            {
                wrap = s;
            }
        }
        return next ?? wrap;
    }

    /// <summary>Whether <paramref name="a"/> comes before <paramref name="b"/> in reading order.</summary>
    private static bool Before(Selectable a, Selectable b)
    {
        var pa = Middle(a);
        var pb = Middle(b);
        if (MathF.Abs(pa.Y - pb.Y) > row_tolerance)
        {
            return pa.Y > pb.Y;
        }
        return pa.X < pb.X;
    }

    private static Vector2 Middle(Selectable s) => s.Object.RectTransform?.WorldRect.center ?? Vector2.Zero;
}
