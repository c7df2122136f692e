namespace Brondil.Platform;

/// <summary>A keyboard played by code (the headless host, tests): taps queue a press, holds keep a key down until released.</summary>
public sealed class VirtualKeyboard : IKeySource
{
    private readonly Queue<Key> queued = new();
    private readonly HashSet<Key> held = [];

    /// <summary>Pressed and released again before the next frame.</summary>
    public void Tap(Key key) => queued.Enqueue(key);

    public void Hold(Key key)
    {
        if (held.Add(key))
        {
            queued.Enqueue(key);
        }
    }

    public void Release(Key key) => held.Remove(key);

    public Key NextPressed() => queued.Count > 0 ? queued.Dequeue() : Key.None;

    public bool IsDown(Key key) => held.Contains(key);
}
