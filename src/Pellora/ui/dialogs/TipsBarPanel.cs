/*
 * Shows a message at one of three heights and hides itself through a timer. OnCreate finds the
 * parts and makes one TipsBarAnim for both show and hide. Each OnUIPreShow reads message, stay
 * time, location and format arguments from args, places the background, sets the text and starts
 * the delay.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A short message bar that closes itself after its stay time.</summary>
public sealed class TipsBarPanel : UIBasicComponent
{
    public RectTransform? panelTrans;
    public RectTransform? bgTrans;
    public MultiLangComp? uiText;
    public LangMapEnum msg;
    public object[]? msgArgs;
    public float stayTime;
    public TipsBarLocation location;

    private GameTimerDelegate? delayHide;

    protected override void OnCreate()
    {
        base.OnCreate();
        // Must be set before the TipsBarAnim is made, because its constructor reads the resting
        // height from here.
        panelTrans = Object.RectTransform;
        bgTrans = Object.Find("Bg")?.RectTransform;
        uiText = Object.Find("Bg/Text")?.GetComponent<MultiLangComp>();
        var anim = new TipsBarAnim(this);
        selfShowAnim = anim;
        selfHideAnim = anim;
    }

    public override void OnUIPreShow(object[] args)
    {
        base.OnUIPreShow(args);
        msg = args.Length > 0 && args[0] is LangMapEnum m ? m : LangMapEnum.none;
        // Only a boxed float counts; an int 3 would fall back to 2 seconds.
        stayTime = args.Length > 1 && args[1] is float f ? f : 2f;
        location = args.Length > 2 && args[2] is TipsBarLocation l ? l : TipsBarLocation.Bottom;
        msgArgs = args.Length > 3 ? args[3..] : null;
        if (bgTrans is not null && location is >= TipsBarLocation.Top and <= TipsBarLocation.Bottom)
        {
            var y = location switch
            {
                TipsBarLocation.Top => 400f,
                TipsBarLocation.Center => 0f,
                _ => -400f,
            };
            // Moves the background inside the panel, while the animation moves the panel itself,
            // so the two positions do not overwrite each other.
            bgTrans.AnchoredPosition = new Vector2(0f, y);
        }
        if (uiText is not null)
        {
            uiText.enumKey = msg;
            uiText.valArgs = msgArgs;
            uiText.SetLangText();
        }
        delayHide ??= DelayHide;
        GameTimer.Instance?.DelayInvoke(stayTime, delayHide, []);
    }

    public void DelayHide(object[] args) => UIManager.Instance?.HidePanel(UIEnum.TipsBar);
}
