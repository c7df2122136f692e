using Brondil.Platform;

namespace Brondil;

/// <summary>The one dimming mask, directly below the topmost masked panel; a touch closes that panel when its row allows it.</summary>
public sealed class UIMaskPanel : UIBasicComponent
{
    public Transform? maskImageTrans;
    public UIEnum currentUI;
    public UIMaskShowType currentType;
    public UIBasicComponent? uiComp;

    protected override void OnCreate()
    {
        base.OnCreate();
        var image = Object.Find("MaskImage");
        maskImageTrans = image?.Transform;
        if (image is not null)
        {
            UIEventListener.Get(image).onClick = OnMaskImageClick;
        }
    }

    public override void OnUIShowed(object[] args)
    {
        currentUI = (UIEnum)args[0];
        currentType = (UIMaskShowType)args[1];
        uiComp = args[2] as UIBasicComponent;
    }

    public void OnMaskImageClick(SceneObject go)
    {
        if (currentType == UIMaskShowType.EnableClose)
        {
            UIManager.Instance?.HidePanel(currentUI);
        }
    }

    /// <summary>Whether a touch on the mask would close the panel above it (Escape does the same).</summary>
    public bool ClosesOnTouch => Object.ActiveInHierarchy && currentType == UIMaskShowType.EnableClose;

    /// <summary>Closes the topmost panel when a touch on its mask would (what Escape and a pad's east button do); whether there was one.</summary>
    public static bool CloseTopmost()
    {
        var ui = UIManager.Instance;
        if (ui?.uiMaskComp is UIMaskPanel mask && mask.ClosesOnTouch)
        {
            ui.HidePanel(mask.currentUI);
            return true;
        }
        return false;
    }
}
