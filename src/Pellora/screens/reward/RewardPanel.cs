using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The popup that presents a newly obtained bullet: its icon, a title, close and use. The answer goes
/// back to whoever asked; the popup itself changes no bullet.
/// </summary>
public sealed class RewardPanel : UIBasicComponent
{
    public MultiLangComp? titleText;
    public Image? iconImage;
    public Transform? cancelButton;
    public Transform? okButton;
    public LangMapEnum title;
    public DefenseBean? defenseBean;
    public Action<bool>? callback;
    public SpriteAtlas? defenseIconAtlas;

    private Image? glowImage;

    // Each request is answered once, however many taps reach the buttons before the popup has gone.
    private bool answered;

    protected override void OnCreate()
    {
        base.OnCreate();
        defenseIconAtlas = DefenseIcon.LoadAtlas();
        titleText = Object.Find("Title/Text")?.GetComponent<MultiLangComp>();
        iconImage = Object.Find("Item/Icon")?.GetComponent<Image>();
        glowImage = Object.Find("Item/Glow")?.GetComponent<Image>();
        cancelButton = Object.Find("CloseButton")?.Transform;
        okButton = Object.Find("UseButton")?.Transform;
        if (cancelButton is not null)
        {
            UIEventListener.Get(cancelButton.Object).onClick = OnCancelButtonClick;
        }
        if (okButton is not null)
        {
            UIEventListener.Get(okButton.Object).onClick = OnOkButtonClick;
        }
    }

    /// <summary>Arguments: [0] the bullet, [1] the answer callback or none, [2] the title key (none: the default title).</summary>
    public override void OnUIPreShow(object[] args)
    {
        base.OnUIPreShow(args);
        SoundMgr.Instance?.PlayAudio(SoundEnum.RewardShowed);
        defenseBean = args.Length > 0 ? args[0] as DefenseBean : null;
        callback = args.Length > 1 ? args[1] as Action<bool> : null;
        title = args.Length > 2 && args[2] is LangMapEnum t ? t : LangMapEnum.none;
        if (title == LangMapEnum.none)
        {
            title = LangMapEnum.reward_title;
        }
        answered = false;
        titleText?.SetLangText(title, null);
        DefenseIcon.Apply(iconImage, defenseIconAtlas, defenseBean);
        if (glowImage is not null && defenseBean is not null)
        {
            // The halo takes the new bullet's own colour.
            glowImage.Color = DefenseIcon.LineColor(defenseBean).WithAlpha(glowImage.Color.a);
        }
    }

    public void OnCancelButtonClick(SceneObject go) => Answer(false);

    public void OnOkButtonClick(SceneObject go) => Answer(true);

    private void Answer(bool use)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        if (!answered)
        {
            answered = true;
            callback?.Invoke(use);
        }
        UIManager.Instance?.HidePanel(UIEnum.Reward);
    }
}
