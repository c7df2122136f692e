using System.Globalization;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The bullet screen: every bullet of the table in a list, the selected one's ultimate type and two
/// property bars, its model turning in the preview window, and the button that makes an owned bullet
/// the one in use. The room shows the colours of the bullet looked at until the screen closes.
/// </summary>
public sealed class BulletPanel : UIBasicComponent
{
    public const string preview_anchor_path = "Room/PreviewAnchor";

    /// <summary>A full freeze bar is this many seconds.</summary>
    public const float freeze_full_seconds = 5f;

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
    private readonly CoveredPanels beneath = new();

    // The manager builds a panel active and then closes it: only a showing after that is real.
    private bool initialised;
    private bool active;
    private bool previewHeld;
    private SceneObject? previewAnchor;

    protected override void OnCreate()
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
        OnClick("Container/CloseHint", OnCloseClick);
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

    protected override void OnActivate()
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
            if (EventSystem.Of(Engine).NavigationActive)
            {
                // On the keys or a pad the screen opens on the selected bullet: it is scrolled into view.
                scrollController?.Reveal(bulletList.IndexOf(currentSelected));
            }
        }
    }

    /// <summary>The close hint, pressed: the screen closes as a tap on its mask closes it.</summary>
    public void OnCloseClick(SceneObject go) => UIManager.Instance?.HidePanel(UIEnum.Bullet);

    protected override void OnDeactivate()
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

    public override bool HideAnim()
    {
        var started = base.HideAnim();
        if (started)
        {
            // What lies beneath comes back as the screen slides away.
            beneath.Fade(false, GetAnimHideTime(), Engine.Tweens);
        }
        return started;
    }

    /// <summary>
    /// The model is drawn by the room behind the whole interface, so nothing may dim or cover the preview
    /// window: the mask goes clear (the screen's own backdrop dims around the window instead) and the
    /// panels beneath fade out.
    /// </summary>
    private void Cover()
    {
        var manager = UIManager.Instance;
        if (manager is null)
        {
            return;
        }
        beneath.Cover(manager, UIEnum.Bullet, GetAnimShowTime(), Engine.Tweens);
    }

    private void Uncover() => beneath.Uncover();

    private void ShowPreviewAnchor(bool show)
    {
        if (previewAnchor is null || previewAnchor.IsDestroyed)
        {
            previewAnchor = Engine.Scenes.Find(preview_anchor_path);
        }
        previewAnchor?.SetActive(show);
    }

    /// <summary>The ultimate type's mark (Icon0 for type 1, Icon1 for type 0) and the two bars of the selected bullet.</summary>
    public void UpdateProperty()
    {
        var bean = currentSelected;
        if (bean is null)
        {
            return;
        }
        type0?.SetActive(bean.type == 1);
        type1?.SetActive(bean.type == 0);
        initialPowerSlider?.SetValueWithoutNotify(bean.initialPower / 100f);
        freezeSlider?.SetValueWithoutNotify(bean.freezeTime / freeze_full_seconds);
    }

    /// <summary>The use button and its label: use, nothing for the bullet in use, what unlocks it, or its price.</summary>
    public void UpdateButtonState()
    {
        var bean = currentSelected;
        var mgr = GameMgr.Instance;
        if (bean is null || mgr is null)
        {
            return;
        }
        var show = false;
        var key = LangMapEnum.empty;
        object[]? args = null;
        var plain = string.Empty;
        if (mgr.ownDefenseIdList.Contains(bean.id))
        {
            show = !IsCurrent(mgr, bean);
            key = show ? LangMapEnum.bullet_use : LangMapEnum.empty;
        }
        else
        {
            switch (bean.costType)
            {
                case DefenseBean.cost_type_level:
                    key = LangMapEnum.bullet_need_level;
                    args = CostArgs(bean);
                    break;
                case DefenseBean.cost_type_score:
                    key = LangMapEnum.bullet_need_score;
                    args = CostArgs(bean);
                    break;
                case DefenseBean.cost_type_coin:
                    show = true;
                    key = LangMapEnum.none;
                    plain = bean.costVal.ToString(CultureInfo.InvariantCulture);
                    args = CostArgs(bean);
                    break;
            }
        }
        buttonObj?.SetActive(show);
        if (buttonText is null)
        {
            return;
        }
        // A price is no text of the table: it is the widget's own text, which a key without a row shows.
        buttonText.defaultText = plain;
        buttonText.SetLangText(key, args);
        // On the button the label is dark on the accent; alone it is a quiet line on the card.
        buttonText.TextComp.Color = show ? UiStyle.TextOnAccent : UiStyle.TextDim;
    }

    /// <summary>Makes the selected bullet the one in use when it is owned and not in use yet.</summary>
    public void OnButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        var bean = currentSelected;
        var mgr = GameMgr.Instance;
        if (bean is null || mgr is null || !mgr.ownDefenseIdList.Contains(bean.id) || IsCurrent(mgr, bean))
        {
            return;
        }
        mgr.UseDefense(bean.id, false);
        scrollController?.Refresh();
        UpdateButtonState();
    }

    public void OnPreviewDown(SceneObject go, PointerEventData eventData)
    {
        previewHeld = true;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPreviewDown, noArgs);
    }

    public void OnPreviewUp(SceneObject go, PointerEventData eventData)
    {
        previewHeld = false;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPreviewUp, noArgs);
    }

    private static bool IsCurrent(GameMgr mgr, DefenseBean bean) => mgr.currentDefenseBean is { } c && c.id == bean.id;

    private object[] CostArgs(DefenseBean bean)
    {
        costArgs[0] = bean.costVal;
        return costArgs;
    }
}
