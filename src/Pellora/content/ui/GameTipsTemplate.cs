using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The tips overlay: a text card high on the screen, a tap target over everything, and a finger over the lanes.</summary>
internal static class GameTipsTemplate
{
    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<GameTipsPanel>();

        var close = UiKit.Fill(root, "CloseButton");
        UiKit.Paint(close, new Color(0f, 0f, 0f, 0.28f), raycast: true);

        var card = UiKit.Box(root, "Card", UiKit.Center, new Vector2(940f, 330f), new Vector2(0f, 330f));
        UiKit.Paint(card, new Color(0.05f, 0.06f, 0.11f, 0.88f), UiStyle.Radius);
        var main = UiKit.Box(root, "MainText", UiKit.Center, new Vector2(860f, 230f), new Vector2(0f, 360f));
        UiKit.Label(main, LangMapEnum.none, 50, UiStyle.TextMain, localised: true).Bold = true;
        main.AddComponent<TextAnimation>().Enabled = false;
        var sub = UiKit.Box(root, "SubText", UiKit.Center, new Vector2(860f, 70f), new Vector2(0f, 205f));
        UiKit.Label(sub, LangMapEnum.none, UiStyle.SmallSize, UiStyle.Cool, localised: true);

        var posGroup = UiKit.Fill(root, "PosGroup");
        for (var i = 0; i < 4; i++)
        {
            UiKit.Box(posGroup, "Pos" + i, new Vector2((i + 0.5f) / 4f, 0f), new Vector2(10f, 10f), new Vector2(0f, 560f));
        }
        var finger = UiKit.Box(posGroup, "TipsFinger", UiKit.Center, new Vector2(150f, 220f));
        var hand = UiKit.Box(finger, "Hand", UiKit.Center, new Vector2(150f, 220f));
        UiKit.Paint(UiKit.Box(hand, "Trail", UiKit.Center, new Vector2(24f, 170f), new Vector2(0f, 20f)), UiStyle.Accent.WithAlpha(0.35f), 12f);
        UiKit.Paint(UiKit.Box(hand, "Arrow", UiKit.Top, new Vector2(70f, 70f), new Vector2(0f, -30f)), UiStyle.Accent, 35f);
        UiKit.Paint(UiKit.Box(hand, "Tip", UiKit.Bottom, new Vector2(96f, 96f), new Vector2(0f, 40f)), UiStyle.TextMain, 48f);
        hand.AddComponent<FingerSlide>();
    }
}
