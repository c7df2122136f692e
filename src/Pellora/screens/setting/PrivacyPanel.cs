using Brondil.Platform;

namespace Brondil;

/// <summary>The privacy notice: a link to the full policy, and an accept button that is the only way to store consent.</summary>
public sealed class PrivacyPanel : UIBasicComponent
{
    public SceneObject? detailsObj;

    protected override void OnCreate()
    {
        base.OnCreate();
        detailsObj = OnClick("Container/Content/DetailsText", OnDetailsClick);
        OnClick("Container/Button", OnAcceptButtonClick);
    }

    public void OnDetailsClick(SceneObject go) => Engine.Os.OpenAddress(AppInfo.privacy_page);

    public void OnAcceptButtonClick(SceneObject go)
    {
        GamePrefs.PrivacyAcceptState = 1;
        UIManager.Instance?.HidePanel(UIEnum.Privacy);
    }
}
