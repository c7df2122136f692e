/*
 * Lets the player change stored settings and reach feedback, the store page and the exit. OnCreate
 * finds the three toggles and attaches their handlers once; OnActivate then loads the current
 * settings into them each time the panel is shown. From there each toggle handler writes its new
 * value straight to the sound manager, the vibration manager or the preferences, with no separate
 * save step.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Sound and vibration switches, the switch for pausing while the window is in the background, feedback
/// by mail, the store page, and quitting after a question.
/// </summary>
public sealed class SettingPanel : UIBasicComponent
{
    public Toggle? soundToggle;
    public Toggle? vibrateToggle;
    public Toggle? focusPauseToggle;

    protected override void OnCreate()
    {
        base.OnCreate();
        soundToggle = Object.Find("Container/Bg1/SoundToggle")?.GetComponent<Toggle>();
        vibrateToggle = Object.Find("Container/Bg1/VibrateToggle")?.GetComponent<Toggle>();
        if (soundToggle is not null)
        {
            soundToggle.OnValueChanged += OnSoundToggleChanged;
        }
        if (vibrateToggle is not null)
        {
            vibrateToggle.OnValueChanged += OnVibrateToggleChanged;
        }
        focusPauseToggle = Object.Find("Container/Bg1/FocusPauseToggle")?.GetComponent<Toggle>();
        if (focusPauseToggle is not null)
        {
            focusPauseToggle.OnValueChanged += OnFocusPauseToggleChanged;
        }
        OnClick("Container/Bg2/FeedbackButton", OnFeedbackButtonClick);
        OnClick("Container/Bg2/RateButton", OnRateButtonClick);
        OnClick("Container/Bg2/ExitButton", OnExitButtonClick);
    }

    /// <summary>The switches show the stored settings; setting one to a new value runs its handler.</summary>
    protected override void OnActivate()
    {
        if (soundToggle is not null)
        {
            // A music volume above 0 reads as on. Without a sound manager 1 stands in, so the
            // switch shows on.
            soundToggle.IsOn = (SoundMgr.Instance?.MusicVolume ?? 1f) > 0f;
        }
        if (vibrateToggle is not null)
        {
            vibrateToggle.IsOn = VibrateMgr.Instance?.IsVibrateEnable ?? true;
        }
        // Set silently, so showing the stored value neither plays the click nor writes the
        // preference again.
        focusPauseToggle?.SetIsOnWithoutNotify(GamePrefs.PauseOnFocusLoss);
    }

    public void OnSoundToggleChanged(bool isOn)
    {
        var sound = SoundMgr.Instance;
        sound?.SetMusicEnable(isOn);
        sound?.SetAudioEnable(isOn);
        // Requested after both settings are applied, so the click comes under the new state.
        sound?.PlayAudio(SoundEnum.Click);
    }

    public void OnVibrateToggleChanged(bool isOn)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        if (VibrateMgr.Instance is { } vibrate)
        {
            vibrate.IsVibrateEnable = isOn;
        }
    }

    /// <summary>The window host reads the stored value each time the window loses the focus.</summary>
    public void OnFocusPauseToggleChanged(bool isOn)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        GamePrefs.PauseOnFocusLoss = isOn;
    }

    public void OnFeedbackButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        FeedbackLink.Open(Engine.Os);
    }

    public void OnRateButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        Engine.Os.OpenAddress(AppInfo.store_page);
    }

    /// <summary>
    /// Only asks the question; the answer arrives later in OnExitAnswered.
    /// </summary>
    public void OnExitButtonClick(SceneObject go) =>
        UIManager.Instance?.ShowConfirm(LangMapEnum.tips, LangMapEnum.exit_confirm, OnExitAnswered);

    private void OnExitAnswered(bool yes)
    {
        // The box closes on either answer, and only yes goes on to quit.
        UIManager.Instance?.HidePanel(UIEnum.ConfirmBox);
        if (yes)
        {
            Engine.Quit();
        }
    }
}
