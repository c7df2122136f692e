namespace Brondil.Tests.Desktop;

/// <summary>
/// A test that listens to the game through PulseAudio. Skipped, saying why, on a machine without
/// the PulseAudio daemon and its recorder; in CI, which installs them, it always runs.
/// </summary>
public sealed class PulseAudioFactAttribute : FactAttribute
{
    public PulseAudioFactAttribute()
    {
        if (NullSinkServer.Missing() is { } missing && Environment.GetEnvironmentVariable("CI") is not "true")
        {
            Skip = missing + " not found: install PulseAudio (Debian: apt-get install pulseaudio pulseaudio-utils) to hear the game; .ci/run does";
        }
    }
}
