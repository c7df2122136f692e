/*
 * Builds a panel whose X and Y both rest at 120, so one test body can check a horizontal or a
 * vertical animation by passing a flag.
 */
using System.Numerics;

namespace Brondil.Tests.UI;

/// <summary>A 400 × 300 panel at (120, 120) in the top layer, for animations to move.</summary>
internal static class AnimatedPanel
{
    public const float Rest = 120f;

    public static UIBasicComponent Make(UiGame g, float scale = 1f) =>
        g.Build("Animated", root =>
        {
            root.RectTransform!.SetFixed(new Vector2(0.5f, 0.5f), new Vector2(400f, 300f), new Vector2(Rest, Rest));
            root.Transform.LocalScale = new Vector3(scale);
            root.AddComponent<UIBasicComponent>();
        }).GetComponent<UIBasicComponent>()!;

    /// <summary>
    /// With vertical true this reads Y and Other reads X; with false they swap, so Other shows
    /// whether the cross axis stayed at Rest.
    /// </summary>
    public static float Axis(UIBasicComponent c, bool vertical) =>
        vertical ? c.rectTransform!.AnchoredPosition.Y : c.rectTransform!.AnchoredPosition.X;

    public static float Other(UIBasicComponent c, bool vertical) =>
        vertical ? c.rectTransform!.AnchoredPosition.X : c.rectTransform!.AnchoredPosition.Y;
}
