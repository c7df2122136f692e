/*
 * Checks the compact recording of frames: FrameLog writes it, FrameLogReader reads it back into a
 * reused FrameRecord, and InputEventLayout describes the bytes of an event. Pause changes are
 * logged before the frame they belong to, and the reader must be given the first frame, the frame
 * count and the layout along with the bytes. The tests compare content bit by bit, hold the log to
 * size and allocation limits, feed the reader damaged bytes, and finally play a recorded engine
 * run into a second engine. Input comes from seeded generators, so a failure repeats.
 */
using System.Numerics;

namespace Brondil.Platform.Tests;

/// <summary>
/// The recording of what a host hands the engine: every frame's two steps, its input events field by
/// field and the background moves come back exactly; damaged bytes are refused as data, never a crash;
/// an engine fed a recording sees what the recorded one saw, whatever the game posts meanwhile.
/// </summary>
[Collection("Engine")]
public sealed class FrameLogTests
{
    [Fact]
    public void The_layout_names_every_value_an_event_carries_in_the_order_of_its_bytes()
    {
        var names = new List<string>();
        var end = 0;
        foreach (var f in InputEventLayout.Current.Fields)
        {
            names.Add(f.Name);
            // Gaps between fields are allowed, overlaps are not; end is where the field before
            // stopped.
            Assert.True(f.Offset >= end, f.Name + " overlaps the field before it");
            end = f.Offset + f.Size;
        }
        Assert.True(end <= InputEventLayout.EventSize);
        // The events of today; a field added later shows up here by itself.
        foreach (var expected in new[] { "Kind", "Position.X", "Position.Y", "Key", "Scroll.X", "Scroll.Y" })
        {
            Assert.Contains(expected, names);
        }
        Assert.True(InputEventLayout.Current.IsCurrent);
    }

    [Fact]
    public void What_was_recorded_stays_as_it_was_while_the_log_grows_past_it()
    {
        var random = new GameRandom(9);
        // The starting capacity is small on purpose of the test: 4000 frames force the buffer to
        // grow repeatedly.
        var log = new FrameLog(256);
        var input = new InputEvent[3];
        var views = new List<(ReadOnlyMemory<byte> View, byte[] Copy)>();
        for (var f = 1; f <= 4000; f++)
        {
            for (var i = 0; i < input.Length; i++)
            {
                input[i] = AnyEvent(random);
            }
            log.Frame(f, 1.0 / 60.0, random.Value * 0.05, f % 3 == 0 ? input : []);
            if (f % 500 == 0)
            {
                // The view looks at the log's own memory while the copy stands apart, so a later
                // write into bytes already handed out would make the two differ.
                views.Add((log.Recorded, log.Bytes.ToArray()));
            }
        }
        // The log grew many times over the first view, and wrote on past each.
        Assert.True(log.Capacity >= 64 * 256);
        foreach (var (view, copy) in views)
        {
            Assert.True(view.Span.SequenceEqual(copy));
        }
    }

    [Theory]
    [InlineData(1, 1.0 / 60.0, false)]
    [InlineData(2, 1.0 / 60.0, true)]
    [InlineData(3, 0.016667, true)]
    [InlineData(4, 0.1, true)]
    public void Frames_come_back_exactly_as_they_were_recorded(int seed, double step, bool jitter)
    {
        var random = new GameRandom(seed);
        var log = new FrameLog(512);
        var expected = new List<(double Game, double Real, int Pauses, bool First, InputEvent[] Input)>();
        for (var f = 1; f <= 3000; f++)
        {
            // Six decimals make whole microseconds, the form a jittering window clock gives here.
            var real = jitter ? Math.Round(step + random.Range(-0.004f, 0.004f), 6) : step;
            if (random.Value < 0.01f)
            {
                // About one frame in a hundred gets an arbitrary double up to 0.5 that is no whole
                // number of microseconds, so the exact form of a step is used as well.
                real = random.Value * 0.5;
            }
            // Capping at 0.1 makes the two steps differ only when the real one is longer, such as
            // 0.3 against 0.1. The zero below stands for a frame in which game time does not move.
            var game = random.Value < 0.05f ? Math.Min(real, 0.1) : real;
            if (random.Value < 0.02f)
            {
                game = 0;
            }
            // The upper end is left out, so this gives one to three changes.
            var pauses = random.Value < 0.01f ? random.Range(1, 4) : 0;
            var first = random.Value < 0.5f;
            var paused = first;
            for (var p = 0; p < pauses; p++)
            {
                // Changes alternate, so the count and the first value describe them all: three
                // starting with true are true, false, true.
                log.Paused(paused);
                paused = !paused;
            }
            var input = new InputEvent[random.Value < 0.2f ? random.Range(1, 6) : 0];
            for (var i = 0; i < input.Length; i++)
            {
                input[i] = AnyEvent(random);
            }
            log.Frame(f, game, real, input);
            expected.Add((game, real, pauses, first, input));
        }

        var reader = new FrameLogReader(log.Bytes.ToArray(), log.FirstFrame, log.FrameCount, InputEventLayout.Current);
        var record = new FrameRecord();
        var wrong = 0;
        for (var f = 0; f < expected.Count; f++)
        {
            Assert.True(reader.TryRead(record));
            var (game, real, pauses, first, input) = expected[f];
            wrong += record.Frame == f + 1 ? 0 : 1;
            // Comparing bits, not values, catches a rounding in the last place and a lost sign of
            // zero.
            wrong += BitConverter.DoubleToInt64Bits(record.FrameSeconds) == BitConverter.DoubleToInt64Bits(game) ? 0 : 1;
            wrong += BitConverter.DoubleToInt64Bits(record.RealSeconds) == BitConverter.DoubleToInt64Bits(real) ? 0 : 1;
            // Without a pause change there is no first value to compare, so it counts only when
            // pauses is above zero.
            wrong += record.PauseChanges == pauses && (pauses == 0 || record.FirstPause == first) ? 0 : 1;
            wrong += record.Input.SequenceEqual(input) ? 0 : 1;
        }
        // Past the last recorded frame the reader answers false and does not throw.
        Assert.False(reader.TryRead(record));
        Assert.Equal(0, wrong);
    }

