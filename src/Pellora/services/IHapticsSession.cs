namespace Brondil;

/// <summary>Haptics that want to know when the vibration manager starts and stops using them.</summary>
public interface IHapticsSession
{
    /// <summary>The manager became active: get ready to play.</summary>
    void Begin();

    /// <summary>The manager became inactive: stop whatever plays and let go of resources.</summary>
    void End();
}
