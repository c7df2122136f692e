/*
 * Builds the HUD's object tree under the root it is given and leaves each widget at a neutral
 * start: bars and gauge empty, counters on placeholder text, the Effect object inactive. Build
 * places the blocks from top to bottom and uses LevelBadge and Bar for the repeated shapes. The
 * Freezing overlay is added last, stretched over the whole root, after the blocks it covers.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The HUD: level block at the top, the row counter, the combo at the left, the ultimate gauge at the bottom.</summary>
internal static class RoomTemplate
{
    private static readonly Color Track = new(0f, 0f, 0f, 0.45f);

    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<RoomPanel>();
        LaneAreas.Build(root);

        var level = UiKit.Box(root, "Level", UiKit.Top, new Vector2(920f, 120f), new Vector2(0f, -150f));
        LevelBadge(level, "Current", -400f, UiStyle.Accent, UiStyle.TextOnAccent);
        LevelBadge(level, "Next", 400f, UiStyle.Neutral, UiStyle.TextMain);
        Bar(level, "Slider", new Vector2(600f, 34f), Vector2.Zero, SliderDirection.LeftToRight, UiStyle.Accent);

        var count = UiKit.Box(root, "CountText", UiKit.Top, new Vector2(480f, 90f), new Vector2(0f, -265f));
        // With the key none and localised left false, Label adds no MultiLangComp, so the text
        // stays at its fallback "0/0" until code writes a value. The other counters here work the
        // same way.
        UiKit.Label(count, LangMapEnum.none, 60, UiStyle.TextMain, fallback: "0/0").Bold = true;

        var combo = UiKit.Box(root, "Combo", new Vector2(0f, 0.5f), new Vector2(200f, 150f), new Vector2(-200f, 360f));
        // Moves the pivot to the left edge, so the x of -200 places that edge: a 200-wide box then
        // spans -200 to 0, wholly outside the root's left side until something moves it. Change
        // the width and the x together.
        combo.RectTransform!.Pivot = new Vector2(0f, 0.5f);
        UiKit.Paint(combo, new Color(1f, 0.45f, 0.2f, 0.92f), 40f);
        UiKit.Label(UiKit.Box(combo, "Caption", UiKit.Top, new Vector2(180f, 44f), new Vector2(10f, -30f)), LangMapEnum.none, 30, UiStyle.TextOnAccent, fallback: "COMBO").Bold = true;
        UiKit.Label(UiKit.Box(combo, "Text", UiKit.Bottom, new Vector2(180f, 90f), new Vector2(10f, 50f)), LangMapEnum.none, 76, UiStyle.TextMain, fallback: "0").Bold = true;

        var ult = UiKit.Box(root, "Ultimate", UiKit.Bottom, new Vector2(1000f, 220f), new Vector2(0f, 150f));
        var progress = UiKit.Box(ult, "Progress", UiKit.Center, new Vector2(960f, 40f));
        // The two halves mirror each other and fill outwards from the middle. Each is 380 wide and
        // centred 290 out, so it spans 100 to 480 and begins where the 200-wide round badge ends.
        Bar(progress, "SliderLeft", new Vector2(380f, 34f), new Vector2(-290f, 0f), SliderDirection.RightToLeft, UiStyle.Cool);
        Bar(progress, "SliderRight", new Vector2(380f, 34f), new Vector2(290f, 0f), SliderDirection.LeftToRight, UiStyle.Cool);
        var bg = UiKit.Box(ult, "Bg", UiKit.Center, new Vector2(200f, 200f));
        UiKit.Paint(bg, UiStyle.Card, 100f);
        // Same size and radius as Bg, so as FillAmount rises this disc covers the dark one beneath
        // it exactly.
        var badge = UiKit.Paint(UiKit.Box(bg, "Image", UiKit.Center, new Vector2(200f, 200f)), UiStyle.Accent, 100f);
        badge.Type = ImageType.Filled;
        badge.FillMethod = FillMethod.Vertical;
        badge.FillAmount = 0f;
        UiKit.Label(UiKit.Box(bg, "Text", UiKit.Center, new Vector2(200f, 90f)), LangMapEnum.none, 52, UiStyle.TextMain, fallback: "0%").Bold = true;
        var effect = UiKit.Box(ult, "Effect", UiKit.Center, new Vector2(200f, 200f));
        UiKit.Paint(effect, UiStyle.Accent, 100f);
        effect.SetActive(false);

        FrostTemplate.Build(UiKit.Fill(root, "Freezing"));
    }

    private static void LevelBadge(SceneObject level, string name, float x, Color fill, Color text)
    {
        var badge = UiKit.Box(level, name, UiKit.Center, new Vector2(112f, 112f), new Vector2(x, 0f));
        UiKit.Paint(badge, fill, 56f);
        UiKit.Label(UiKit.Fill(badge, "Text"), LangMapEnum.none, 52, text, fallback: "1").Bold = true;
    }

    /// <summary>A display bar: a dark track and a fill area whose child "Fill" grows with the value.</summary>
    private static Slider Bar(SceneObject parent, string name, Vector2 size, Vector2 position, SliderDirection direction, Color color)
    {
        var obj = UiKit.Box(parent, name, UiKit.Center, size, position);
        UiKit.Paint(UiKit.Fill(obj, "Background"), Track, size.Y / 2f);
        // The inset of 4 on each side leaves a rim of track around the fill. For a 34-high bar the
        // fill is 26 high, hence its radius of 13 against the track's 17.
        var area = UiKit.Fill(obj, "Fill Area", 4, 4, 4, 4);
        var fill = UiKit.Fill(area, "Fill");
        // A filled image draws nothing at 0, where a shrunk rounded bar would leave a dot.
        var image = UiKit.Paint(fill, color, (size.Y - 8f) / 2f);
        image.Type = ImageType.Filled;
        image.FillMethod = FillMethod.Horizontal;
        // Origin 1 starts the fill at the right end, so it must agree with the slider's direction
        // set below.
        image.FillOrigin = direction == SliderDirection.RightToLeft ? 1 : 0;
        var slider = obj.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        slider.Direction = direction;
        slider.Interactable = false;
        slider.SetValueWithoutNotify(0f);
        return slider;
    }
}
