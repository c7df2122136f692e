using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// Tweens of transform values. Each carries its transform as target, so it stops when the object is
/// destroyed and <see cref="TweenRunner.KillTweensOf(object, bool)"/> with the transform kills it.
/// </summary>
public static class TransformTweens
{
    public static Tween DoLocalMove(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalPosition, static (o, v) => ((Transform)o).LocalPosition = v, end, duration);

    public static Tween DoMove(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).Position, static (o, v) => ((Transform)o).Position = v, end, duration);

    public static Tween DoScale(this Transform t, Vector3 end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalScale, static (o, v) => ((Transform)o).LocalScale = v, end, duration);

    public static Tween DoScale(this Transform t, float end, float duration) => t.DoScale(new Vector3(end), duration);

    /// <summary>Turns the shortest way to <paramref name="end"/>.</summary>
    public static Tween DoLocalRotate(this Transform t, Quaternion end, float duration) =>
        Runner(t).To(t, static o => ((Transform)o).LocalRotation, static (o, v) => ((Transform)o).LocalRotation = v, end, duration);

    /// <summary>Turns the Euler angles (degrees) to <paramref name="endDegrees"/> through the whole difference: 720 about y is two turns.</summary>
    public static Tween DoLocalRotate(this Transform t, Vector3 endDegrees, float duration) =>
        Runner(t).To(
            t,
            static o => EulerAngles.FromQuaternion(((Transform)o).LocalRotation),
            static (o, v) => ((Transform)o).LocalRotation = EulerAngles.ToQuaternion(v),
            endDegrees,
            duration);

    public static Tween DoAnchorPos(this RectTransform t, Vector2 end, float duration) =>
        Runner(t).To(t, static o => ((RectTransform)o).AnchoredPosition, static (o, v) => ((RectTransform)o).AnchoredPosition = v, end, duration);

    /// <summary>Moves the horizontal anchored position only; the vertical one is left as it is each step.</summary>
    public static Tween DoAnchorPosX(this RectTransform t, float end, float duration) =>
        Runner(t).To(t, static o => ((RectTransform)o).AnchoredPosition.X, static (o, v) => SetX((RectTransform)o, v), end, duration);

    /// <summary>Moves the vertical anchored position only; the horizontal one is left as it is each step.</summary>
    public static Tween DoAnchorPosY(this RectTransform t, float end, float duration) =>
        Runner(t).To(t, static o => ((RectTransform)o).AnchoredPosition.Y, static (o, v) => SetY((RectTransform)o, v), end, duration);

    public static Tween DoSizeDelta(this RectTransform t, Vector2 end, float duration) =>
        Runner(t).To(t, static o => ((RectTransform)o).SizeDelta, static (o, v) => ((RectTransform)o).SizeDelta = v, end, duration);

    private static void SetX(RectTransform t, float x) => t.AnchoredPosition = new Vector2(x, t.AnchoredPosition.Y);

    private static void SetY(RectTransform t, float y) => t.AnchoredPosition = new Vector2(t.AnchoredPosition.X, y);

    private static TweenRunner Runner(Transform t) => t.Object.Engine.Tweens;
}
