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
}
