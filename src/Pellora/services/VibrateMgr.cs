using Brondil.Platform;

namespace Brondil;

/// <summary>Haptic feedback through the engine's haptics, behind the stored on/off switch.</summary>
public class VibrateMgr : MonoSingleton<VibrateMgr>
{
    public bool isInited;
    public bool isVibrateEnable;

    /// <summary>On only for a stored value of exactly 1; read once, then held. Written as 1 or 0.</summary>
    public bool IsVibrateEnable
    {
        get
        {
            if (!isInited)
            {
                isVibrateEnable = GamePrefs.VibrateEnable;
                isInited = true;
            }
            return isVibrateEnable;
        }
        set
        {
            isVibrateEnable = value;
            GamePrefs.VibrateEnable = value;
            isInited = true;
        }
    }

    /// <summary>The device's standard vibration: a strong buzz.</summary>
    public virtual void TriggerDefault() => Play(HapticKind.HeavyImpact);

    /// <summary>The haptics facility's plain vibration.</summary>
    public virtual void TriggerVibrate() => Play(HapticKind.MediumImpact);

    public virtual void TriggerSelection() => Play(HapticKind.Selection);

    public virtual void TriggerSuccess() => Play(HapticKind.Success);

    public virtual void TriggerWarning() => Play(HapticKind.Warning);

    public virtual void TriggerFailure() => Play(HapticKind.Failure);

    public virtual void TriggerLightImpact() => Play(HapticKind.LightImpact);

    public virtual void TriggerMediumImpact() => Play(HapticKind.MediumImpact);

    public virtual void TriggerHeavyImpact() => Play(HapticKind.HeavyImpact);

    protected override void OnActivate()
    {
        if (Engine.Haptics is IHapticsSession session)
        {
            session.Begin(Engine);
        }
    }

    protected override void OnDeactivate()
    {
        if (Engine.Haptics is IHapticsSession session)
        {
            session.End();
        }
    }

    private void Play(HapticKind kind)
    {
        if (IsVibrateEnable)
        {
            Engine.Haptics.Play(kind);
        }
    }
}
