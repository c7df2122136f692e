using System.Numerics;
using System.Text;
using Brondil.Platform;
using Raylib_cs;
using Key = Brondil.Platform.Key;

namespace Brondil.Desktop;

/// <summary>
/// What a replay shows over the game: a ring where each press landed and the name of each key pressed,
/// fading over half a second, a mark that this is a replay with the key that ends it, and while the run
/// before the round plays unseen, how far it has come. Drawn by the window only; the game never sees it.
/// </summary>
internal sealed unsafe class ReplayMarks
{
    private const int MaxMarks = 24;
    private const double MarkSeconds = 0.6;

    private static readonly byte[] banner = Encoding.ASCII.GetBytes("REPLAY   Esc: end\0");
    private static readonly byte[] loading = Encoding.ASCII.GetBytes("REPLAY: playing up to the round...\0");
    private static readonly Dictionary<Key, byte[]> keyNames = [];

    private readonly Vector2[] points = new Vector2[MaxMarks];
    private readonly Key[] keys = new Key[MaxMarks];
    private readonly double[] times = new double[MaxMarks];
    private int next;

    public ReplayMarks() => Clear();

    /// <summary>While the run before the round plays unseen: the share of it done; null once the round shows.</summary>
    public float? Progress { get; set; }

    public void Clear()
    {
        Array.Fill(times, double.NegativeInfinity);
        Progress = null;
    }

    /// <summary>Marks the presses and key presses of a frame just played, at real time <paramref name="now"/>.</summary>
    public void Add(List<InputEvent> input, double now)
    {
        for (var i = 0; i < input.Count; i++)
        {
            var e = input[i];
            if (e.Kind is not (InputKind.PointerDown or InputKind.KeyDown))
            {
                continue;
            }
            points[next] = e.Position;
            keys[next] = e.Kind == InputKind.KeyDown ? e.Key : Key.None;
            times[next] = now;
            next = (next + 1) % MaxMarks;
        }
    }

    /// <summary>Draws over the presented view; <paramref name="canvas"/> is the game's canvas size, in which presses are placed.</summary>
    public void Draw(ViewRect view, Vector2 canvas, double now)
    {
        var scale = view.Width / Math.Max(1f, canvas.X);
        var keyRow = 0;
        for (var i = 0; i < MaxMarks; i++)
        {
            var age = now - times[i];
            if (age < 0 || age > MarkSeconds)
            {
                continue;
            }
            var fade = (float)(1 - (age / MarkSeconds));
            var colour = new Raylib_cs.Color((byte)255, (byte)230, (byte)90, (byte)(230 * fade));
            if (keys[i] == Key.None)
            {
                var at = new Vector2(view.X + (points[i].X * scale), view.Y + view.Height - (points[i].Y * scale));
                var radius = (30f + (30f * (1 - fade))) * scale * 1.5f;
                Raylib.DrawRing(at, radius * 0.8f, radius, 0f, 360f, 36, colour);
                Raylib.DrawCircleV(at, 6f * scale * 1.5f, colour);
            }
            else
            {
                var size = Math.Max(14, (int)(40 * scale));
                var x = (int)(view.X + (view.Width * 0.5f) - size);
                var y = (int)(view.Y + view.Height - ((keyRow + 2) * size * 1.4f));
                fixed (byte* name = NameOf(keys[i]))
                {
                    Raylib.DrawText((sbyte*)name, x, y, size, colour);
                }
                keyRow++;
            }
        }
        var line = Math.Max(12, (int)(34 * scale));
        var left = (int)(view.X + (line * 0.8f));
        var top = (int)(view.Y + (line * 0.8f));
        var blink = (byte)(((long)(now * 2) % 2) == 0 ? 255 : 120);
        fixed (byte* measure = Progress is null ? banner : loading)
        {
            var width = Raylib.MeasureText((sbyte*)measure, line) + (line * 2);
            Raylib.DrawRectangleRounded(new Rectangle(left - (line * 0.4f), top - (line * 0.3f), width, line * 1.6f), 0.5f, 8, new Raylib_cs.Color((byte)0, (byte)0, (byte)0, (byte)150));
        }
        Raylib.DrawCircle(left + (line / 2), top + (line / 2), line * 0.35f, new Raylib_cs.Color((byte)230, (byte)60, (byte)50, blink));
        fixed (byte* text = Progress is null ? banner : loading)
        {
            Raylib.DrawText((sbyte*)text, left + (line * 3 / 2), top, line, Raylib_cs.Color.White);
        }
        if (Progress is float p)
        {
            var width = view.Width * 0.6f;
            var x = view.X + ((view.Width - width) / 2);
            var y = view.Y + (view.Height / 2);
            Raylib.DrawRectangleLinesEx(new Rectangle(x, y, width, line), 2f, Raylib_cs.Color.White);
            Raylib.DrawRectangleRec(new Rectangle(x + 4, y + 4, Math.Max(0, (width - 8) * Math.Clamp(p, 0f, 1f)), line - 8), Raylib_cs.Color.White);
        }
    }

    private static byte[] NameOf(Key key)
    {
        if (!keyNames.TryGetValue(key, out var name))
        {
            name = Encoding.ASCII.GetBytes(KeyText(key) + "\0");
            keyNames[key] = name;
        }
        return name;
    }

    private static string KeyText(Key key) => key switch
    {
        >= Key.Digit0 and <= Key.Digit9 => ((char)('0' + (key - Key.Digit0))).ToString(),
        _ => key.ToString(),
    };
}
