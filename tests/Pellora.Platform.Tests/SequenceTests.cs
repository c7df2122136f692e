/*
 * Checks the timing, order and cost of tween sequences made by the engine's TweenRunner. Tests
 * compose tweens with Append, Join, Insert, intervals and callbacks, move time on with Pass, and
 * compare the values, the order of callbacks and the durations. Popup builds the animation that
 * two of the tests use. The allocation test calls Tweens.Advance itself instead of ticking the
 * engine.
 */
using System.Numerics;

namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class SequenceTests : IDisposable
{
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    private TweenRunner Tweens => engine.Tweens;

    private void Pass(double seconds) => engine.Tick(seconds, seconds);

    /// <summary>A panel popping up: scale with a joined fade, then settling, each pair starting together.</summary>
    private Sequence Popup(Transform t, Box alpha, Action done)
    {
        // The start values are set before the tweens are made, so a replay starts small and
        // transparent again instead of from where the last one ended.
        t.LocalScale = new Vector3(0.1f);
        alpha.value = 0f;
        // Each Join starts with the Append before it, so the two pairs run from 0 to 0.16 s and
        // from 0.16 to 0.2 s, and the sequence lasts 0.2 s rather than 0.4.
        return Tweens.Sequence()
            .Append(t.DoScale(1.1f, 0.16f))
            .Join(Tweens.To(() => alpha.value, v => alpha.value = v, 0.8f, 0.16f))
            .Append(t.DoScale(1f, 0.04f))
            .Join(Tweens.To(() => alpha.value, v => alpha.value = v, 1f, 0.04f))
            .OnComplete(done);
    }

    [Fact]
    public void AppendPlaysAfterAndJoinPlaysTogether()
    {
        var panel = new SceneObject(engine, "Panel");
        var alpha = new Box();
        var done = 0;
        var seq = Popup(panel.Transform, alpha, () => done++);
        Assert.Equal(0.2f, seq.Duration, 5);

        Pass(0.16);
        Assert.Equal(1.1f, panel.Transform.LocalScale.X, 3);
        Assert.Equal(0.8f, alpha.value, 3);
        Assert.Equal(0, done);

        Pass(0.04);
        // Goes well past the end, so rounding in 0.16 + 0.04 cannot leave the last step
        // unfinished, and shows that done is not called again.
        Pass(0.1);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
        Assert.Equal(1f, alpha.value);
        Assert.Equal(1, done);
        Assert.False(seq.IsActive);
    }

    [Fact]
    public void TimelineOfAppendIntervalCallbackJoinAndInsert()
    {
        var starts = new Dictionary<string, double>();
        var ends = new Dictionary<string, double>();
        var now = 0.0;
        // The setter runs whenever the tween is applied, and TryAdd keeps the first time, which is
        // the tween's start as seen by frames. The time is read from now, so now must be moved on
        // before Pass.
        Tween Track(string name, float duration) =>
            Tweens.FromTo(_ => starts.TryAdd(name, now), 0f, 1f, duration).OnComplete(() => ends[name] = now);

        // A runs from 0 to 1 and the interval ends at 1.5, where the callback fires. B joins the
        // callback, so it runs from 1.5 to 2.5. Insert places C at 0.25 whatever came before, and
        // it ends at 0.75 without making the sequence longer.
        var seq = Tweens.Sequence()
            .Append(Track("A", 1f))
            .AppendInterval(0.5f)
            .AppendCallback(() => ends["Call"] = now)
            .Join(Track("B", 1f))
            .Insert(0.25f, Track("C", 0.5f))
            .OnComplete(() => ends["Seq"] = now);
        Assert.Equal(2.5f, seq.Duration, 5);

        // Steps of 1/16 s add up exactly, so every boundary falls on a frame.
        for (var i = 0; i < 48; i++)
        {
            now += 0.0625;
            Pass(0.0625);
        }

        // A starts at time 0 but is first applied on the first frame, at 0.0625; C and B start on
        // a frame's exact time and are applied in that same frame.
        Assert.Equal(0.0625, starts["A"], 6);
        Assert.Equal(0.25, starts["C"], 6);
        Assert.Equal(1.5, starts["B"], 6);
        Assert.Equal(1.0, ends["A"], 6);
        Assert.Equal(0.75, ends["C"], 6);
        Assert.Equal(1.5, ends["Call"], 6);
        Assert.Equal(2.5, ends["B"], 6);
        Assert.Equal(2.5, ends["Seq"], 6);
    }

    /// <summary>
    /// In a jump of 1.5 s the first tween ends at 5 and the second is halfway from 5 to 2, at 3.5.
    /// Had it read its start value when it was made, it would go from 0 and stand at 1.
    /// </summary>
    [Theory]
    [InlineData(1.5, 3.5f, "first")]
    [InlineData(10.0, 2f, "first,second,sequence")]
    public void AFollowingTweenReadsTheValueTheOneBeforeLeftEvenInOneLongFrame(double jump, float expected, string order)
    {
        var x = 0f;
        var calls = new List<string>();
        Tweens.Sequence()
            .Append(Tweens.To(() => x, v => x = v, 5f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("first")))
            .Append(Tweens.To(() => x, v => x = v, 2f, 1f).SetEase(Ease.Linear).OnComplete(() => calls.Add("second")))
            .OnComplete(() => calls.Add("sequence"));

        Pass(jump);

        Assert.Equal(expected, x, 4);
        Assert.Equal(order, string.Join(',', calls));
    }

    [Fact]
    public void KillWithCompletionFinishesEveryChildInOrder()
    {
        var x = 0f;
        var calls = new List<string>();
        var inner = Tweens.Sequence()
            .Append(Tweens.FromTo(v => x = v, 0f, 3f, 1f).OnComplete(() => calls.Add("inner tween")))
            .OnComplete(() => calls.Add("inner"));
        var outer = Tweens.Sequence()
            .Append(inner)
            .AppendCallback(() => calls.Add("callback"))
            .OnComplete(() => calls.Add("outer"));
        Pass(0.1);

        // Nothing has finished after 0.1 s, so the kill itself must set x to 3 and fire the
        // callbacks, the inner sequence's before the outer's.
        outer.Kill(complete: true);
        // Further time must add no second round of callbacks.
        Pass(5.0);

        Assert.Equal(3f, x);
        Assert.Equal(["inner tween", "inner", "callback", "outer"], calls);
    }

    [Fact]
    public void ASequenceRefusesTweensThatAlreadyPlayOrBelongElsewhere()
    {
        using var capture = new LogCapture();
        var x = 0f;
        var playing = Tweens.To(() => x, v => x = v, 1f, 1f);
        Pass(0.1);
        var first = Tweens.Sequence();
        var owned = Tweens.FromTo(_ => { }, 0f, 1f, 1f);
        first.Append(owned);

        // Both are refused: one has begun to play, the other already belongs to first.
        var second = Tweens.Sequence().Append(playing).Append(owned);
        second.Append(second);
        first.Append(second.AsTween().SetDelay(0f));
        // By now first holds second, so this would close a loop and is refused.
        second.Append(first);

        // Nothing was added to second, so it lasts 0 s, and first keeps the 1 s of its one tween.
        Assert.Equal(0f, second.Duration);
        Assert.Equal(4, capture.Warnings.Count);
        Assert.Equal(1f, first.Duration);
    }

    [Fact]
    public void ReplayingAnAnimationReusesItsPooledNodes()
    {
        var panel = new SceneObject(engine, "Panel");
        var alpha = new Box();
        Popup(panel.Transform, alpha, () => { });
        Pass(1.0);
        // An extra tick of no length lets the finished nodes go back to the pool before the count
        // is taken.
        Pass(0.0);
        var made = Tweens.NodesCreated;

        for (var i = 0; i < 5; i++)
        {
            Popup(panel.Transform, alpha, () => { });
            Pass(1.0);
            Pass(0.0);
        }

        Assert.Equal(made, Tweens.NodesCreated);
        Assert.Equal(Vector3.One, panel.Transform.LocalScale);
    }

    [Fact]
    public void AdvancingPlayingTweensAllocatesNothing()
    {
        var objects = new SceneObject[8];
        for (var i = 0; i < objects.Length; i++)
        {
            objects[i] = new SceneObject(engine, "O" + i, rect: true);
        }
        var seq = Tweens.Sequence();
        for (var i = 0; i < objects.Length; i++)
        {
            // Half of the tweens run inside the sequence and half on their own, so both ways of
            // advancing are measured. At 100 s long, none ends within the 650 steps, which cover
            // about 11 s.
            seq.Join(objects[i].Transform.DoLocalMove(new Vector3(i, 1f, 0f), 100f));
            objects[i].RectTransform!.DoAnchorPosY(50f, 100f).SetEase(Ease.OutBack);
        }
        var now = 0.0;
        // Warm-up: the first steps may allocate, for example while start values are read and code
        // is compiled, and must stay out of the measurement.
        for (var i = 0; i < 50; i++)
        {
            now += 1 / 60.0;
            Tweens.Advance(now);
        }

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 600; i++)
        {
            now += 1 / 60.0;
            Tweens.Advance(now);
        }
        var allocated = GC.GetAllocatedBytesForCurrentThread() - before;

        Assert.Equal(0, allocated);
        Assert.True(seq.IsActive);
        // Object 3 moves towards x = 3, so a value other than 0 proves that the measured steps did
        // real work.
        Assert.NotEqual(0f, objects[3].Transform.LocalPosition.X);
    }

    /// <summary>
    /// A shared holder for a float: the tween's closures and the test must see the same value,
    /// which a plain float parameter would not give.
    /// </summary>
    private sealed class Box
    {
        public float value;
    }
}
