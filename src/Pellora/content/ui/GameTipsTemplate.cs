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

        // Between the score block and the far end of the lanes, see-through enough to show the bricks below.
        var card = UiKit.Box(root, "Card", UiKit.Center, new Vector2(940f, 250f), new Vector2(0f, 300f));
        var face = UiKit.Paint(card, new Color(0.04f, 0.05f, 0.10f, 0.5f), UiStyle.Radius);
        // The tap to go on covers the screen; for the keys and pads it is the card, where the ring shows.
        UiKit.Selectable(close, startsSelected: true, face);
        var main = UiKit.Box(root, "MainText", UiKit.Center, new Vector2(860f, 150f), new Vector2(0f, 330f));
        UiKit.Label(main, LangMapEnum.none, 50, UiStyle.TextMain, localised: true).Bold = true;
        main.AddComponent<TextAnimation>().Enabled = false;
        var sub = UiKit.Box(root, "SubText", UiKit.Center, new Vector2(860f, 56f), new Vector2(0f, 212f));
        UiKit.Label(sub, LangMapEnum.none, UiStyle.SmallSize, UiStyle.Cool, localised: true);

        // One anchor a lane, above the lobby's mode buttons; each starts over the middle of its lane's touch area
        // and is moved over the lane as it is drawn once the room is there.
        var posGroup = UiKit.Fill(root, "PosGroup");
        for (var i = 0; i < 4; i++)
        {
            UiKit.Box(posGroup, "Pos" + i, UiKit.BottomLeft, new Vector2(10f, 10f), new Vector2((i + 0.5f) * Canvas.ReferenceWidth / 4f, 640f));
        }
        posGroup.AddComponent<LaneAnchors>();
        var finger = UiKit.Box(posGroup, "TipsFinger", UiKit.Center, new Vector2(150f, 220f));
        var hand = UiKit.Box(finger, "Hand", UiKit.Center, new Vector2(150f, 220f));
        // A touch point that slides up, leaving a fading trail: the gesture that fires.
        UiKit.Paint(UiKit.Box(hand, "Trail", UiKit.Bottom, new Vector2(44f, 150f), new Vector2(0f, 160f)), UiStyle.TextMain.WithAlpha(0.10f), 22f);
        UiKit.Paint(UiKit.Box(hand, "TrailNear", UiKit.Bottom, new Vector2(56f, 90f), new Vector2(0f, 110f)), UiStyle.TextMain.WithAlpha(0.22f), 28f);
        UiKit.Paint(UiKit.Box(hand, "Ring", UiKit.Bottom, new Vector2(120f, 120f), new Vector2(0f, 40f)), UiStyle.Accent.WithAlpha(0.45f), 60f);
        UiKit.Paint(UiKit.Box(hand, "Tip", UiKit.Bottom, new Vector2(84f, 84f), new Vector2(0f, 40f)), UiStyle.TextMain, 42f);
        hand.AddComponent<FingerSlide>();
    }
}
