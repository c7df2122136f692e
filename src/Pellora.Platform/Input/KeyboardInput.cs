namespace Brondil.Platform;

/// <summary>
/// Turns a keyboard's state into the engine's key events, once a frame: a press for every press the
/// keyboard queued (however short: a key pressed and released between two frames still counts once,
/// a held key only once), then a release for each key seen pressed that is up now. The window and the
/// headless host both feed their keyboards through it.
/// </summary>
public sealed class KeyboardInput
{
    /// <summary>At most this many presses are taken from the queue in a frame; the rest wait for the next.</summary>
    public const int max_queued_presses = 16;

    private static readonly int keyCount = Enum.GetValues<Key>().Length;

    private readonly bool[] down = new bool[keyCount];
    private int downCount;

    public void Poll(IKeySource keys, Engine engine)
    {
        for (var n = 0; n < max_queued_presses; n++)
        {
            var pressed = keys.NextPressed();
            if (pressed == Key.None)
            {
                break;
            }
            var i = (int)pressed;
            if (i <= 0 || i >= keyCount)
            {
                continue;
            }
            // Pressed again within the frame: it went up in between.
            if (down[i])
            {
                engine.PostInput(InputEvent.KeyRelease(pressed));
            }
            else
            {
                down[i] = true;
                downCount++;
            }
            engine.PostInput(InputEvent.KeyPress(pressed));
        }
        for (var i = 1; i < keyCount && downCount > 0; i++)
        {
            if (down[i] && !keys.IsDown((Key)i))
            {
                down[i] = false;
                downCount--;
                engine.PostInput(InputEvent.KeyRelease((Key)i));
            }
        }
    }
}
