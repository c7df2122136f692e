namespace Brondil;

/// <summary>Builds the standard animation a table row names; every call makes a new one.</summary>
public sealed class UIAnimManager : Singleton<UIAnimManager>
{
    public UIBasicAnim? Get(UIAnimEnum ae, UIBasicComponent comp) => ae switch
    {
        UIAnimEnum.Fade => new UIFadeAnim(comp),
        UIAnimEnum.UpToDown => new UIUpToDownAnim(comp),
        UIAnimEnum.DownToUp => new UIDownToUpAnim(comp),
        UIAnimEnum.LeftToRight => new UILeftToRightAnim(comp),
        UIAnimEnum.RightToLeft => new UIRightToLeftAnim(comp),
        UIAnimEnum.Popup => new UIPopupAnim(comp),
        _ => null,
    };
}
