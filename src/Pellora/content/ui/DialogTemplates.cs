using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The interface root, the dimming mask and the four common dialogs.</summary>
internal static class DialogTemplates
{
    public const string waiting_path = "GameResources/UI/Common/WaitingPanel";

    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(UIManager.mask_path, Mask, rect: true);
        Register(store, UIEnum.Waiting, Waiting);
        Register(store, UIEnum.TipsBar, TipsBar);
        Register(store, UIEnum.TipsBox, TipsBox);
        Register(store, UIEnum.ConfirmBox, Confirm);
    }

    /// <summary>Registers a panel's template under the path its table row names.</summary>
    public static void Register(ResourceStore store, UIEnum id, Action<SceneObject> build)
    {
        var bean = UIConfig.GetByEnum(id);
        if (bean is not null && !store.HasTemplate(bean.prefabPath))
        {
            store.RegisterTemplate(bean.prefabPath, build, rect: true);
        }
    }

    /// <summary>
    /// The interface root inside the persistent root: the canvas, the panel manager and the keys' and pads'
    /// routers; and over it, on a canvas of its own, the focus ring.
    /// </summary>
    public static void InterfaceRoot(SceneObject parent)
    {
        var ui = new SceneObject("UIRoot", parent, rect: true) { Layer = "UI" };
        ui.AddComponent<Canvas>();
        ui.AddComponent<UIManager>();
        ui.AddComponent<KeyboardRouter>();
        ui.AddComponent<GamepadRouter>();

        var focus = new SceneObject("FocusCanvas", parent, rect: true) { Layer = "UI" };
        focus.AddComponent<Canvas>().SortOrder = FocusRing.sort_order;
        var ring = new SceneObject("FocusRing", focus, rect: true) { Layer = "UI" };
        var image = UiKit.Paint(ring, UiStyle.TextMain, 0f);
        image.OutlineWidth = FocusRing.width;
        image.Enabled = false;
        ring.AddComponent<FocusRing>();
    }

    private static void Mask(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<UIMaskPanel>();
        UiKit.Paint(UiKit.Fill(root, "MaskImage"), UiStyle.Dim, raycast: true);
    }

    private static void Waiting(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<WaitingPanel>();
        var card = UiKit.Box(root, "Card", UiKit.Center, new Vector2(260f, 260f));
        UiKit.Paint(card, UiStyle.Card, 60f);
        // The panel looks its spinner up as its own child: drawn after the card, so above it.
        var spinner = UiKit.Box(root, "LoadingImage", UiKit.Center, new Vector2(150f, 150f));
        UiIcons.Icon(spinner, UiIcons.spinner, UiStyle.Accent, 75f, UiStyle.Accent);
    }

    private static void TipsBar(SceneObject root)
    {
        // The bar's places are counted from a line 400 units over the tips' card, so that at the bottom
        // it lies exactly over the card, standing in for the lobby's hint while it shows, and clear of the lanes.
        var rt = UiKit.PanelRoot(root);
        rt.AnchoredPosition = new Vector2(0f, GameTipsTemplate.card_y + 400f);
        root.AddComponent<TipsBarPanel>();
        var bg = UiKit.Box(root, "Bg", UiKit.Bottom, new Vector2(GameTipsTemplate.card_width, GameTipsTemplate.card_height), new Vector2(0f, -400f));
        UiKit.Paint(bg, new Color(0.07f, 0.08f, 0.14f), UiStyle.Radius);
        UiKit.Paint(UiKit.Fill(bg, "Edge", 48, GameTipsTemplate.card_height - 5f, 48, 0), UiStyle.Accent.WithAlpha(0.7f), 2.5f);
        UiKit.Label(UiKit.Fill(bg, "Text", 40, 10, 40, 10), LangMapEnum.none, UiStyle.BodySize, UiStyle.TextMain, localised: true);
    }

    private static void TipsBox(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<TipsBoxPanel>();
        var card = UiKit.Card(root, "Container", new Vector2(860f, 560f));
        UiKit.Label(UiKit.Box(card, "Title", UiKit.Top, new Vector2(760f, 110f), new Vector2(0f, -90f)), LangMapEnum.tips, UiStyle.TitleSize, UiStyle.Accent).Bold = true;
        UiKit.Label(UiKit.Fill(card, "Content", 60, 170, 60, 160), LangMapEnum.please_wait, UiStyle.BodySize, UiStyle.TextMain);
        UiKit.Button(card, "OKButton", UiKit.Bottom, new Vector2(420f, 120f), new Vector2(0f, 100f), LangMapEnum.ok, UiStyle.Accent, UiStyle.TextOnAccent)
            .GetComponent<Selectable>()!.StartsSelected = true;
    }

    private static void Confirm(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<ConfirmBoxPanel>();
        var card = UiKit.Card(root, "Container", new Vector2(900f, 640f));
        var title = UiKit.Box(card, "Title", UiKit.Top, new Vector2(800f, 120f), new Vector2(0f, -95f));
        UiKit.Label(UiKit.Fill(title, "Text"), LangMapEnum.tips, UiStyle.TitleSize, UiStyle.Accent).Bold = true;
        var content = UiKit.Fill(card, "Content", 70, 200, 70, 170);
        UiKit.Label(UiKit.Fill(content, "Text"), LangMapEnum.none, UiStyle.BodySize, UiStyle.TextMain, localised: true);
        UiKit.Button(card, "CancelButton", UiKit.Bottom, new Vector2(360f, 124f), new Vector2(-200f, 105f), LangMapEnum.cancel, UiStyle.Neutral, UiStyle.TextMain);
        UiKit.Button(card, "OKButton", UiKit.Bottom, new Vector2(360f, 124f), new Vector2(200f, 105f), LangMapEnum.ok, UiStyle.Accent, UiStyle.TextOnAccent)
            .GetComponent<Selectable>()!.StartsSelected = true;
    }
}
