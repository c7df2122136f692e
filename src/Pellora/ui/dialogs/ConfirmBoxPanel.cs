/*
 * Puts a question with two buttons and reports the answer through a callback. OnCreate finds the
 * texts and buttons and wires the clicks; OnUIShowed then reads title, message, OK text, cancel
 * text and callback from args by position. A click plays a sound and passes true for OK or false
 * for cancel.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>A yes/no question. It never closes itself: the answer callback closes it and acts.</summary>
public sealed class ConfirmBoxPanel : UIBasicComponent
{
    private static readonly object[] noArgs = [];

    public MultiLangComp? titleText;
    public MultiLangComp? contentText;
    public MultiLangComp? cancelText;
    public MultiLangComp? okText;
    public Transform? cancelButton;
    public Transform? okButton;
    public LangMapEnum title;
    public LangMapEnum msg;
    public LangMapEnum okStr;
    public LangMapEnum cancelStr;
    public Action<bool>? callback;

    protected override void OnCreate()
    {
        base.OnCreate();
        titleText = Object.Find("Container/Title/Text")?.GetComponent<MultiLangComp>();
        contentText = Object.Find("Container/Content/Text")?.GetComponent<MultiLangComp>();
        cancelButton = Object.Find("Container/CancelButton")?.Transform;
        okButton = Object.Find("Container/OKButton")?.Transform;
        // Searched from the button, so without the button the label stays null and its text is
        // skipped later.
        cancelText = cancelButton?.Object.Find("Text")?.GetComponent<MultiLangComp>();
        okText = okButton?.Object.Find("Text")?.GetComponent<MultiLangComp>();
        if (cancelButton is not null)
        {
            UIEventListener.Get(cancelButton.Object).onClick = OnCancelButtonClick;
        }
        if (okButton is not null)
        {
            UIEventListener.Get(okButton.Object).onClick = OnOkButtonClick;
        }
    }

    public override void OnUIShowed(object[] args)
    {
        base.OnUIShowed(args);
        title = At(args, 0);
        msg = At(args, 1);
        okStr = At(args, 2);
        cancelStr = At(args, 3);
        // Assigned on every showing, so an opening without a fifth argument drops the previous
        // callback, and a click then only plays the sound.
        callback = args.Length > 4 ? args[4] as Action<bool> : null;
        titleText?.SetLangText(title, noArgs);
        contentText?.SetLangText(msg, noArgs);
        okText?.SetLangText(okStr, noArgs);
        cancelText?.SetLangText(cancelStr, noArgs);
    }

    public void OnCancelButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click, 1f, 1f);
        callback?.Invoke(false);
    }

    public void OnOkButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click, 1f, 1f);
        callback?.Invoke(true);
    }

    /// <summary>
    /// A missing or wrongly typed argument becomes none instead of throwing: with two arguments,
    /// title and message are set and both button texts get none.
    /// </summary>
    private static LangMapEnum At(object[] args, int i) => args.Length > i && args[i] is LangMapEnum e ? e : LangMapEnum.none;
}
