using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Opens and closes every panel by id: creates panels on first use and keeps them, stacks them in
/// layers, lets one panel of a group open at a time while later requests wait in line, runs close
/// lists, times callbacks to the animations, and keeps the dimming mask below the topmost masked panel.
/// </summary>
public sealed partial class UIManager : MonoSingleton<UIManager>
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

    protected internal override void OnCreate()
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
}
