using Raylib_cs;

namespace Brondil.Desktop;

/// <summary>A clip's samples as a Raylib sound, kept on the clip by the backend that made it.</summary>
internal sealed class LoadedClip(RaylibAudioBackend owner, Sound sound)
{
    public RaylibAudioBackend Owner { get; } = owner;

    public Sound Sound { get; } = sound;
}
