/*
 * Checks the tween helpers on Transform and RectTransform by starting them on fresh objects,
 * passing time with engine ticks and reading the properties back. The cases cover turns beyond a
 * full circle, tweens of a single axis, several tweens on one object, and a world-space move under
 * a scaled parent.
 */
using System.Numerics;

namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class TransformTweenTests : IDisposable
{
    private readonly Engine engine = new();

    public void Dispose() => engine.Dispose();

    private void Pass(double seconds) => engine.Tick(seconds, seconds);

    /// <summary>
    /// With linear easing the angle is 720 times the elapsed second, so 0.125 gives 90 degrees and
    /// 0.875 gives 630. A blend between start and end quaternions would not turn at all, as 720
    /// degrees ends where it began.
    /// </summary>
    [Theory]
    [InlineData(0.125, 90f)]
    [InlineData(0.375, 270f)]
    [InlineData(0.625, 450f)]
    [InlineData(0.875, 630f)]
    [InlineData(1.0, 720f)]
    public void EulerRotationTurnsThroughTheWholeAngle(double at, float degrees)
    {
        var lockIcon = new SceneObject(engine, "Lock");
        lockIcon.Transform.DoLocalRotate(new Vector3(0f, 720f, 0f), 1f).SetEase(Ease.Linear);

        Pass(at);

        // Turning the Z axis and comparing its sine and cosine avoids comparing quaternions, where
        // q and -q are the same rotation.
        var forward = Vector3.Transform(Vector3.UnitZ, lockIcon.Transform.LocalRotation);
        var radians = degrees * MathF.PI / 180f;
        Assert.Equal(MathF.Sin(radians), forward.X, 3);
        Assert.Equal(MathF.Cos(radians), forward.Z, 3);
    }

    [Fact]
    public void AnchorAxisTweensLeaveTheOtherAxisToWhoeverSetsIt()
    {
        var panel = new SceneObject(engine, "Panel", rect: true);
        var rect = panel.RectTransform!;
        rect.AnchoredPosition = new Vector2(7f, 1920f);
        rect.DoAnchorPosY(-50f, 0.16f);
        Pass(0.08);
        // Changes X halfway through and writes the current Y back, as other code might while the
        // tween runs.
        rect.AnchoredPosition = new Vector2(30f, rect.AnchoredPosition.Y);

        Pass(0.1);

        // 0.18 s have passed, beyond the 0.16 s duration: Y is at its target, and X keeps the
        // value set during the tween.
        Assert.Equal(new Vector2(30f, -50f), rect.AnchoredPosition);
    }

    [Fact]
    public void HelpersTweenTheirOwnValues()
    {
        var obj = new SceneObject(engine, "Obj", rect: true);
        var t = obj.RectTransform!;
        var turn = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 1f);
        t.DoLocalMove(new Vector3(1f, 2f, 3f), 0.5f);
        t.DoScale(new Vector3(2f, 3f, 4f), 0.5f);
        t.DoLocalRotate(turn, 0.5f);
        t.DoAnchorPosX(-32f, 0.5f);
        t.DoSizeDelta(new Vector2(300f, 40f), 0.5f);

        Pass(1.0);

        Assert.Equal(new Vector3(1f, 2f, 3f), t.LocalPosition);
        Assert.Equal(new Vector3(2f, 3f, 4f), t.LocalScale);
        // Exact equality holds because a finished tween sets its target value itself rather than a
        // computed approximation.
        Assert.Equal(turn, t.LocalRotation);
        Assert.Equal(-32f, t.AnchoredPosition.X);
        Assert.Equal(new Vector2(300f, 40f), t.SizeDelta);
        // Once the tweens are over, the runner must no longer report the transform as tweened.
        Assert.False(engine.Tweens.IsTweening(t));
    }

    [Fact]
    public void WorldMoveReachesTheWorldPositionUnderAMovedParent()
    {
        var parent = new SceneObject(engine, "Parent");
        parent.Transform.LocalPosition = new Vector3(10f, 0f, 0f);
        parent.Transform.LocalScale = new Vector3(2f);
        var child = new SceneObject("Child", parent);

        child.Transform.DoMove(new Vector3(14f, 4f, 0f), 0.2f);
        Pass(0.5);

        Assert.Equal(new Vector3(14f, 4f, 0f), child.Transform.Position);
        // The parent stands at x = 10 with scale 2, so the local position is (14 - 10) / 2 = 2 and
        // 4 / 2 = 2.
        Assert.Equal(new Vector3(2f, 2f, 0f), child.Transform.LocalPosition);
    }
}
