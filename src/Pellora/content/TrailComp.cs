using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A short trail behind a moving object: its last few world positions, newest first.</summary>
internal sealed class TrailComp : Behaviour
{
    /// <summary>Positions of the trail; its line is made with as many, so the first frame of a shot allocates nothing.</summary>
    public const int Points = 8;
    private readonly Vector3[] history = new Vector3[Points];
    private int filled;

    public LineRenderer? line;

    protected override void OnActivate()
    {
        filled = 0;
        if (line is not null)
        {
            line.Visible = false;
        }
    }

    protected override void OnFrame()
    {
        if (line is null)
        {
            return;
        }
        var here = Object.Parent?.Transform.Position ?? Transform.Position;
        for (var i = Points - 1; i > 0; i--)
        {
            history[i] = history[i - 1];
        }
        history[0] = here + new Vector3(0f, 0.35f, 0f);
        if (filled < Points)
        {
            filled++;
            for (var i = filled; i < Points; i++)
            {
                history[i] = history[0];
            }
        }
        line.SetPositions(history);
        line.Visible = filled > 1;
    }
}
