using Brondil.Platform;

namespace Brondil;

/// <summary>Haptic feedback through the engine's haptics.</summary>
public sealed class VibrateMgr : MonoSingleton<VibrateMgr>
{
    public void TriggerLightImpact() => Engine.Current?.Haptics.Play(HapticKind.LightImpact);
}
