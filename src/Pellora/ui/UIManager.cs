using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Opens and closes every panel by id: creates panels on first use and keeps them, stacks them in
/// layers, lets one panel of a group open at a time while later requests wait in line, runs close
/// lists, times callbacks to the animations, and keeps the dimming mask below the topmost masked panel.
/// </summary>
public sealed class UIManager : MonoSingleton<UIManager>
{
    public const string mask_path = "GameResources/UI/UIMask/UIMaskPanel";

    private static readonly object[] noArgs = [];

    public readonly List<int> layerList = [];
    public readonly Dictionary<int, RectTransform> priorityRootTrans = [];
    public UIBasicComponent? uiMaskComp;
    public readonly Dictionary<UIEnum, UIBasicComponent> allUIDict = [];
    public readonly Dictionary<int, List<UIEnum>> openedDict = [];
    public readonly HashSet<int> openedGroupSet = [];
    public readonly Dictionary<int, List<UIOpenInfo>> nextUIDict = [];
    public readonly List<UIEnum> hideTempList = [];
    public readonly Dictionary<UIEnum, UICloseInfo> hideTempDict = [];

    // How many times each panel has been closed: a delayed end of an animation that a forced close
    // overtook finds the count changed and leaves the panel alone.
    private readonly Dictionary<UIEnum, int> closeStamps = [];

    private readonly object[] maskArgs = new object[3];

    protected override void OnCreate()
    {
        layerList.Clear();
        foreach (var bean in UIConfig.GetList())
        {
            if (!layerList.Contains(bean.layer))
            {
                layerList.Add(bean.layer);
            }
        }
        layerList.Sort();
        foreach (var layer in layerList)
        {
            var name = "Layer" + layer;
            var root = Object.Find(name);
            if (root is null)
            {
                root = new SceneObject(name, Object, rect: true) { Layer = "UI" };
                CodeExtends.SetDefaultVal(root.Transform);
                root.RectTransform!.Stretch();
            }
            priorityRootTrans[layer] = root.RectTransform!;
            openedDict[layer] = [];
        }
        InitUIMask();
    }

    /// <summary>The panels open now, in drawing order (lower layers first, then opening order).</summary>
    public IReadOnlyList<UIEnum> OpenPanels
    {
        get
        {
            var list = new List<UIEnum>();
            foreach (var layer in layerList)
            {
                list.AddRange(openedDict[layer]);
            }
            return list;
        }
    }

    private int CloseStamp(UIEnum uiEnum) => closeStamps.GetValueOrDefault(uiEnum);

    public bool IsOpen(UIEnum uiEnum)
    {
        var bean = UIConfig.GetById((int)uiEnum);
        return bean is not null && openedDict.TryGetValue(bean.layer, out var list) && list.Contains(uiEnum);
    }

    /// <summary>The panel's component, once it has been created.</summary>
    public UIBasicComponent? GetPanel(UIEnum uiEnum) => CodeExtends.Get(allUIDict, uiEnum);

    public void ShowPanel(UIEnum uiEnum, UICloseInfo[]? closeArray) => ShowPanel(uiEnum, closeArray, null, noArgs);

    public void ShowPanel(UIEnum uiEnum, Action? completeCallBack, UICloseInfo[]? closeArray) => ShowPanel(uiEnum, closeArray, completeCallBack, noArgs);

    public void ShowPanel(UIEnum uiEnum) => ShowPanel(uiEnum, null, null, noArgs);

