using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The instruction overlay: a main text (animated or not), a sub text, a finger over one column, and
/// a close control whose clicks go to the caller's callback. It never hides itself.
/// </summary>
public sealed class GameTipsPanel : UIBasicComponent
{
    public SceneObject? closeObj;
    public MultiLangComp? uiMainText;
    public TextAnimation? uiTextAnimator;
    public MultiLangComp? uiSubText;
    public RectTransform? fingerTrans;
    public readonly List<RectTransform> posList = [];
    public GameTipsClickAction? clickCallBack;
    public bool isCallbackActed;

    private int contentVersion;

    protected override void OnCreate()
    {
        base.OnCreate();
        closeObj = Object.Find("CloseButton");
        var main = Object.Find("MainText");
        uiMainText = main?.GetComponent<MultiLangComp>();
        uiTextAnimator = main?.GetComponent<TextAnimation>();
        uiSubText = Object.Find("SubText")?.GetComponent<MultiLangComp>();
        fingerTrans = Object.Find("PosGroup/TipsFinger")?.RectTransform;
        posList.Clear();
        for (var i = 0; i < 4; i++)
        {
            var pos = Object.Find("PosGroup/Pos" + i)?.RectTransform;
            if (pos is not null)
            {
                posList.Add(pos);
            }
        }
        if (closeObj is not null)
        {
            UIEventListener.Get(closeObj).onClick = CloseButtonClick;
        }
    }

    public override void OnUIPreShow(object[] args)
    {
        base.OnUIPreShow(args);
        UpdateContent(
            args.Length > 0 && args[0] is LangMapEnum tips ? tips : LangMapEnum.none,
            args.Length > 1 && args[1] is true,
            args.Length > 2 && args[2] is LangMapEnum sub ? sub : LangMapEnum.empty,
            args.Length > 3 && args[3] is int finger ? finger : -1,
            args.Length > 4 ? args[4] as GameTipsClickAction : null);
    }

    /// <summary>Applies one tip: texts, text animation, close control with its callback, and the finger.</summary>
    public void UpdateContent(LangMapEnum tips, bool textAnim, LangMapEnum subTips, int fingerColumn, GameTipsClickAction? clickCallBack)
    {
        isCallbackActed = false;
        contentVersion++;
        uiMainText?.SetLangText(tips, null);
        if (uiTextAnimator is not null)
        {
            uiTextAnimator.Enabled = textAnim;
        }
        uiSubText?.SetLangText(subTips, null);
        closeObj?.SetActive(clickCallBack is not null);
        this.clickCallBack = clickCallBack;
        if (fingerTrans is null)
        {
            return;
        }
        if (fingerColumn < 0 || fingerColumn >= posList.Count)
        {
            fingerTrans.Object.SetActive(false);
            return;
        }
        fingerTrans.Object.SetActive(true);
        fingerTrans.Object.SetParent(posList[fingerColumn].Object);
        fingerTrans.AnchoredPosition = Vector2.Zero;
    }

    public void CloseButtonClick(SceneObject go)
    {
        var callback = clickCallBack;
        if (callback is null || isCallbackActed)
        {
            return;
        }
        var version = contentVersion;
        var answer = callback(this);
        // A callback that put up a new tip in place leaves that tip clickable.
        if (contentVersion == version)
        {
            isCallbackActed = answer;
        }
    }
}
