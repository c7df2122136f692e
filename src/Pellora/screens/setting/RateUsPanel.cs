/*
 * Offers three ways out of the rating prompt, each of which plays the click sound and hides the
 * panel; feedback then opens the mail built by FeedbackLink, and five stars opens the store page.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>The rating prompt: skip, feedback by mail, or five stars on the store page.</summary>
public sealed class RateUsPanel : UIBasicComponent
{
    protected override void OnCreate()
    {
        base.OnCreate();
        OnClick("Container/Skip", OnSkipClick);
        OnClick("Container/Feedback", OnFeedbackClick);
        OnClick("Container/FiveStar", OnFiveStarClick);
    }

    public void OnSkipClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        UIManager.Instance?.HidePanel(UIEnum.RateUs);
    }

    public void OnFeedbackClick(SceneObject go)
    {
        UIManager.Instance?.HidePanel(UIEnum.RateUs);
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        FeedbackLink.Open(Engine.Os);
    }

    public void OnFiveStarClick(SceneObject go)
    {
        // The prompt is hidden whether or not the store page opens, as no result is looked at.
        UIManager.Instance?.HidePanel(UIEnum.RateUs);
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        Engine.Os.OpenAddress(AppInfo.store_page);
    }
}
