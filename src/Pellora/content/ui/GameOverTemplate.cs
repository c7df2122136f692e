using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The result card: the outcome title, score and combo beside their targets or bests, the hint to go on, and the confetti in front.</summary>
internal static class GameOverTemplate
{
    /// <summary>Paper pieces of the confetti: fired from the corners, then falling from the top.</summary>
    public const int confetti_pieces = 120;

    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<GameOverPanel>();
        root.AddComponent<GameOverLook>();
        var card = UiKit.Card(root, "Container", new Vector2(920f, 1040f), new Vector2(0f, 60f));
        // The card lets taps through to the mask below it: a tap anywhere goes on.
        card.GetComponent<Image>()!.RaycastTarget = false;

        // A won round's title glows, softly, wider than the words; the glow is hidden for the others.
        var glow = UiKit.Box(card, "TitleGlow", UiKit.Top, new Vector2(860f, 190f), new Vector2(0f, -130f));
        for (var i = 0; i < 6; i++)
        {
            var size = new Vector2(880f - (i * 80f), 200f - (i * 24f));
            UiKit.Paint(UiKit.Box(glow, "Layer" + i, UiKit.Center, size), GameOverLook.won_title.WithAlpha(0.035f), size.Y / 2f);
        }
        var title = UiKit.Box(card, "TitleText", UiKit.Top, new Vector2(860f, 170f), new Vector2(0f, -130f));
        UiKit.Label(title, LangMapEnum.gameover_stage_ok, 84, UiStyle.Accent).Bold = true;

        var layout = UiKit.Box(card, "Layout", UiKit.Center, new Vector2(800f, 560f), new Vector2(0f, -20f));
        Row(layout, "Score", 140f, LangMapEnum.gameover_score_now, "BestTtileText", LangMapEnum.gameover_score_need);
        Row(layout, "Combo", -150f, LangMapEnum.gameover_combo_now, "BestTitleText", LangMapEnum.gameover_combo_best);

        // The hint is a button too, for the keys and pads; a tap on it goes on as a tap anywhere does.
        var hint = UiKit.Box(card, "CloseText", UiKit.Bottom, new Vector2(800f, 90f), new Vector2(0f, 90f));
        UiKit.Label(hint, LangMapEnum.gameover_close, UiStyle.SmallSize, UiStyle.TextDim).RaycastTarget = true;
        UiKit.Selectable(hint, startsSelected: true);

        ReplayButton(root);
        // Last, so that it falls in front of everything on the screen.
        Confetti(root);
    }

    /// <summary>Over the whole screen, after the card so that it is drawn in front of it; its own group keeps it bright while the card fades in.</summary>
    private static void Confetti(SceneObject root)
    {
        var confetti = UiKit.Fill(root, "ConfettiFront");
        var group = confetti.AddComponent<CanvasGroup>();
        group.IgnoreParentGroups = true;
        group.BlocksRaycasts = false;
        for (var i = 0; i < confetti_pieces; i++)
        {
            // Strips and squares of paper, a few round sequins.
            var kind = i % 5;
            var size = kind switch
            {
                0 or 1 => new Vector2(22f, 40f),
                2 => new Vector2(30f, 30f),
                3 => new Vector2(16f, 48f),
                _ => new Vector2(24f, 24f),
            };
            var piece = UiKit.Box(confetti, ConfettiRain.piece_prefix + i, UiKit.BottomLeft, size);
            UiKit.Paint(piece, Color.White, kind == 4 ? 12f : 4f);
        }
        confetti.AddComponent<ConfettiRain>();
    }

    /// <summary>A small pill under the card: watch the round again. It takes its taps, so they do not close the screen.</summary>
    private static void ReplayButton(SceneObject root)
    {
        root.AddComponent<GameOverReplay>();
        var button = UiKit.Box(root, GameOverReplay.button_path, UiKit.Bottom, new Vector2(300f, 96f), new Vector2(0f, 330f));
        UiKit.Paint(button, UiStyle.CardEdge, 48f, raycast: true);
        UiKit.Paint(UiKit.Fill(button, "Face", 3, 3, 3, 3), UiStyle.Card, 45f);
        UiKit.Label(UiKit.Fill(button, "Text", 16, 6, 16, 6), LangMapEnum.gameover_replay, UiStyle.SmallSize, UiStyle.Accent).Bold = true;
        button.SetActive(false);
    }

    private static void Row(SceneObject layout, string name, float y, LangMapEnum nowKey, string bestTitleName, LangMapEnum bestKey)
    {
        var row = UiKit.Box(layout, name, UiKit.Center, new Vector2(800f, 250f), new Vector2(0f, y));
        UiKit.Paint(row, UiStyle.Inset, 30f);
        UiKit.Label(UiKit.Box(row, "NowTitleText", UiKit.Center, new Vector2(380f, 60f), new Vector2(-200f, 70f)), nowKey, UiStyle.SmallSize, UiStyle.TextDim);
        UiKit.Label(UiKit.Box(row, "NowText", UiKit.Center, new Vector2(380f, 120f), new Vector2(-200f, -30f)), LangMapEnum.none, 96, UiStyle.TextMain, fallback: "0").Bold = true;
        if (name == "Score")
        {
            // Round a new endless best: a gold frame that breathes.
            var record = UiKit.Box(row, "Record", UiKit.Center, new Vector2(360f, 230f), new Vector2(200f, 0f));
            UiKit.Paint(record, GameOverLook.record_value.WithAlpha(0.9f), 30f);
            UiKit.Paint(UiKit.Fill(record, "Face", 5, 5, 5, 5), new Color(0.22f, 0.17f, 0.08f), 26f);
            record.AddComponent<Pulse>().low = 0.55f;
            record.SetActive(false);
        }
        UiKit.Label(UiKit.Box(row, bestTitleName, UiKit.Center, new Vector2(380f, 60f), new Vector2(200f, 70f)), bestKey, UiStyle.SmallSize, UiStyle.TextDim);
        UiKit.Label(UiKit.Box(row, "BestText", UiKit.Center, new Vector2(380f, 120f), new Vector2(200f, -30f)), LangMapEnum.none, 96, UiStyle.Cool, fallback: "0").Bold = true;
    }
}
