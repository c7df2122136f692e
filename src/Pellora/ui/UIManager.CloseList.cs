/*
 * Turns a close list into single closes. The entries are first applied in order to hideTempList,
 * which keeps the closing order, and hideTempDict, which holds the settings for each panel; only
 * then is anything closed. Both collections are shared by the whole manager and are reset at the
 * start of each non-empty list. The longest close time decides when the list's own callback runs.
 */
namespace Brondil;

public sealed partial class UIManager
{
    public float HidePanel(UICloseInfo[]? closeInfoArr) => HidePanel(null, closeInfoArr);

    /// <summary>Closes a list of panels; the result is the longest single close, or −1.</summary>
    public float HidePanel(Action? completeCallBack, UICloseInfo[]? closeInfoArr)
    {
        // With nothing to close, here or after selection below, the list's callback is not run.
        if (closeInfoArr is null || closeInfoArr.Length == 0)
        {
            return -1f;
        }
        ClearHideTemp();
        foreach (var entry in closeInfoArr)
        {
            if (entry.uiEnum == UIEnum.All)
            {
                if (entry.include)
                {
                    SelectAllOpen(entry);
                }
                else
                {
                    // Sparing All empties the selection made so far; later entries can still add
                    // panels.
                    ClearHideTemp();
                }
            }
            else if (entry.include)
            {
                if (!IsOpen(entry.uiEnum))
                {
                    continue;
                }
                if (!hideTempList.Contains(entry.uiEnum))
                {
                    hideTempList.Add(entry.uiEnum);
                }
                // The later entry wins. The reference check keeps an entry that appears twice in
                // the list from being treated as replaced by itself.
                if (hideTempDict.TryGetValue(entry.uiEnum, out var old) && old != entry)
                {
                    RecycleIfOwned(old, closeInfoArr);
                }
                hideTempDict[entry.uiEnum] = entry;
            }
            else
            {
                // Exclusion only undoes earlier entries: with X and Y open, All then Exclude(X)
                // closes Y alone, while Exclude(X) then All closes both.
                hideTempList.Remove(entry.uiEnum);
                if (hideTempDict.Remove(entry.uiEnum, out var old))
                {
                    RecycleIfOwned(old, closeInfoArr);
                }
            }
        }
        if (hideTempList.Count == 0)
        {
            return -1f;
        }
        // The close hooks may re-enter the manager and run another close list: work on a copy.
        var panels = hideTempList.ToArray();
        var entries = new UICloseInfo[panels.Length];
        for (var i = 0; i < panels.Length; i++)
        {
            // The lookup cannot miss, because ids enter and leave the list and the dictionary
            // together.
            entries[i] = hideTempDict[panels[i]];
        }
        var result = -1f;
        for (var i = 0; i < panels.Length; i++)
        {
            var e = entries[i];
            // Single results of −1, 0 and 0.3 give 0.3; only if every close did nothing does −1
            // remain, and the callback then runs at once.
            result = MathF.Max(result, HidePanel(panels[i], e.force, e.clearGroup, e.completeCallBack, e.args));
        }
        if (completeCallBack is not null)
        {
            if (result >= 0f)
            {
                GameTimer.Instance?.DelayInvoke(result, _ => completeCallBack(), noArgs);
            }
            else
            {
                completeCallBack();
            }
        }
        return result;
    }

    private void SelectAllOpen(UICloseInfo entry)
    {
        foreach (var layer in layerList)
        {
            foreach (var open in openedDict[layer])
            {
                if (!hideTempList.Contains(open))
                {
                    hideTempList.Add(open);
                }
                // A panel already named by an earlier entry keeps that entry's settings. The
                // others get a copy of All's, including its callback, which therefore runs once
                // per panel closed.
                if (!hideTempDict.ContainsKey(open))
                {
                    hideTempDict[open] = UICloseInfo.Get(open, entry.include, entry.force, entry.clearGroup, entry.completeCallBack, entry.args);
                }
            }
        }
    }

    private void ClearHideTemp()
    {
        hideTempList.Clear();
        hideTempDict.Clear();
    }

    /// <summary>Records made by the manager go back to the pool; the caller's own entries are left alone.</summary>
    private static void RecycleIfOwned(UICloseInfo info, UICloseInfo[] callerEntries)
    {
        if (Array.IndexOf(callerEntries, info) < 0)
        {
            UICloseInfo.Recycle(info);
        }
    }
}