    [Fact]
    public void A_steady_frame_of_a_fixed_step_and_no_input_takes_one_byte()
    {
        var log = new FrameLog();
        for (var f = 1; f <= 1001; f++)
        {
            // 1/60 second is no whole number of microseconds, so frame 1 takes a flag byte and the
            // eight bytes of the double. Each of the 1000 frames after it repeats the step in one
            // byte, which gives 1009.
            log.Frame(f, 1.0 / 60.0, 1.0 / 60.0, []);
        }
        // The first frame carries the step's bits.
        Assert.Equal(1 + 8 + 1000, log.Length);
    }

    [Fact]
    public void Window_frames_of_whole_microseconds_take_a_few_bytes()
    {
        var random = new GameRandom(3);
        var log = new FrameLog();
        for (var f = 1; f <= 1000; f++)
        {
            // The steps run from 16,367 to 16,966 microseconds. The limit below is three bytes a
            // frame on average, where the two steps as plain doubles would take sixteen.
            var micros = 16667 + random.Range(-300, 300);
            log.Frame(f, micros / 1e6, micros / 1e6, []);
        }
        Assert.True(log.Length <= 3 * 1000, log.Length + " bytes");
    }

    [Fact]
    public void A_steady_frame_allocates_nothing_once_the_buffer_has_room()
    {
        var log = new FrameLog(1 << 20);
        InputEvent[] input = [InputEvent.Down(new Vector2(100, 200)), InputEvent.Move(new Vector2(101, 250)), InputEvent.KeyPress(Key.D)];
        // The first frame is logged before measuring, so that one-time work does not count; the
        // buffer of 1 MiB keeps growth out of the loop.
        log.Frame(1, 0.0167, 0.0167, input);
        // The counter belongs to this thread, so tests running on other threads cannot disturb it.
        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var f = 2; f < 10000; f++)
        {
            // Changing real steps, input every third frame and the pauses below bring the less
            // steady paths under the same zero limit.
            log.Frame(f, 0.0167, f % 7 == 0 ? 0.0171 : 0.0167, f % 3 == 0 ? input : []);
            if (f % 500 == 0)
            {
                log.Paused(true);
                log.Paused(false);
            }
        }
        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void A_recording_from_a_build_whose_events_had_other_fields_is_read_field_by_field()
    {
        var log = new FrameLog();
        log.Frame(1, 0.02, 0.02, [new InputEvent(InputKind.Scroll, new Vector2(3, 4), Key.Q, new Vector2(5, 6))]);
        // As that build described its events: no scroll, and a value this build does not know, in the middle.
        var fields = InputEventLayout.Current.Fields;
        var kind = fields.Single(f => f.Name == "Kind");
        var x = fields.Single(f => f.Name == "Position.X");
        var y = fields.Single(f => f.Name == "Position.Y");
        var key = fields.Single(f => f.Name == "Key");
        // The unknown field sits between the two position values, so a reader that failed to step
        // over its four bytes would take 0.75 for Position.Y.
        var older = InputEventLayout.FromRecorded([kind, x, new InputEventField("Pressure", 40, 4), y, key]);
        Assert.NotNull(older);
        Assert.False(older.IsCurrent);

        // Written by that build: the mask names its own fields, the unknown one among them.
        var bytes = new List<byte>();
        var mask = new byte[VarInt.MaxBytes];
        // A place for the flag byte, which is filled in once the rest of the frame is laid out.
        bytes.Add(0);
        bytes.AddRange(Bits(0.02));
        bytes.Add(1);
        // Five bits set, one for each field of the older layout; the values follow in the order of
        // that list.
        bytes.AddRange(mask.AsSpan(0, VarInt.Write(0b11111, mask)).ToArray());
        bytes.AddRange(BitConverter.GetBytes((int)InputKind.PointerDown));
        bytes.AddRange(BitConverter.GetBytes(3f));
        bytes.AddRange(BitConverter.GetBytes(0.75f));
        bytes.AddRange(BitConverter.GetBytes(4f));
        bytes.AddRange(BitConverter.GetBytes((int)Key.Q));
        // Just one step of eight bytes was written, followed by the event count, so these two
        // flags describe the whole frame.
        bytes[0] = FrameLog.RealBits | FrameLog.HasInput;
        var reader = new FrameLogReader(bytes.ToArray(), 1, 1, older);
        var record = new FrameRecord();
        Assert.True(reader.TryRead(record));
        // The 3 and the 4 land on either side of the skipped 0.75, and Scroll, which the older
        // layout lacks, keeps its default.
        Assert.Equal(new InputEvent(InputKind.PointerDown, new Vector2(3, 4), Key.Q), Assert.Single(record.Input));
    }

