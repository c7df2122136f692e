namespace Brondil.Platform;

/// <summary>
/// The on/off switch of a text's animation: while enabled and active, the text on the same object is
/// revealed character by character on real time, starting over whenever its value changes; when
/// switched off the whole text shows at once.
/// </summary>
public sealed class TextAnimation : Behaviour
{
    private Text? text;
    private string? playing;
    private double startTime;

    /// <summary>Characters revealed per second of real time.</summary>
    public float CharactersPerSecond { get; set; } = 40f;

    /// <summary>Whether the reveal is still under way.</summary>
    public bool IsPlaying => text is not null && text.VisibleCharacters >= 0;

    /// <summary>Starts the reveal again from the first character.</summary>
    public void Restart()
    {
        text ??= GetComponent<Text>();
        if (text is null)
        {
            return;
        }
        playing = text.Value;
        startTime = Object.Engine.Clock.RealTime;
        text.VisibleCharacters = text.Value.Length == 0 ? -1 : 0;
    }

    protected override void OnActivate() => Restart();

    protected override void OnFrame()
    {
        if (text is null)
        {
            return;
        }
        if (!ReferenceEquals(playing, text.Value) && !string.Equals(playing, text.Value, StringComparison.Ordinal))
        {
            Restart();
        }
        if (text.VisibleCharacters < 0)
        {
            return;
        }
        var elapsed = Object.Engine.Clock.RealTime - startTime;
        // A little slack, so that frame times adding up to a whole character count as one.
        var shown = (int)Math.Floor((elapsed * Math.Max(0f, CharactersPerSecond)) + 1e-6);
        text.VisibleCharacters = shown >= text.Value.Length ? -1 : shown;
    }

    protected override void OnDeactivate()
    {
        if (text is not null)
        {
            text.VisibleCharacters = -1;
        }
    }
}
