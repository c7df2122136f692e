using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The result card: the outcome title, score and combo beside their targets or bests, and the hint to go on.</summary>
internal static class GameOverTemplate
{
    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<GameOverPanel>();
        var card = UiKit.Card(root, "Container", new Vector2(920f, 1040f), new Vector2(0f, 60f));
        // The card lets taps through to the mask below it: a tap anywhere goes on.
        card.GetComponent<Image>()!.RaycastTarget = false;

        var title = UiKit.Box(card, "TitleText", UiKit.Top, new Vector2(860f, 170f), new Vector2(0f, -130f));
        UiKit.Label(title, LangMapEnum.gameover_stage_ok, 84, UiStyle.Accent).Bold = true;

        var layout = UiKit.Box(card, "Layout", UiKit.Center, new Vector2(800f, 560f), new Vector2(0f, -20f));
        Row(layout, "Score", 140f, LangMapEnum.gameover_score_now, "BestTtileText", LangMapEnum.gameover_score_need);
        Row(layout, "Combo", -150f, LangMapEnum.gameover_combo_now, "BestTitleText", LangMapEnum.gameover_combo_best);

        var hint = UiKit.Box(card, "CloseText", UiKit.Bottom, new Vector2(800f, 90f), new Vector2(0f, 90f));
        UiKit.Label(hint, LangMapEnum.gameover_close, UiStyle.SmallSize, UiStyle.TextDim);

        ReplayButton(root);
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
        UiKit.Label(UiKit.Box(row, bestTitleName, UiKit.Center, new Vector2(380f, 60f), new Vector2(200f, 70f)), bestKey, UiStyle.SmallSize, UiStyle.TextDim);
        UiKit.Label(UiKit.Box(row, "BestText", UiKit.Center, new Vector2(380f, 120f), new Vector2(200f, -30f)), LangMapEnum.none, 96, UiStyle.Cool, fallback: "0").Bold = true;
    }
}