    [Theory]
    [InlineData(0)]
    [InlineData(65)]
    public void A_description_that_is_not_a_layout_is_refused(int count)
    {
        // The fields lie side by side with good names and sizes, so it is their number, none or
        // 65, that is put to the test.
        var fields = Enumerable.Range(0, count).Select(i => new InputEventField("F" + i, i * 4, 4)).ToList();
        Assert.Null(InputEventLayout.FromRecorded(fields));
        // One field is a valid count, so here the odd size of 3 is tried, and below it the empty
        // name.
        Assert.Null(InputEventLayout.FromRecorded([new InputEventField("Kind", 0, 3)]));
        Assert.Null(InputEventLayout.FromRecorded([new InputEventField("", 0, 4)]));
    }

    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Damaged_or_cut_bytes_are_refused_as_data_never_as_a_crash(int seed)
    {
        var random = new GameRandom(seed);
        var log = new FrameLog();
        for (var f = 1; f <= 400; f++)
        {
            var micros = 16000 + random.Range(0, 2000);
            // Every ninth real step is 1/3, no whole number of microseconds, so the damage can hit
            // both short and full forms of a step.
            log.Frame(f, micros / 1e6, f % 9 == 0 ? 1.0 / 3.0 : micros / 1e6, random.Value < 0.3f ? [AnyEvent(random), AnyEvent(random)] : []);
            if (f % 50 == 0)
            {
                log.Paused(true);
            }
        }
        var good = log.Bytes.ToArray();
        var refused = 0;
        for (var trial = 0; trial < 300; trial++)
        {
            var bytes = (byte[])good.Clone();
            if (trial % 2 == 0)
            {
                // The upper end is left out, so at least one byte is missing, and the cut may
                // leave nothing at all.
                bytes = bytes[..random.Range(0, bytes.Length)];
            }
            else
            {
                // One to five bytes are overwritten: trial 7 gives 1 + 2 = 3.
                for (var k = 0; k < 1 + (trial % 5); k++)
                {
                    bytes[random.Range(0, bytes.Length)] = (byte)random.Range(0, 256);
                }
            }
            var reader = new FrameLogReader(bytes, 1, log.FrameCount, InputEventLayout.Current);
            var record = new FrameRecord();
            try
            {
                while (reader.TryRead(record))
                {
                    // Damage may still read as a valid frame, but a step that is negative,
                    // infinite or not a number must not get through.
                    Assert.True(double.IsFinite(record.FrameSeconds) && record.FrameSeconds >= 0);
                    Assert.True(double.IsFinite(record.RealSeconds) && record.RealSeconds >= 0);
                }
            }
            catch (InvalidDataException)
            {
                // Only this exception counts as a refusal; another kind leaves the loop and fails
                // the test.
                refused++;
            }
        }
        // Every cut one is refused: the frames end early.
        Assert.True(refused >= 150, refused + " refused");
    }

