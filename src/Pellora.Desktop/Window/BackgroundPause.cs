using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// A minimised window is an app in the background: the game stops advancing and falls silent; on its
/// return the sound comes back first, then the game's return-from-background hooks run.
/// </summary>
internal sealed class BackgroundPause(Engine engine, IPausableAudio? audio)
{
    public bool InBackground { get; private set; }

    /// <summary>Once a frame, whether the window is out of sight now.</summary>
    public void Update(bool outOfSight)
    {
        if (outOfSight == InBackground)
        {
            return;
        }
        InBackground = outOfSight;
        if (outOfSight)
        {
            engine.SetPaused(true);
            audio?.SetPaused(true);
        }
        else
        {
            audio?.SetPaused(false);
            engine.SetPaused(false);
        }
    }
}
