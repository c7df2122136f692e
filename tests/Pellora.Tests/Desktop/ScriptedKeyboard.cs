using Brondil.Desktop;
using Raylib_cs;

namespace Brondil.Tests.Desktop;

/// <summary>A keyboard a test plays frame by frame: what the window would have queued, and which keys it holds down.</summary>
internal sealed class ScriptedKeyboard : IKeyboardState
{
    private readonly Queue<KeyboardKey> queued = new();
    private readonly HashSet<KeyboardKey> held = [];

    /// <summary>Pressed and released again before the frame is polled.</summary>
    public void Tap(KeyboardKey key) => queued.Enqueue(key);

    public void Press(KeyboardKey key)
    {
        queued.Enqueue(key);
        held.Add(key);
    }

    public void Release(KeyboardKey key) => held.Remove(key);

    public KeyboardKey NextPressed() => queued.Count > 0 ? queued.Dequeue() : KeyboardKey.Null;

    public bool IsDown(KeyboardKey key) => held.Contains(key);
}
