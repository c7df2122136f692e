using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// One finger on the screen, through the engine's input only: a tap is a press and, a frame later, a
/// release; a slide presses, moves a step a frame and lifts where it stopped.
/// </summary>
public sealed class PlayerFinger
{
    private Vector2 at;
    private Vector2 to;
    private Vector2 step;
    private int movesLeft;

    /// <summary>Whether the finger is on the screen.</summary>
    public bool IsDown { get; private set; }

    public int Taps { get; private set; }

    public int Slides { get; private set; }

    public void Tap(Engine engine, Vector2 point)
    {
        Taps++;
        Down(engine, point, point, 0);
    }

    /// <summary>From <paramref name="from"/> to <paramref name="end"/> in <paramref name="frames"/> moves, then the release.</summary>
    public void Slide(Engine engine, Vector2 from, Vector2 end, int frames)
    {
        Slides++;
        Down(engine, from, end, Math.Max(1, frames));
    }

    /// <summary>The finger's part of this frame: the next move, or the release.</summary>
    public void Step(Engine engine)
    {
        if (!IsDown)
        {
            return;
        }
        if (movesLeft > 0)
        {
            movesLeft--;
            // The last move lands exactly at the end, whatever the rounding of the steps.
            at = movesLeft == 0 ? to : at + step;
            PointerInput.Move(engine, at);
            return;
        }
        PointerInput.Release(engine, at);
        IsDown = false;
    }

    private void Down(Engine engine, Vector2 from, Vector2 end, int moves)
    {
        at = from;
        to = end;
        movesLeft = moves;
        step = moves > 0 ? (end - from) / moves : Vector2.Zero;
        IsDown = true;
        PointerInput.Press(engine, from);
    }
}
