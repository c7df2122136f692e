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

    // Shows and closes waiting for an animation, and the copies close lists work on: reused, so that
    // round after round of panels allocates nothing.
    private readonly Stack<PanelStep> freeSteps = new();
    private readonly Stack<List<UICloseInfo>> freeCloseLists = new();
    private Action<PanelStep>? runStep;
    private readonly Dictionary<UIEnum, object> boxedIds = [];
    private readonly Dictionary<UIMaskShowType, object> boxedMaskTypes = [];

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
            Schedule(delay, Step(PanelStepKind.Show, uiEnum, bean, comp, openedList, completeCallBack, args));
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
        Schedule(time, Step(PanelStepKind.Showed, uiEnum, bean, comp, openedList, completeCallBack, args));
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
        Schedule(time, Step(PanelStepKind.Hidden, uiEnum, bean, comp, openedList, completeCallBack, args));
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
        var entries = freeCloseLists.Count > 0 ? freeCloseLists.Pop() : [];
        for (var i = 0; i < hideTempList.Count; i++)
        {
            entries.Add(hideTempDict[hideTempList[i]]);
        }
        var result = -1f;
        for (var i = 0; i < entries.Count; i++)
        {
            var e = entries[i];
            result = MathF.Max(result, HidePanel(e.uiEnum, e.force, e.clearGroup, e.completeCallBack, e.args));
        }
        // The entries the manager made for "All" have been acted on: back to their pool.
        for (var i = 0; i < entries.Count; i++)
        {
            RecycleIfOwned(entries[i], closeInfoArr);
        }
        entries.Clear();
        freeCloseLists.Push(entries);
        if (completeCallBack is not null)
        {
            if (result >= 0f)
            {
                Schedule(result, Step(PanelStepKind.ListDone, UIEnum.None, null, null, null, completeCallBack, noArgs));
            }
            else
            {
                completeCallBack();
            }
        }
        return result;
    }

    // Each panel's id and mask kind boxed once, for the mask's arguments.
    private object Boxed(UIEnum id)
    {
        if (!boxedIds.TryGetValue(id, out var box))
        {
            box = id;
            boxedIds[id] = box;
        }
        return box;
    }

    private object Boxed(UIMaskShowType type)
    {
        if (!boxedMaskTypes.TryGetValue(type, out var box))
        {
            box = type;
            boxedMaskTypes[type] = box;
        }
        return box;
    }

    private PanelStep Step(PanelStepKind kind, UIEnum uiEnum, UIBean? bean, UIBasicComponent? comp, List<UIEnum>? openedList, Action? completeCallBack, object[] args)
    {
        runStep ??= RunStep;
        var step = freeSteps.Count > 0 ? freeSteps.Pop() : new PanelStep(runStep);
        step.kind = kind;
        step.uiEnum = uiEnum;
        step.bean = bean;
        step.comp = comp;
        step.openedList = openedList;
        step.completeCallBack = completeCallBack;
        step.args = args;
        step.stamp = CloseStamp(uiEnum);
        return step;
    }

    private static void Schedule(float delay, PanelStep step) => GameTimer.Instance?.DelayInvoke(delay, step.run, noArgs);

    private void RunStep(PanelStep step)
    {
        var (kind, uiEnum, bean, comp, openedList, completeCallBack, args, stamp) =
            (step.kind, step.uiEnum, step.bean, step.comp, step.openedList, step.completeCallBack, step.args, step.stamp);
        // Free before acting: what it sets off may schedule steps of its own.
        step.Clear();
        freeSteps.Push(step);
        switch (kind)
        {
            case PanelStepKind.Show:
                DoShowPanel(uiEnum, bean!, comp!, openedList!, completeCallBack, args);
                break;
            case PanelStepKind.Showed:
                // A panel forced closed before its show ended does not finish that show.
                if (CloseStamp(uiEnum) != stamp)
                {
                    return;
                }
                comp!.OnUIShowed(args);
                completeCallBack?.Invoke();
                break;
            case PanelStepKind.Hidden:
                // A forced close may have come first, and the panel may be open again since: leave it be.
                if (CloseStamp(uiEnum) == stamp)
                {
                    DoHidePanel(uiEnum, bean!, comp!, openedList!, args);
                }
                completeCallBack?.Invoke();
                break;
            default:
                completeCallBack?.Invoke();
                break;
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
        maskArgs[0] = Boxed(uiEnum);
        maskArgs[1] = Boxed(type);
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
        ShowConfirm(ConfirmArgs(title, msg, okButton, cancelButton, callback));

    /// <summary>Asks with arguments made by <see cref="ConfirmArgs"/>: a question asked again and again keeps its array.</summary>
    public void ShowConfirm(object[] confirmArgs) => ShowPanel(UIEnum.ConfirmBox, null, null, confirmArgs);

    /// <summary>The confirmation box's arguments. The box reads them when its show ends, so they must not change while it opens.</summary>
    public static object[] ConfirmArgs(LangMapEnum title, LangMapEnum msg, LangMapEnum okButton, LangMapEnum cancelButton, Action<bool>? callback) =>
        [title, msg, okButton, cancelButton, callback!];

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
        ShowGameTips(GameTipsArgs(tips, textAnim, subTips, fingerColumn, clickCallBack));

    /// <summary>Shows a tip with arguments made by <see cref="GameTipsArgs"/>: a tip shown again and again keeps its array.</summary>
    public void ShowGameTips(object[] tipsArgs) => ShowPanel(UIEnum.GameTips, null, null, tipsArgs);

    /// <summary>The tip panel's arguments; not to be changed once given to <see cref="ShowGameTips(object[])"/>.</summary>
    public static object[] GameTipsArgs(LangMapEnum tips, bool textAnim, LangMapEnum subTips, int fingerColumn, GameTipsClickAction? clickCallBack) =>
        [tips, textAnim, subTips, fingerColumn, clickCallBack!];
}
