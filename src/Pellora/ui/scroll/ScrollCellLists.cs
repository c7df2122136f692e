using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The cells of a recycling list: the idle ones, all inactive, and the held ones in data order (the
/// first holds the lowest data index). Every cell is in exactly one of the two; cells are made from the
/// template only when the window needs more, and destroyed only when it shrinks.
/// </summary>
internal sealed class ScrollCellLists
{
    private bool warnedNoCell;

    public LinkedList<ScrollCell> Idle { get; } = new();

    public LinkedList<ScrollCell> Held { get; } = new();

    /// <summary>Takes the first idle cell into the held list, at its end or its front; null when none is idle.</summary>
    public ScrollCell? Take(bool atEnd)
    {
        var node = Idle.First;
        if (node is null)
        {
            return null;
        }
        Idle.RemoveFirst();
        if (atEnd)
        {
            Held.AddLast(node);
        }
        else
        {
            Held.AddFirst(node);
        }
        return node.Value;
    }

    /// <summary>The first held cell to the end of the idle list, or the last one to its front.</summary>
    public void Free(bool first)
    {
        var node = first ? Held.First : Held.Last;
        if (node is null)
        {
            return;
        }
        Held.Remove(node);
        node.Value.Object.SetActive(false);
        if (first)
        {
            Idle.AddLast(node);
        }
        else
        {
            Idle.AddFirst(node);
        }
    }

    /// <summary>Gives held cells back to the end of the idle list, the last first, until <paramref name="keep"/> are left.</summary>
    public void FreeHeld(int keep)
    {
        while (Held.Count > keep)
        {
            var node = Held.Last!;
            Held.RemoveLast();
            node.Value.Object.SetActive(false);
            Idle.AddLast(node);
        }
    }

    /// <summary>Destroys idle cells from the end while there are more than <paramref name="total"/> cells in all.</summary>
    public void TrimTo(int total)
    {
        while (Held.Count + Idle.Count > total && Idle.Count > 0)
        {
            var cell = Idle.Last!.Value;
            Idle.RemoveLast();
            cell.Object.Destroy();
        }
    }

    /// <summary>Makes idle cells from <paramref name="template"/> under <paramref name="content"/> until there are <paramref name="total"/> in all.</summary>
    public void FillTo(int total, SceneObject content, Template? template, SceneObject owner)
    {
        while (Held.Count + Idle.Count < total)
        {
            var cell = MakeCell(content, template, owner);
            if (cell is null)
            {
                return;
            }
            Idle.AddLast(cell);
        }
    }

    /// <summary>
    /// A cell for data index <paramref name="index"/> after an insertion: the first idle one, or else the
    /// last held one (whose place has just left the window), put just before the held cell that shows the
    /// next index. Null when there is no cell at all.
    /// </summary>
    public ScrollCell? HoldFor(int index)
    {
        var taken = Idle.First;
        if (taken is not null)
        {
            Idle.RemoveFirst();
        }
        else
        {
            taken = Held.Last;
            if (taken is null)
            {
                return null;
            }
            Held.RemoveLast();
        }
        var before = Held.First;
        while (before is not null && before.Value.Object.ActiveSelf && before.Value.dataIndex <= index)
        {
            before = before.Next;
        }
        if (before is null)
        {
            Held.AddLast(taken);
        }
        else
        {
            Held.AddBefore(before, taken);
        }
        return taken.Value;
    }

    /// <summary>After a removal: the held cell of <paramref name="index"/> (or the first, for a removal before the window) goes idle.</summary>
    public void Release(int index)
    {
        var leaving = FindHeld(index) ?? Held.First;
        if (leaving is not null)
        {
            Held.Remove(leaving);
            leaving.Value.Object.SetActive(false);
            Idle.AddLast(leaving);
        }
    }

    /// <summary>The active held cell that shows data index <paramref name="index"/>, or null.</summary>
    public LinkedListNode<ScrollCell>? FindHeld(int index)
    {
        for (var node = Held.First; node is not null; node = node.Next)
        {
            if (node.Value.dataIndex == index && node.Value.Object.ActiveSelf)
            {
                return node;
            }
        }
        return null;
    }

    private ScrollCell? MakeCell(SceneObject content, Template? template, SceneObject owner)
    {
        if (template is null)
        {
            WarnNoCell(owner, "has no cell template");
            return null;
        }
        var obj = template.Instantiate(content);
        var cell = obj.GetComponent<ScrollCell>();
        if (cell is null)
        {
            obj.Destroy();
            WarnNoCell(owner, "has a cell template '" + template.Name + "' without a cell component");
            return null;
        }
        obj.SetActive(false);
        return cell;
    }

    private void WarnNoCell(SceneObject owner, string what)
    {
        if (!warnedNoCell)
        {
            warnedNoCell = true;
            Log.Warning("The list on '" + owner.Name + "' " + what + "; it shows nothing.");
        }
    }
}
