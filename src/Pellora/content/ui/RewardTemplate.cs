/*
 * Builds the reward popup under the root object the caller passes in. The card goes in first; the
 * title, item box and two buttons are its siblings, not its children. Their offsets run from the
 * root's centre, so resizing the card moves none of them.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The reward popup: a card with the title, the new bullet's icon in a glowing frame, close and use.</summary>
internal static class RewardTemplate
{
    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<RewardPanel>();
        UiKit.Card(root, "Card", new Vector2(860f, 960f));

        var title = UiKit.Box(root, "Title", UiKit.Center, new Vector2(800f, 130f), new Vector2(0f, 370f));
        UiKit.Label(UiKit.Fill(title, "Text"), LangMapEnum.reward_title, 72, UiStyle.Accent).Bold = true;

        var item = UiKit.Box(root, "Item", UiKit.Center, new Vector2(420f, 420f), new Vector2(0f, 40f));
        UiKit.Paint(UiKit.Fill(item, "Glow"), UiStyle.Accent.WithAlpha(0.16f), 210f);
        // Frame is painted in the card colour over Ring. Insets of 40 and 48 leave an 8-unit rim,
        // and the radii 80 and 72 differ by the same 8.
        UiKit.Paint(UiKit.Fill(item, "Ring", 40, 40, 40, 40), UiStyle.Accent.WithAlpha(0.55f), 80f);
        UiKit.Paint(UiKit.Fill(item, "Frame", 48, 48, 48, 48), UiStyle.Card, 72f);
        UiKit.Paint(UiKit.Box(item, "Icon", UiKit.Center, new Vector2(220f, 220f)), UiStyle.Cool, 56f);

        UiKit.Button(root, "CloseButton", UiKit.Center, new Vector2(350f, 128f), new Vector2(-195f, -340f), LangMapEnum.close, UiStyle.Neutral, UiStyle.TextMain);
        UiKit.Button(root, "UseButton", UiKit.Center, new Vector2(350f, 128f), new Vector2(195f, -340f), LangMapEnum.bullet_use, UiStyle.Accent, UiStyle.TextOnAccent)
            .GetComponent<Selectable>()!.StartsSelected = true;
    }
}
