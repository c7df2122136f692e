/*
 * Opens the stock message panels by packing typed parameters into the object array that ShowPanel
 * hands to the panel. The position and type of each element form the contract with the panel that
 * reads them, so changing either here means changing the reader too.
 */
namespace Brondil;

public sealed partial class UIManager
{
    public void ShowTipsBox(string title, string msg, string button) =>
        ShowPanel(UIEnum.TipsBox, null, null, [title, msg, button]);

    /// <summary>
    /// A null callback still takes its place as the fifth element, so the array length stays
    /// constant.
    /// </summary>
    public void ShowConfirm(LangMapEnum title, LangMapEnum msg, LangMapEnum okButton, LangMapEnum cancelButton, Action<bool>? callback) =>
        ShowPanel(UIEnum.ConfirmBox, null, null, [title, msg, okButton, cancelButton, callback!]);

    public void ShowConfirm(LangMapEnum title, LangMapEnum msg, Action<bool>? callback) =>
        ShowConfirm(title, msg, LangMapEnum.ok, LangMapEnum.cancel, callback);

    public void ShowTipsBar(LangMapEnum msg, float stayTime = 2.0f, TipsBarLocation location = TipsBarLocation.Bottom, object[]? args = null)
    {
        var extra = args?.Length ?? 0;
        // Three fixed slots come first: two extra args give length 5 and land at indexes 3 and 4.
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
