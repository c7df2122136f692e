using Brondil.Platform;

namespace Brondil;

/// <summary>The privacy notice: a link to the full policy, and an accept button that is the only way to store consent.</summary>
public sealed class PrivacyPanel : UIBasicComponent
{
    public SceneObject? detailsObj;

    protected internal override void OnCreate()
    {
        base.OnCreate();
        detailsObj = Object.Find("Container/Content/DetailsText");
        if (detailsObj is not null)
        {
            UIEventListener.Get(detailsObj).onClick = OnDetailsClick;
        }
        var accept = Object.Find("Container/Button");
        if (accept is not null)
        {
            UIEventListener.Get(accept).onClick = OnAcceptButtonClick;
        }
    }

    public void OnDetailsClick(SceneObject go) => Engine.Current?.Os.OpenAddress(AppInfo.privacy_page);

    public void OnAcceptButtonClick(SceneObject go)
    {
        GamePrefs.PrivacyAcceptState = 1;
        UIManager.Instance?.HidePanel(UIEnum.Privacy);
    }
}
