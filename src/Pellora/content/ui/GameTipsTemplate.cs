using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The tips overlay: a text card low on the screen, a tap target over everything, and a finger over the lanes.</summary>
internal static class GameTipsTemplate
{
    public const float card_width = 960f;
    public const float card_height = 240f;

    /// <summary>Height of the card's centre above the bottom of the screen: over the lobby's mode buttons and the HUD's gauge.</summary>
    public const float card_y = 390f;

    /// <summary>Height of the finger's anchors above the bottom: between the front row and the card, which the finger slides up from.</summary>
    public const float finger_y = 600f;

    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<GameTipsPanel>();

        var close = UiKit.Fill(root, "CloseButton");
        UiKit.Paint(close, new Color(0f, 0f, 0f, 0.28f), raycast: true);

        // Low on the screen, over the near end of the lanes, which stay empty while a tip waits: the rows it
        // talks about stand further up, in plain sight, and the combo sits on the left, well above it.
        var card = UiKit.Box(root, "Card", UiKit.Bottom, new Vector2(card_width, card_height), new Vector2(0f, card_y));
        var face = UiKit.Paint(card, new Color(0.04f, 0.05f, 0.11f, 0.9f), UiStyle.Radius);
        // The tap to go on covers the screen; for the keys and pads it is the card, where the ring shows.
        UiKit.Selectable(close, startsSelected: true, face);
        UiKit.Paint(UiKit.Fill(card, "Edge", 48, card_height - 5f, 48, 0), UiStyle.Cool.WithAlpha(0.6f), 2.5f);
        var top = card_y + (card_height / 2f);
        var main = UiKit.Box(root, "MainText", UiKit.Bottom, new Vector2(card_width - 80f, 160f), new Vector2(0f, top - 92f));
        UiKit.Label(main, LangMapEnum.none, 44, UiStyle.TextMain, localised: true).Bold = true;
        main.AddComponent<TextAnimation>().Enabled = false;
        var sub = UiKit.Box(root, "SubText", UiKit.Bottom, new Vector2(card_width - 80f, 50f), new Vector2(0f, top - card_height + 40f));
        UiKit.Label(sub, LangMapEnum.none, UiStyle.SmallSize, UiStyle.Cool, localised: true);

        // One anchor a lane, above the card; each starts over the middle of its lane's touch area
        // and is moved over the lane as it is drawn once the room is there.
        var posGroup = UiKit.Fill(root, "PosGroup");
        for (var i = 0; i < 4; i++)
        {
            UiKit.Box(posGroup, "Pos" + i, UiKit.BottomLeft, new Vector2(10f, 10f), new Vector2((i + 0.5f) * Canvas.ReferenceWidth / 4f, finger_y));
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
