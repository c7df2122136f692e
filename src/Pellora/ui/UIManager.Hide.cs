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
}
