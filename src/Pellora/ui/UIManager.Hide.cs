using Brondil.Platform;

namespace Brondil;

public sealed partial class UIManager
{
    /// <summary>
    /// Closes one panel: −1 when nothing was done (not open, or animating and not forced), 0 when it
    /// closed at once, else the length of the hide animation after which it closes.
    /// </summary>
    public float HidePanel(UIEnum uiEnum, bool force = false, bool clearGroup = false, Action? completeCallBack = null, object[]? args = null)
    {
        args ??= noArgs;
        var bean = UIConfig.GetById((int)uiEnum);
        if (bean is null || !allUIDict.TryGetValue(uiEnum, out var comp))
        {
            return -1f;
        }
        if (clearGroup && bean.group > 0 && nextUIDict.TryGetValue(bean.group, out var waiting))
        {
            UIOpenInfo.Recycle(waiting);
            waiting.Clear();
        }
        if (!force && (comp.IsShowing || comp.IsHiding))
        {
            return -1f;
        }
        var openedList = openedDict[bean.layer];
        if (!openedList.Contains(uiEnum))
        {
            return -1f;
        }
        if (force || !comp.HideAnim())
        {
            if (force)
            {
                // Closed means not animating: the panel may be shown again at once.
                comp.EndAnimWindows();
            }
            DoHidePanel(uiEnum, bean, comp, openedList, args);
            completeCallBack?.Invoke();
            return 0f;
        }
        var time = comp.GetAnimHideTime();
        var stamp = CloseStamp(uiEnum);
        GameTimer.Instance?.DelayInvoke(time, _ =>
        {
            // A forced close may have come first, and the panel may be open again since: leave it be.
            if (CloseStamp(uiEnum) == stamp)
            {
                DoHidePanel(uiEnum, bean, comp, openedList, args);
            }
            completeCallBack?.Invoke();
        }, noArgs);
        return time;
    }

    public float HidePanel(UICloseInfo[]? closeInfoArr) => HidePanel(null, closeInfoArr);

    /// <summary>Closes a list of panels; the result is the longest single close, or −1.</summary>
    public float HidePanel(Action? completeCallBack, UICloseInfo[]? closeInfoArr)
    {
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
                if (hideTempDict.TryGetValue(entry.uiEnum, out var old) && old != entry)
                {
                    RecycleIfOwned(old, closeInfoArr);
                }
                hideTempDict[entry.uiEnum] = entry;
            }
            else
            {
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
            entries[i] = hideTempDict[panels[i]];
        }
        var result = -1f;
        for (var i = 0; i < panels.Length; i++)
        {
            var e = entries[i];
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

    private void DoHidePanel(UIEnum uiEnum, UIBean bean, UIBasicComponent comp, List<UIEnum> openedList, object[] args)
    {
        if (bean.group > 0)
        {
            openedGroupSet.Remove(bean.group);
        }
        openedList.Remove(uiEnum);
        closeStamps[uiEnum] = CloseStamp(uiEnum) + 1;
        if (bean.uiMaskType != (int)UIMaskShowType.None)
        {
            ChangeUIMask();
        }
        comp.OnUIHidden(args);
        comp.Object.SetActive(false);
        if (bean.group > 0 && nextUIDict.TryGetValue(bean.group, out var waiting) && waiting.Count > 0)
        {
            var next = waiting[0];
            waiting.RemoveAt(0);
            ShowPanel(next.uiEnum, next.closeArray, next.completeCallBack, next.args);
            UIOpenInfo.Recycle(next);
        }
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