    [Fact]
    public void An_engine_fed_a_recording_sees_what_the_recorded_engine_saw_and_drops_what_is_posted_meanwhile()
    {
        var recorded = new List<string>();
        var log = new FrameLog();
        using (var engine = new Engine())
        {
            engine.Recorder = new Tee(log, recorded);
            var handler = new Echo(engine, recorded);
            engine.AddInputHandler(handler);
            for (var f = 0; f < 120; f++)
            {
                if (f % 10 == 3)
                {
                    // This happens in frames 3, 13 and so on up to 113, twelve times; Echo answers
                    // each J with a gesture of its own.
                    engine.PostInput(InputEvent.KeyPress(Key.J));
                }
                if (f == 50)
                {
                    engine.SetPaused(true);
                    // A long tick while paused: if playback treated it differently, the clock line
                    // at the end would not match.
                    engine.Tick(1.0, 1.0);
                    engine.SetPaused(false);
                }
                engine.Tick(1.0 / 60.0, f % 4 == 0 ? 0.02 : 1.0 / 60.0);
            }
            recorded.Add("time " + engine.Clock.Time + " real " + engine.Clock.RealTime + " frames " + engine.Clock.FrameCount);
        }

        var played = new List<string>();
        using (var engine = new Engine())
        {
            engine.InputFromRecording = true;
            // With no inner log nothing is recorded again; this Tee only notes the pause changes.
            engine.Recorder = new Tee(null, played);
            // The same Echo answers each J here too. The recording already holds that gesture, so
            // it would appear twice if the engine did not drop what is posted.
            var handler = new Echo(engine, played);
            engine.AddInputHandler(handler);
            var reader = new FrameLogReader(log.Bytes.ToArray(), log.FirstFrame, log.FrameCount, InputEventLayout.Current);
            var record = new FrameRecord();
            while (reader.TryRead(record))
            {
                // A player of the recorded run would post here; the recording already holds what it posted.
                engine.PostInput(InputEvent.KeyPress(Key.Z));
                record.PlayOn(engine);
            }
            played.Add("time " + engine.Clock.Time + " real " + engine.Clock.RealTime + " frames " + engine.Clock.FrameCount);
        }
        Assert.Contains(recorded, l => l.StartsWith("pause", StringComparison.Ordinal));
        // Guards against two empty lists passing as equal. Twelve keys, twelve answers, two pause
        // lines and the clock line add up to 27.
        Assert.True(recorded.Count > 20, recorded.Count + " lines");
        Assert.Equal(recorded, played);
    }

    /// <summary>
    /// One case for each way of making an event, with some positions off a 1080 by 1920 surface.
    /// Key numbers run from 1 to 69, as the upper end is left out.
    /// </summary>
    private static InputEvent AnyEvent(GameRandom random) => random.Range(0, 6) switch
    {
        0 => InputEvent.Down(new Vector2(random.Range(-20f, 1100f), random.Range(-20f, 1940f))),
        1 => InputEvent.Move(new Vector2(random.Range(0f, 1080f), random.Range(0f, 1920f))),
        2 => InputEvent.Up(new Vector2(random.Range(0f, 1080f), 0f)),
        3 => InputEvent.Wheel(new Vector2(random.Range(0f, 1080f), 5f), new Vector2(random.Range(-3f, 3f), random.Range(-3f, 3f))),
        4 => InputEvent.KeyPress((Key)random.Range(1, 70)),
        _ => InputEvent.KeyRelease((Key)random.Range(1, 70)),
    };

    private static byte[] Bits(double value) => BitConverter.GetBytes(BitConverter.DoubleToInt64Bits(value));

    /// <summary>Writes each event it gets; a key J also posts a gesture of the game's own.</summary>
    private sealed class Echo(Engine engine, List<string> log) : IInputHandler
    {
        public bool Handle(in InputEvent e)
        {
            // The frame number goes in front, so an event that arrives in the wrong frame makes
            // the lists differ.
            log.Add(engine.Clock.FrameCount + " " + e);
            if (e.Kind == InputKind.KeyDown && e.Key == Key.J)
            {
                engine.PostInput(InputEvent.Down(new Vector2(10, 10)));
            }
            return true;
        }
    }

    /// <summary>Writes each move to the background, and hands everything on to a recording when there is one.</summary>
    private sealed class Tee(FrameLog? inner, List<string> log) : IFrameRecorder
    {
        public void Frame(long frame, double frameSeconds, double realSeconds, ReadOnlySpan<InputEvent> input) =>
            inner?.Frame(frame, frameSeconds, realSeconds, input);

        public void Paused(bool paused)
        {
            log.Add("pause " + paused);
            inner?.Paused(paused);
        }
    }
}
