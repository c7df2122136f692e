using Brondil.Platform;

namespace Brondil;

/// <summary>Haptics that want to know when the vibration manager starts and stops using them.</summary>
public interface IHapticsSession
{
    /// <summary>The manager became active in <paramref name="engine"/>: get ready to play there.</summary>
    void Begin(Engine engine);

    /// <summary>The manager became inactive: stop whatever plays and let go of resources.</summary>
    void End();
}
