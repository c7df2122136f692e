/*
 * Opens a panel in two stages. ShowPanel runs the close list, creates the panel on first use and
 * decides whether the request is queued, dropped, delayed or run now. DoShowPanel then records the
 * panel as open, places it above the mask and finishes at once or after its show animation. A
 * queued request is taken up again by DoHidePanel when its group's open panel closes.
 */
using Brondil.Platform;

namespace Brondil;

public sealed partial class UIManager
{
    public void ShowPanel(UIEnum uiEnum, UICloseInfo[]? closeArray, Action? completeCallBack, object[] args)
    {
        // A result of −1 or 0 means there is no animation to wait for, so the show below runs at
        // once.
        var delay = closeArray is { Length: > 0 } ? HidePanel(null, closeArray) : 0f;
        var bean = UIConfig.GetById((int)uiEnum);
        if (bean is null || !openedDict.TryGetValue(bean.layer, out var openedList))
        {
            return;
        }
        if (!allUIDict.TryGetValue(uiEnum, out var comp))
        {
            var obj = ResLoader.Instantiate(bean.prefabPath, priorityRootTrans[bean.layer]);
            comp = obj?.GetComponent<UIBasicComponent>();
            if (obj is null || comp is null)
            {
                Log.Error("Panel " + uiEnum + " has no template at '" + bean.prefabPath + "'");
                return;
            }
            allUIDict[uiEnum] = comp;
            comp.OnUIInit(uiEnum);
            obj.SetActive(false);
        }
        // Tested after the close list, since a list that closes the group's panel at once has
        // already freed the group. A panel still animating out keeps it occupied, and the request
        // waits.
        if (bean.group > 0 && openedGroupSet.Contains(bean.group))
        {
            if (!nextUIDict.TryGetValue(bean.group, out var waiting))
            {
                waiting = [];
                nextUIDict[bean.group] = waiting;
            }
            waiting.Add(UIOpenInfo.Get(uiEnum, closeArray, completeCallBack, args));
            Log.Info("放入队列，等待UI开启 : " + uiEnum);
            return;
        }
        // A request made during the panel's own animation is dropped, and its callback does not
        // run.
        if (comp.IsShowing || comp.IsHiding)
        {
            return;
        }
        if (delay > 0f)
        {
            var c = comp;
            GameTimer.Instance?.DelayInvoke(delay, _ => DoShowPanel(uiEnum, bean, c, openedList, completeCallBack, args), noArgs);
        }
        else
        {
            DoShowPanel(uiEnum, bean, comp, openedList, completeCallBack, args);
        }
    }

    private float DoShowPanel(UIEnum uiEnum, UIBean bean, UIBasicComponent comp, List<UIEnum> openedList, Action? completeCallBack, object[] args)
    {
        // An open panel is shown again with the new args and raised to the top, without a second
        // list entry or another animation.
        var wasOpen = openedList.Contains(uiEnum);
        if (!wasOpen)
        {
            comp.Object.SetActive(true);
            openedList.Add(uiEnum);
        }
        if (bean.group > 0)
        {
            openedGroupSet.Add(bean.group);
        }
        comp.OnUIPreShow(args);
        // The mask goes last first and the panel last after it, which leaves the mask directly
        // beneath; swapping the two would cover the panel.
        TryShowUIMask(bean.layer, -1, uiEnum, (UIMaskShowType)bean.uiMaskType, comp);
        comp.Object.SetAsLastSibling();
        if (wasOpen || !comp.ShowAnim())
        {
            comp.OnUIShowed(args);
            completeCallBack?.Invoke();
            return 0f;
        }
        var time = comp.GetAnimShowTime();
        // If this reads 2 and a forced close makes it 3, the timer below sees the difference and
        // stops.
        var stamp = CloseStamp(uiEnum);
        GameTimer.Instance?.DelayInvoke(time, _ =>
        {
            // A panel forced closed before its show ended does not finish that show.
            if (CloseStamp(uiEnum) != stamp)
            {
                return;
            }
            comp.OnUIShowed(args);
            completeCallBack?.Invoke();
        }, noArgs);
        return time;
    }
}
