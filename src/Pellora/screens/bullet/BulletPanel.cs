using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The bullet screen: every bullet of the table in a list, the selected one's ultimate type and two
/// property bars, its model turning in the preview window, and the button that makes an owned bullet
/// the one in use. The room shows the colours of the bullet looked at until the screen closes.
/// </summary>
public sealed partial class BulletPanel : UIBasicComponent
{
    public const string preview_anchor_path = "Room/PreviewAnchor";

    public ScrollLoopController? scrollController;
    public SceneObject? type0;
    public SceneObject? type1;
    public Slider? initialPowerSlider;
    public Slider? freezeSlider;
    public SceneObject? buttonObj;
    public MultiLangComp? buttonText;
    public SceneObject? preViewTurnObj;
    public DefenseBean? currentSelected;
    public SpriteAtlas? defenseIconAtlas;

    private static readonly object boxedTrue = true;
    private static readonly object[] noArgs = [];

    private readonly List<object> bulletList = [];
    private readonly object[] cellArgs = new object[1];
    private readonly object[] selectedArgs = new object[1];
    private readonly object[] changedArgs = new object[2];
    private readonly object[] costArgs = new object[1];

    // The manager builds a panel active and then closes it: only a showing after that is real.
    private bool initialised;
    private bool active;
    private bool previewHeld;
    private SceneObject? previewAnchor;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        defenseIconAtlas = DefenseIcon.LoadAtlas();
        scrollController = Object.Find("Container/ScrollView")?.GetComponent<ScrollLoopController>();
        type0 = Object.Find("Container/Properties/Type/Icon0");
        type1 = Object.Find("Container/Properties/Type/Icon1");
        initialPowerSlider = Object.Find("Container/Properties/InitialPower/Slider")?.GetComponent<Slider>();
        freezeSlider = Object.Find("Container/Properties/Freeze/Slider")?.GetComponent<Slider>();
        buttonObj = Object.Find("Container/Button");
        buttonText = Object.Find("Container/Text")?.GetComponent<MultiLangComp>();
        preViewTurnObj = Object.Find("Container/PreViewTurn");
        if (buttonObj is not null)
        {
            UIEventListener.Get(buttonObj).onClick = OnButtonClick;
        }
        if (preViewTurnObj is not null)
        {
            var listener = UIEventListener.Get(preViewTurnObj);
            listener.onPointerDown = OnPreviewDown;
            listener.onPointerUp = OnPreviewUp;
        }
        cellArgs[0] = this;
    }

    public override void OnUIInit(UIEnum uiEnum)
    {
        base.OnUIInit(uiEnum);
        initialised = true;
    }

    protected internal override void OnActivate()
    {
        if (!initialised)
        {
            return;
        }
        active = true;
        Cover();
        // The preview model lives in the room; it shows only while this screen is open.
        ShowPreviewAnchor(true);
        currentSelected ??= GameMgr.Instance?.currentDefenseBean ?? DefenseConfig.GetById(1);
        bulletList.Clear();
        var table = DefenseConfig.GetList();
        for (var i = 0; i < table.Count; i++)
        {
            bulletList.Add(table[i]);
        }
        scrollController?.InitWithData(bulletList, cellArgs);
        if (currentSelected is not null)
        {
            OnItemClick(currentSelected);
        }
    }

    protected internal override void OnDeactivate()
    {
        if (!active)
        {
            return;
        }
        active = false;
        var bus = GameEventManager.Instance;
        if (previewHeld)
        {
            // The release will not reach a closed screen.
            previewHeld = false;
            bus?.TriggerNow(GameEventEnum.OnPreviewUp, noArgs);
        }
        if (GameMgr.Instance?.currentDefenseBean is { } current)
        {
            changedArgs[0] = current;
            changedArgs[1] = boxedTrue;
            bus?.TriggerNow(GameEventEnum.OnDefenseChanged, changedArgs);
        }
        ShowPreviewAnchor(false);
        Uncover();
    }

    /// <summary>Selects a bullet: the list redrawn, its properties and button, its model and its colours in the room.</summary>
    public void OnItemClick(DefenseBean bean)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        currentSelected = bean;
        scrollController?.Refresh();
        UpdateProperty();
        UpdateButtonState();
        var bus = GameEventManager.Instance;
        selectedArgs[0] = bean;
        bus?.TriggerNow(GameEventEnum.OnDefenseSelected, selectedArgs);
        changedArgs[0] = bean;
        changedArgs[1] = boxedTrue;
        bus?.TriggerNow(GameEventEnum.OnDefenseChanged, changedArgs);
    }

    private void ShowPreviewAnchor(bool show)
    {
        if (previewAnchor is null || previewAnchor.IsDestroyed)
        {
            previewAnchor = Engine.Current?.Scenes.Find(preview_anchor_path);
        }
        previewAnchor?.SetActive(show);
    }
}
