/*
 * Translates between raylib key codes and the engine's keys through one static table, built once
 * and only read afterwards. Presses go from raylib's code to the engine's key, taken one by one
 * from the wrapped keyboard's queue; the check for a held key goes the other way. InputPoller
 * hands an instance to KeyboardInput, which reads it once a frame.
 */
using Brondil.Platform;
using Raylib_cs;
using Key = Brondil.Platform.Key;

namespace Brondil.Desktop;

/// <summary>The window's keyboard under the engine's key names; keys the engine has no name for are passed over. The keypad's Enter is the Enter key.</summary>
internal sealed class RaylibKeyNames(IKeyboardState keys) : IKeySource
{
    private static readonly (KeyboardKey Ray, Key Key)[] keyMap = BuildKeyMap();

    public Key NextPressed()
    {
        while (true)
        {
            // Each pass takes a press off the queue for good. Returning Key.None for an unnamed
            // key would look like an empty queue and hide the presses behind it, so the loop goes
            // on to the next.
            var pressed = keys.NextPressed();
            if (pressed == KeyboardKey.Null)
            {
                return Key.None;
            }
            var name = NameOf(pressed);
            if (name != Key.None)
            {
                return name;
            }
        }
    }

    public bool IsDown(Key key)
    {
        for (var i = 0; i < keyMap.Length; i++)
        {
            // A key may have several rows, so a row that is up does not end the search: with Enter
            // up and KpEnter down, Key.Enter is still held.
            if (keyMap[i].Key == key && keys.IsDown(keyMap[i].Ray))
            {
                return true;
            }
        }
        return false;
    }

    /// <summary>
    /// Each raylib key has one row at most, so the first match is the answer.
    /// </summary>
    public static Key NameOf(KeyboardKey key)
    {
        for (var i = 0; i < keyMap.Length; i++)
        {
            if (keyMap[i].Ray == key)
            {
                return keyMap[i].Key;
            }
        }
        return Key.None;
    }

    private static (KeyboardKey, Key)[] BuildKeyMap()
    {
        var map = new List<(KeyboardKey, Key)>();
        // Letters, digits and function keys run in the same order in both enumerations.
        for (var i = 0; i < 26; i++)
        {
            map.Add((KeyboardKey.A + i, Key.A + i));
        }
        for (var i = 0; i < 10; i++)
        {
            map.Add((KeyboardKey.Zero + i, Key.Digit0 + i));
        }
        for (var i = 0; i < 12; i++)
        {
            // The offset pairs equal places: i = 11 gives F12 on both sides.
            map.Add((KeyboardKey.F1 + i, Key.F1 + i));
        }
        map.AddRange(
        [
            (KeyboardKey.Escape, Key.Escape), (KeyboardKey.Enter, Key.Enter), (KeyboardKey.KpEnter, Key.Enter),
            (KeyboardKey.Space, Key.Space), (KeyboardKey.Tab, Key.Tab), (KeyboardKey.Backspace, Key.Backspace),
            (KeyboardKey.Insert, Key.Insert), (KeyboardKey.Delete, Key.Delete),
            (KeyboardKey.Home, Key.Home), (KeyboardKey.End, Key.End),
            (KeyboardKey.PageUp, Key.PageUp), (KeyboardKey.PageDown, Key.PageDown),
            (KeyboardKey.Up, Key.Up), (KeyboardKey.Down, Key.Down), (KeyboardKey.Left, Key.Left), (KeyboardKey.Right, Key.Right),
            (KeyboardKey.LeftShift, Key.LeftShift), (KeyboardKey.RightShift, Key.RightShift),
            (KeyboardKey.LeftControl, Key.LeftControl), (KeyboardKey.RightControl, Key.RightControl),
            (KeyboardKey.LeftAlt, Key.LeftAlt), (KeyboardKey.RightAlt, Key.RightAlt),
        ]);
        return [.. map];
    }
}
