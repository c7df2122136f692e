using System.Globalization;
using System.Numerics;
using System.Text;

namespace Brondil.Platform.Tests;

/// <summary>Pads plugged in and out, buttons and sticks, as the gamepad tracker turns them into events once a frame.</summary>
[Collection("Engine")]
public sealed class GamepadInputTests
{
    [Theory]
    // Frames split by '|'. c2 plugs pad 2 in, u2 pulls it out; h2S holds its south button, r2S lets it go;
    // s2 0.5 0 pushes its stick. Events read "+2" (plugged in), "-2" (out), "2South+", "2South-", "2@0.5,0".
    [InlineData("", "")]
    [InlineData("h0S|h0S", "|")]
    [InlineData("c0|h0S|.|r0S", "+0|0South+||0South-")]
    [InlineData("c0 c1|h1LT h0RT|r1LT", "+0 +1|0RightTrigger+ 1LeftTrigger+|1LeftTrigger-")]
    // Pulled out while held: let go first, so nothing stays pressed; back in, it is pressed again.
    [InlineData("c3|h3W s3 1 0|u3|c3", "+3|3West+ 3@1,0|3West- 3@0,0 -3|+3 3West+ 3@1,0")]
    // The stick in steps of 1/32, within 0.15 of the middle as the middle; a broken reading is the middle.
    [InlineData("c0|s0 0.1 0.1|s0 0.5 0|s0 0.51 0|s0 NaN 1", "+0||0@0.5,0||0@0,0")]
    public void Pads_post_what_changed_since_the_last_frame_and_nothing_without_a_pad(string script, string expected)
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var seen = new PadRecorder();
        engine.AddInputHandler(seen);
        var pads = new VirtualGamepads();
        var input = new GamepadInput();

        var frames = script.Split('|');
        for (var f = 0; f < frames.Length; f++)
        {
            var steps = frames[f].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            for (var i = 0; i < steps.Length; i++)
            {
                var step = steps[i];
                if (step == ".")
                {
                    continue;
                }
                var pad = step[1] - '0';
                switch (step[0])
                {
                    case 'c': pads.Connect(pad); break;
                    case 'u': pads.Disconnect(pad); break;
                    case 'h': pads.Hold(pad, Button(step[2..])); break;
                    case 'r': pads.Release(pad, Button(step[2..])); break;
                    case 's':
                        pads.Stick(pad, new Vector2(Number(steps[i + 1]), Number(steps[i + 2])));
                        i += 2;
                        break;
                }
            }
            if (f > 0)
            {
                seen.EndFrame();
            }
            input.Poll(pads, engine);
            engine.Tick(1.0 / 60.0, 1.0 / 60.0);
        }

        Assert.Equal(expected, seen.Text);
    }

    [Fact]
    public void A_pad_number_out_of_range_is_refused_where_it_is_given_and_reads_as_unplugged()
    {
        var pads = new VirtualGamepads();

        Assert.Throws<ArgumentOutOfRangeException>(() => pads.Connect(4));
        Assert.False(pads.IsConnected(-1));
        Assert.False(pads.IsConnected(7));
        Assert.Equal(Vector2.Zero, pads.LeftStick(9));
    }

    private static PadButton Button(string s) => s switch
    {
        "S" => PadButton.South,
        "W" => PadButton.West,
        "LT" => PadButton.LeftTrigger,
        "RT" => PadButton.RightTrigger,
        _ => Enum.Parse<PadButton>(s),
    };

    private static float Number(string s) => s == "NaN" ? float.NaN : float.Parse(s, CultureInfo.InvariantCulture);

    /// <summary>Writes the pad events it sees, frames apart by '|'; it leaves every event to later handlers.</summary>
    private sealed class PadRecorder : IInputHandler
    {
        private readonly StringBuilder text = new();
        private bool frameStarted;

        public string Text => text.ToString();

        public void EndFrame()
        {
            text.Append('|');
            frameStarted = false;
        }

        public bool Handle(in InputEvent e)
        {
            var item = e.Kind switch
            {
                InputKind.PadConnected => "+" + e.Pad,
                InputKind.PadDisconnected => "-" + e.Pad,
                InputKind.PadButtonDown => e.Pad + e.Button.ToString() + "+",
                InputKind.PadButtonUp => e.Pad + e.Button.ToString() + "-",
                InputKind.PadStick => string.Create(CultureInfo.InvariantCulture, $"{e.Pad}@{e.Position.X},{e.Position.Y}"),
                _ => null,
            };
            if (item is null)
            {
                return false;
            }
            if (frameStarted)
            {
                text.Append(' ');
            }
            frameStarted = true;
            text.Append(item);
            return false;
        }
    }
}
