/*
 * Tests the tween runner through a live Engine: values, delays, eases, kills, completion callbacks
 * and failures. A test starts a tween on the runner, moves time on with Pass and then compares
 * what the setter wrote. Most go through ValueTo, which reads and writes the one value field, so a
 * test that sets value by hand is also setting where the tween starts. Expected numbers are worked
 * out from Ease.Linear unless the ease itself is under test.
 */
using System.Numerics;

namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class TweenTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance of the class for every test case, so the engine and value start
    /// fresh and no tween carries over from one row to the next.
    /// </summary>
    private readonly Engine engine = new();
    private float value;

    public void Dispose() => engine.Dispose();

    private TweenRunner Tweens => engine.Tweens;

    /// <summary>Moves real time on by <paramref name="seconds"/> in one frame.</summary>
    private void Pass(double seconds) => engine.Tick(seconds, seconds);

    /// <summary>
    /// The start comes from a getter and not from a number, so the runner can read it late. No ease
    /// is set here; a test that needs exact midway numbers has to chain SetEase itself.
    /// </summary>
    private Tween ValueTo(float end, float duration) => Tweens.To(() => value, v => value = v, end, duration);

    /// <summary>
    /// The value is 10 * at / 2, held at the end: 0.5 s gives 2.5, and one frame of 9 s gives 10,
    /// not 45.
    /// </summary>
    [Theory]
    [InlineData(0.0, 0f)]
    [InlineData(0.5, 2.5f)]
    [InlineData(1.0, 5f)]
    [InlineData(1.5, 7.5f)]
    [InlineData(2.0, 10f)]
    [InlineData(9.0, 10f)]
    public void LinearTweenIsAFunctionOfTime(double at, float expected)
    {
        ValueTo(10f, 2f).SetEase(Ease.Linear);
        Pass(at);
        Assert.Equal(expected, value, 4);
    }

    /// <summary>
    /// Half way through, InQuad gives 0.5² = 0.25, InCubic 0.5³ = 0.125 and OutCubic 1 - 0.5³ =
    /// 0.875, each times the end value of 10.
    /// </summary>
    [Theory]
    [InlineData(Ease.InQuad, 2.5f)]
    [InlineData(Ease.InCubic, 1.25f)]
    [InlineData(Ease.OutCubic, 8.75f)]
    public void TheEaseShapesTheValue(Ease ease, float atHalf)
    {
        ValueTo(10f, 1f).SetEase(ease);
        Pass(0.5);
        Assert.Equal(atHalf, value, 4);
    }

    [Fact]
    public void ATweenWithoutAnEaseUsesTheEngineDefault()
    {
        var t = ValueTo(10f, 1f);
        Pass(0.5);
        Assert.Equal(Tween.DefaultEase, t.Ease);
        Assert.Equal(10f * Easing.Evaluate(Tween.DefaultEase, 0.5f), value, 4);
        // Rules out a default that passes through the linear midpoint, where the check above could
        // not tell an ease from none.
        Assert.NotEqual(5f, value, 2);
    }

    /// <summary>
    /// The second tick uses up the delay and the third plays half of the tween, from the 4 set
    /// while it waited: 4 + (10 - 4) * 0.5 = 7. A start read at creation would give 1 + 9 * 0.5 =
    /// 5.5.
    /// </summary>
    [Fact]
    public void DelayWaitsAndTheStartValueIsReadWhenPlayBegins()
    {
        value = 1f;
        var writes = 0;
        Tweens.To(() => value, v => { value = v; writes++; }, 10f, 1f).SetEase(Ease.Linear).SetDelay(0.5f);

        Pass(0.25);
        Assert.Equal(0, writes);
        value = 4f;
        Pass(0.25);
        Pass(0.5);

        Assert.Equal(7f, value, 4);
    }

    [Fact]
    public void FromToStartsFromTheGivenValueAndWritesNothingBeforePlay()
    {
        value = 99f;
        Tweens.FromTo(v => value = v, 2f, 4f, 1f).SetEase(Ease.Linear).SetDelay(1f);
        Pass(0.5);
        Assert.Equal(99f, value);
        // This frame crosses the end of the delay. Of 1.5 s in all, 1 s is delay and the other 0.5
        // s must count as play, which gives 2 + 2 * 0.5 = 3.
        Pass(1.0);
        Assert.Equal(3f, value, 4);
    }

    public static TheoryData<string> Kinds() => ["vector2", "vector3", "quaternion", "color"];

    [Theory]
    [MemberData(nameof(Kinds))]
    public void EveryKindBlendsAndEndsExactlyOnItsEndValue(string kind)
    {
        object? current = null;
        object end;
        switch (kind)
        {
            case "vector2":
                end = new Vector2(4f, -2f);
                Tweens.FromTo(v => current = v, Vector2.Zero, (Vector2)end, 1f).SetEase(Ease.Linear);
                Pass(0.5);
                Assert.Equal(new Vector2(2f, -1f), (Vector2)current!);
                break;
            case "vector3":
                end = new Vector3(1f, 2f, 3f);
                Tweens.FromTo(v => current = v, Vector3.One, (Vector3)end, 1f).SetEase(Ease.Linear);
                Pass(0.5);
                Assert.Equal(new Vector3(1f, 1.5f, 2f), (Vector3)current!);
                break;
            case "quaternion":
                end = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 2f);
                Tweens.FromTo(v => current = v, Quaternion.Identity, (Quaternion)end, 1f).SetEase(Ease.Linear);
                Pass(0.5);
                var half = Quaternion.CreateFromAxisAngle(Vector3.UnitY, MathF.PI / 4f);
                // The dot product of two unit quaternions nears 1 as they come to the same
                // rotation, which allows for the rounding that exact equality would trip over.
                Assert.True(Quaternion.Dot(half, (Quaternion)current!) > 0.99999f);
                break;
            default:
                end = new Color(1f, 0f, 0.5f, 0f);
                Tweens.FromTo(v => current = v, Color.White, (Color)end, 1f).SetEase(Ease.Linear);
                Pass(0.5);
                Assert.Equal(new Color(1f, 0.5f, 0.75f, 0.5f), (Color)current!);
                break;
        }
        // Goes to 1.25 s, past the end, so the last write must be the end value itself and not a
        // blend that lands close to it.
        Pass(0.75);
        Assert.Equal(end, current);
    }

    [Fact]
    public void CompletionRunsOnceAndTheHandleGoesStale()
    {
        var done = 0;
        var t = ValueTo(3f, 0.2f).OnComplete(() => done++);
        // Thirty frames make 0.5 s against a tween of 0.2 s, so many frames follow the end in
        // which a second callback would show.
        for (var i = 0; i < 30; i++)
        {
            Pass(1 / 60.0);
        }
        Assert.Equal(1, done);
        Assert.Equal(3f, value);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Theory]
    [InlineData(false, 0.5f, 0)]
    [InlineData(true, 1f, 1)]
    public void KillStopsWithOrWithoutCompleting(bool complete, float expected, int callbacks)
    {
        var done = 0;
        var t = ValueTo(1f, 1f).SetEase(Ease.Linear).OnComplete(() => done++);
        Pass(0.5);

        t.Kill(complete);
        Pass(1.0);
        // By now the tween has ended in both rows, so this kill must neither move the value nor
        // add a callback.
        t.Kill(true);

        Assert.Equal(expected, value, 4);
        Assert.Equal(callbacks, done);
        Assert.False(t.IsActive);
    }

    /// <summary>
    /// No time passes at all: the kill alone has to read the start, skip the 5 s delay and write 6.
    /// </summary>
    [Fact]
    public void KillingWithCompletionDuringTheDelayStillReadsTheStartAndEnds()
    {
        value = 2f;
        var t = ValueTo(6f, 1f).SetDelay(5f);
        t.Kill(complete: true);
        Assert.Equal(6f, value);
    }

    [Fact]
    public void KillTweensOfATargetAndId()
    {
        var a = new object();
        var b = new object();
        var hits = new int[3];
        Tweens.FromTo(_ => hits[0]++, 0f, 1f, 1f).SetTarget(a, 1);
        Tweens.FromTo(_ => hits[1]++, 0f, 1f, 1f).SetTarget(a, 2);
        // The tween on b sits inside a sequence, so finding and killing it by target has to reach
        // into sequences as well.
        var seq = Tweens.Sequence().Append(Tweens.FromTo(_ => hits[2]++, 0f, 1f, 1f).SetTarget(b));

        Assert.Equal(1, Tweens.KillTweensOf(a, 1));
        Assert.True(Tweens.IsTweening(a));
        Assert.True(Tweens.IsTweening(b));
        Assert.Equal(1, Tweens.KillTweensOf(b));
        Pass(0.5);

        Assert.Equal([0, 1, 0], hits);
        Assert.False(Tweens.IsTweening(b));
        Assert.True(seq.IsActive);
        // The two left are the tween on a with id 2 and the sequence, which stays active after its
        // only child was killed.
        Assert.Equal(2, Tweens.KillAll());
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void TweensOfADestroyedObjectStop()
    {
        var obj = new SceneObject(engine, "Brick");
        var t = obj.Transform.DoLocalMove(new Vector3(10f, 0f, 0f), 1f);
        Pass(0.5);
        // The move runs on the default ease, so the midway position is recorded and compared with
        // itself rather than worked out.
        var x = obj.Transform.LocalPosition.X;

        obj.Destroy();
        Pass(0.25);

        Assert.Equal(x, obj.Transform.LocalPosition.X);
        Assert.False(t.IsActive);
        Assert.Equal(0, Tweens.Count);
    }

    [Fact]
    public void AStaleHandleDoesNotTouchTheTweenThatReusedItsNode()
    {
        var old = ValueTo(1f, 0.1f);
        Pass(0.5);
        var fresh = ValueTo(5f, 1f).SetEase(Ease.Linear);

        // Had these calls reached the new tween, the kill would stop it short, the 3 s delay would
        // outlast the next tick, or the callback would leave -1. Ending on exactly 5 excludes all
        // three.
        old.Kill();
        old.SetDelay(3f).SetEase(Ease.InBack).OnComplete(() => value = -1f);
        Pass(1.0);

        Assert.True(!old.IsActive && !fresh.IsActive);
        Assert.Equal(5f, value);
    }

    [Fact]
    public void AFailingSetterIsReportedAndStopsOnlyItsTween()
    {
        var failing = Tweens.FromTo(_ => throw new InvalidOperationException("setter broke"), 0f, 1f, 1f);
        ValueTo(2f, 1f).SetEase(Ease.Linear);
        using var capture = new LogCapture();

        // Two ticks but one logged error: the failing tween is dropped after its first throw,
        // while its neighbour plays on to 2.
        Pass(0.5);
        Pass(0.5);

        Assert.False(failing.IsActive);
        Assert.Equal(2f, value);
        Assert.Single(engine.Errors);
        Assert.Contains("setter broke", engine.Errors[0], StringComparison.Ordinal);
    }

    [Fact]
    public void ACompletionMayStartTheNextTween()
    {
        // The second tween is created inside the callback, when value is already 1. A quarter
        // second of its half then gives 1 + (3 - 1) * 0.5 = 2.
        ValueTo(1f, 0.5f).OnComplete(() => ValueTo(3f, 0.5f).SetEase(Ease.Linear));
        Pass(0.5);
        Assert.Equal(1f, value);
        Pass(0.25);
        Assert.Equal(2f, value, 4);
    }

    [Fact]
    public void DelayedCallRunsOnceAfterItsDelay()
    {
        var calls = 0;
        Tweens.DelayedCall(0.3f, () => calls++);
        Pass(0.2);
        Assert.Equal(0, calls);
        Pass(0.2);
        Pass(0.2);
        Assert.Equal(1, calls);
    }

    /// <summary>
    /// A frame of zero length is enough to end these. NaN needs care because every ordered
    /// comparison with it is false, so a test such as duration &lt;= 0 does not catch it.
    /// </summary>
    [Theory]
    [InlineData(-1f)]
    [InlineData(0f)]
    [InlineData(float.NaN)]
    public void ZeroOrBadDurationsEndOnTheFirstStep(float duration)
    {
        var done = 0;
        ValueTo(4f, duration).OnComplete(() => done++);
        Pass(0.0);
        Assert.Equal(4f, value);
        Assert.Equal(1, done);
    }
}
