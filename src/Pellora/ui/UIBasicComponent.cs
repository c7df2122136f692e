using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Base of every panel: its id and table row, the rect transform and canvas group its animations
/// drive, its show and hide animations and the hooks the panel manager calls.
/// </summary>
public class UIBasicComponent : Behaviour
{
    public UIEnum selfEnum;
    public UIBean? selfBean;
    public RectTransform? rectTransform;
    public CanvasGroup? canvasGroup;
    public UIBasicAnim? selfShowAnim;
    public UIBasicAnim? selfHideAnim;
    public float lastAnimShowTime = -1f;
    public float lastAnimHideTime = -1f;

    protected float Now => Engine.Clock.RealTimeF;

    // Before its first animation a panel is not animating, however long its animation would be.
    public bool IsShowing => lastAnimShowTime >= 0f && Now - lastAnimShowTime < GetAnimShowTime();

    public bool IsHiding => lastAnimHideTime >= 0f && Now - lastAnimHideTime < GetAnimHideTime();

    /// <summary>Caches the root's rect transform and canvas group (adding one when the template has none).</summary>
    protected override void OnCreate()
    {
        rectTransform = Object.RectTransform;
        canvasGroup = Object.GetComponent<CanvasGroup>() ?? Object.AddComponent<CanvasGroup>();
    }

    /// <summary>Binds the panel's id, row and animations; animations already set by the panel are kept.</summary>
    public virtual void OnUIInit(UIEnum uiEnum)
    {
        selfEnum = uiEnum;
        selfBean = UIConfig.GetById((int)uiEnum);
        var showType = selfBean?.showAnimType ?? 0;
        var hideType = selfBean?.hideAnimType ?? 0;
        selfShowAnim ??= UIAnimManager.Instance.Get((UIAnimEnum)showType, this);
        if (selfHideAnim is null)
        {
            selfHideAnim = showType == hideType ? selfShowAnim : UIAnimManager.Instance.Get((UIAnimEnum)hideType, this);
        }
        selfShowAnim?.Restore();
        if (showType != hideType)
        {
            selfHideAnim?.Restore();
        }
    }

    /// <summary>Makes a click on the child at <paramref name="path"/> call <paramref name="handler"/>; the child, or null when there is none.</summary>
    protected SceneObject? OnClick(string path, UIEventListener.VoidBaseDelegate handler)
    {
        var obj = Object.Find(path);
        if (obj is not null)
        {
            UIEventListener.Get(obj).onClick = handler;
        }
        return obj;
    }

    public virtual void OnUIPreShow(object[] args)
    {
    }

    public virtual void OnUIShowed(object[] args)
    {
    }

    public virtual void OnUIHidden(object[] args)
    {
    }

    public virtual float GetAnimShowTime() => selfShowAnim?.GetShowTime() ?? 0f;

    public virtual float GetAnimHideTime() => selfHideAnim?.GetHideTime() ?? 0f;

    public virtual bool ShowAnim()
    {
        if (selfShowAnim is null)
        {
            return false;
        }
        selfHideAnim?.Restore();
        lastAnimShowTime = Now;
        selfShowAnim.ShowAnim();
        return true;
    }

    /// <summary>Ends a show or hide under way, as far as <see cref="IsShowing"/> and <see cref="IsHiding"/> tell (a forced close).</summary>
    internal void EndAnimWindows()
    {
        if (IsShowing)
        {
            lastAnimShowTime = float.NegativeInfinity;
        }
        if (IsHiding)
        {
            lastAnimHideTime = float.NegativeInfinity;
        }
    }

    public virtual bool HideAnim()
    {
        if (selfHideAnim is null)
        {
            return false;
        }
        selfShowAnim?.Restore();
        lastAnimHideTime = Now;
        selfHideAnim.HideAnim();
        return true;
    }
}