    public void ShowPanel(UIEnum uiEnum, UICloseInfo[]? closeArray, Action? completeCallBack, object[] args)
    {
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
        TryShowUIMask(bean.layer, -1, uiEnum, (UIMaskShowType)bean.uiMaskType, comp);
        comp.Object.SetAsLastSibling();
        if (wasOpen || !comp.ShowAnim())
        {
            comp.OnUIShowed(args);
            completeCallBack?.Invoke();
            return 0f;
        }
        var time = comp.GetAnimShowTime();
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

    private void InitUIMask()
    {
        var obj = ResLoader.Instantiate(mask_path, Transform);
        uiMaskComp = obj?.GetComponent<UIBasicComponent>();
        if (uiMaskComp is null)
        {
            Log.Error("No mask panel at '" + mask_path + "'");
            return;
        }
        HideUIMask();
    }

    private void HideUIMask()
    {
        if (uiMaskComp is null)
        {
            return;
        }
        uiMaskComp.OnUIHidden(noArgs);
        uiMaskComp.Object.SetActive(false);
    }

    /// <summary>Puts the mask directly below a masked panel: last in its layer for a panel being opened, else at the panel's place.</summary>
    private void TryShowUIMask(int layer, int siblingIndex, UIEnum uiEnum, UIMaskShowType type, UIBasicComponent comp)
    {
        if (type == UIMaskShowType.None || uiMaskComp is null)
        {
            return;
        }
        var mask = uiMaskComp.Object;
        mask.SetParent(priorityRootTrans[layer].Object);
        mask.SetActive(true);
        if (siblingIndex < 0)
        {
            mask.SetAsLastSibling();
        }
        else
        {
            // Taking the mask out from before the panel moves the panel up one place: the mask goes
            // where the panel is then, which is still directly below it.
            mask.SetSiblingIndex(mask.SiblingIndex < siblingIndex ? siblingIndex - 1 : siblingIndex);
        }
        maskArgs[0] = uiEnum;
        maskArgs[1] = type;
        maskArgs[2] = comp;
        uiMaskComp.OnUIShowed(maskArgs);
    }

    /// <summary>After a masked panel closed: the mask goes below the topmost masked panel still open, or away.</summary>
    private void ChangeUIMask()
    {
        for (var l = layerList.Count - 1; l >= 0; l--)
        {
            var layer = layerList[l];
            var open = openedDict[layer];
            for (var i = open.Count - 1; i >= 0; i--)
            {
                var id = open[i];
                var bean = UIConfig.GetById((int)id);
                if (bean is null || bean.uiMaskType == (int)UIMaskShowType.None || !allUIDict.TryGetValue(id, out var comp))
                {
                    continue;
                }
                TryShowUIMask(layer, comp.Object.SiblingIndex, id, (UIMaskShowType)bean.uiMaskType, comp);
                return;
            }
        }
        HideUIMask();
    }

    public void ShowTipsBox(string title, string msg, string button) =>
        ShowPanel(UIEnum.TipsBox, null, null, [title, msg, button]);

    public void ShowConfirm(LangMapEnum title, LangMapEnum msg, LangMapEnum okButton, LangMapEnum cancelButton, Action<bool>? callback) =>
        ShowPanel(UIEnum.ConfirmBox, null, null, [title, msg, okButton, cancelButton, callback!]);

    public void ShowConfirm(LangMapEnum title, LangMapEnum msg, Action<bool>? callback) =>
        ShowConfirm(title, msg, LangMapEnum.ok, LangMapEnum.cancel, callback);

    public void ShowTipsBar(LangMapEnum msg, float stayTime = 2.0f, TipsBarLocation location = TipsBarLocation.Bottom, object[]? args = null)
    {
        var extra = args?.Length ?? 0;
        var all = new object[3 + extra];
        all[0] = msg;
        all[1] = stayTime;
        all[2] = location;
        args?.CopyTo(all, 3);
        ShowPanel(UIEnum.TipsBar, null, null, all);
    }

    public void ShowReward(DefenseBean defense, Action<bool>? callback = null, LangMapEnum title = LangMapEnum.none) =>
        ShowPanel(UIEnum.Reward, null, null, [defense, callback!, title]);

    public void ShowGameTips(LangMapEnum tips, bool textAnim = false, LangMapEnum subTips = LangMapEnum.empty, int fingerColumn = -1, GameTipsClickAction? clickCallBack = null) =>
        ShowPanel(UIEnum.GameTips, null, null, [tips, textAnim, subTips, fingerColumn, clickCallBack!]);
}
