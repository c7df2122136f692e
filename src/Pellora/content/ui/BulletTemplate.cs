using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The bullet screen: a title, a preview window where the selected bullet's model turns alone on a
/// backdrop of its own, and a card at the bottom with the ultimate type, the two property bars, the use
/// button and the bullet list.
/// Taps beside the card and the window fall through to the mask, which closes the screen.
/// </summary>
internal static class BulletTemplate
{
    public const float sheet_height = 960f;
    public const float window_top = 250f;
    public const float window_bottom = 1010f;
    public const float window_side = 60f;

    public static readonly Vector2 cell_size = new(180f, 208f);

    private static readonly Color cell_face = new(0.15f, 0.16f, 0.26f);

    private static readonly Template cell = new("BulletItem", BuildCell, rect: true);

    public static void Build(SceneObject root)
    {
        UiKit.PanelRoot(root);
        root.AddComponent<BulletPanel>();
        var container = UiKit.Fill(root, "Container");
        Backdrop(container);

        var title = UiKit.Box(container, "Title", UiKit.Top, new Vector2(560f, 110f), new Vector2(0f, -130f));
        UiKit.Paint(title, new Color(0f, 0f, 0f, 0.38f), 55f);
        UiKit.Label(UiKit.Fill(title, "Text"), LangMapEnum.bullet_title, 60, UiStyle.Accent).Bold = true;
        // Closes the screen, as a tap on the mask does; a button so the keys and pads reach it.
        var close = UiKit.Box(container, "CloseHint", UiKit.TopRight, new Vector2(190f, 84f), new Vector2(-130f, -130f));
        UiKit.Paint(close, new Color(1f, 1f, 1f, 0.12f), 42f, raycast: true);
        UiKit.Selectable(close);
        UiKit.Label(UiKit.Fill(close, "Text"), LangMapEnum.close, UiStyle.SmallSize, UiStyle.TextMain);

        PreviewWindow(container);

        var sheet = UiKit.Card(container, "Sheet", new Vector2(1032f, sheet_height));
        sheet.RectTransform!.SetFixed(UiKit.Bottom, new Vector2(1032f, sheet_height), new Vector2(0f, 24f + (sheet_height / 2f)));

        var props = UiKit.Box(container, "Properties", UiKit.Bottom, new Vector2(952f, 276f), new Vector2(0f, 808f));
        UiKit.Paint(props, UiStyle.Inset, 30f);
        TypeRow(props);
        BarRow(props, "InitialPower", 0f, LangMapEnum.bullet_label_initial_power, UiStyle.Accent);
        BarRow(props, "Freeze", -88f, LangMapEnum.bullet_label_freeze, UiStyle.Cool);

        var button = UiKit.Box(container, "Button", UiKit.Bottom, new Vector2(460f, 120f), new Vector2(0f, 592f));
        UiKit.Paint(button, UiStyle.Accent, UiStyle.ButtonRadius, raycast: true);
        UiKit.Selectable(button);
        // The label lies over the button: its face when the button shows, a plain line when it does not.
        var text = UiKit.Box(container, "Text", UiKit.Bottom, new Vector2(940f, 120f), new Vector2(0f, 592f));
        UiKit.Label(text, LangMapEnum.bullet_use, UiStyle.ButtonSize, UiStyle.TextOnAccent).Bold = true;

        List(container);
    }

    /// <summary>The screen's own dim, everywhere but the preview window; it takes no touches.</summary>
    private static void Backdrop(SceneObject container)
    {
        var backdrop = UiKit.Fill(container, "Backdrop");
        Band(backdrop, "Top", new Vector2(0f, 1f), Vector2.One, new Vector2(0.5f, 1f), new Vector2(0f, window_top), Vector2.Zero);
        Band(backdrop, "Bottom", Vector2.Zero, new Vector2(1f, 0f), new Vector2(0.5f, 0f), new Vector2(0f, window_bottom), Vector2.Zero);
        var side = new Vector2(window_side, -(window_top + window_bottom));
        var middle = (window_bottom - window_top) / 2f;
        Band(backdrop, "Left", Vector2.Zero, new Vector2(0f, 1f), new Vector2(0f, 0.5f), side, new Vector2(0f, middle));
        Band(backdrop, "Right", new Vector2(1f, 0f), Vector2.One, new Vector2(1f, 0.5f), side, new Vector2(0f, middle));
    }

    private static void Band(SceneObject parent, string name, Vector2 min, Vector2 max, Vector2 pivot, Vector2 size, Vector2 position)
    {
        var obj = new SceneObject(name, parent, rect: true) { Layer = "UI" };
        var rt = obj.RectTransform!;
        rt.AnchorMin = min;
        rt.AnchorMax = max;
        rt.Pivot = pivot;
        rt.SizeDelta = size;
        rt.AnchoredPosition = position;
        UiKit.Paint(obj, UiStyle.Dim);
    }

    private static void PreviewWindow(SceneObject container)
    {
        var window = UiKit.Fill(container, "PreViewTurn", window_side, window_bottom, window_side, window_top);
        // Clear but touchable: the view below draws the window.
        UiKit.Paint(window, Color.Clear, raycast: true);
        // The room's preview anchor, seen from in front and a little above, on the room's colours.
        var view = UiKit.Fill(window, "View").AddComponent<ModelView>();
        view.TargetPath = BulletPanel.preview_anchor_path;
        view.Eye = new Vector3(0f, 5.8f, 0.9f);
        view.LookAt = new Vector3(0f, 0f, 0.02f);
        view.Up = Vector3.UnitZ;
        view.FieldOfView = 28f;
        view.CornerRadius = 28f;
        var mark = UiStyle.Cool.WithAlpha(0.75f);
        Corner(window, "TopLeft", UiKit.TopLeft, 1f, -1f, mark);
        Corner(window, "TopRight", UiKit.TopRight, -1f, -1f, mark);
        Corner(window, "BottomLeft", UiKit.BottomLeft, 1f, 1f, mark);
        Corner(window, "BottomRight", UiKit.BottomRight, -1f, 1f, mark);
    }

    private static void Corner(SceneObject window, string name, Vector2 anchor, float sx, float sy, Color color)
    {
        const float length = 72f;
        const float width = 8f;
        UiKit.Paint(UiKit.Box(window, name + "A", anchor, new Vector2(length, width), new Vector2(sx * length / 2f, sy * width / 2f)), color, width / 2f);
        UiKit.Paint(UiKit.Box(window, name + "B", anchor, new Vector2(width, length), new Vector2(sx * width / 2f, sy * length / 2f)), color, width / 2f);
    }

    private static SceneObject Row(SceneObject props, string name, float y, LangMapEnum key)
    {
        var row = UiKit.Box(props, name, UiKit.Center, new Vector2(952f, 88f), new Vector2(0f, y));
        UiKit.Label(UiKit.Box(row, "Label", UiKit.Center, new Vector2(400f, 80f), new Vector2(-236f, 0f)), key, 40, UiStyle.TextDim, TextAnchor.MiddleLeft);
        return row;
    }

    private static void TypeRow(SceneObject props)
    {
        var row = Row(props, "Type", 88f, LangMapEnum.bullet_label_type);
        // Icon0 marks the push-back ultimate (type 1), Icon1 the destroying one (type 0): the HUD's badges.
        var push = UiKit.Box(row, "Icon0", UiKit.Center, new Vector2(150f, 72f), new Vector2(230f, 0f));
        UiKit.Paint(push, UiStyle.Cool.WithAlpha(0.18f), 36f);
        UiIcons.Picture(UiKit.Box(push, "Badge", UiKit.Center, new Vector2(64f, 64f)), DefenseIcon.atlas_path, "Type-1", UiStyle.Cool, 32f);
        var burst = UiKit.Box(row, "Icon1", UiKit.Center, new Vector2(150f, 72f), new Vector2(230f, 0f));
        UiKit.Paint(burst, UiStyle.Accent.WithAlpha(0.18f), 36f);
        UiIcons.Picture(UiKit.Box(burst, "Badge", UiKit.Center, new Vector2(64f, 64f)), DefenseIcon.atlas_path, "Type-0", UiStyle.Accent, 32f);
    }

    private static void BarRow(SceneObject props, string name, float y, LangMapEnum key, Color color)
    {
        var row = Row(props, name, y, key);
        var track = UiKit.Box(row, "Slider", UiKit.Center, new Vector2(440f, 26f), new Vector2(230f, 0f));
        UiKit.Paint(track, new Color(0f, 0f, 0f, 0.45f), 13f);
        var fill = UiKit.Fill(track, "Fill");
        UiKit.Paint(fill, color, 13f);
        var slider = track.AddComponent<Slider>();
        slider.FillRect = fill.RectTransform;
        // It shows a property; it is not set by touch.
        slider.Interactable = false;
    }

    private static void List(SceneObject container)
    {
        // A little over two rows: the third peeks out, so the list reads as one that scrolls.
        var obj = UiKit.Box(container, "ScrollView", UiKit.Bottom, new Vector2(960f, 456f), new Vector2(0f, 268f));
        var view = obj.AddComponent<ScrollView>();
        var viewport = UiKit.Fill(obj, "Viewport");
        // Touchable everywhere, so a drag between two cells moves the list as well.
        UiKit.Paint(viewport, Color.Clear, raycast: true);
        var content = new SceneObject("Content", viewport, rect: true) { Layer = "UI" };
        var rt = content.RectTransform!;
        rt.AnchorMin = new Vector2(0f, 1f);
        rt.AnchorMax = Vector2.One;
        rt.Pivot = new Vector2(0.5f, 1f);
        rt.SizeDelta = Vector2.Zero;
        view.Viewport = viewport.RectTransform;
        view.Content = rt;
        view.Horizontal = false;
        view.Vertical = true;
        var list = obj.AddComponent<ScrollLoopController>();
        list.CellSize = cell_size;
        list.cellOffset = new Vector2(cell_size.X / 2f, -cell_size.Y / 2f);
        list.adapationType = AdapationType.ModifyColumnsCenter;
        list.cellPrefab = cell;
    }

    /// <summary>One list cell: the selection frame, the face, the icon, a lock while not owned, and the click target over all.</summary>
    private static void BuildCell(SceneObject root)
    {
        root.Layer = "UI";
        var rt = root.RectTransform!;
        rt.SetFixed(UiKit.TopLeft, new Vector2(cell_size.X, cell_size.Y - 8f), Vector2.Zero);
        root.AddComponent<BulletItem>();

        var frame = UiKit.Fill(root, "Selected");
        UiKit.Paint(frame, BulletItem.selectedFrameColor, 34f);
        frame.SetActive(false);
        var face = UiKit.Paint(UiKit.Fill(root, "Bg", 7, 7, 7, 7), cell_face, 28f);
        UiKit.Paint(UiKit.Box(root, "Icon", UiKit.Center, new Vector2(112f, 112f), new Vector2(0f, 2f)), UiStyle.Cool, 30f);

        var lockMark = UiKit.Box(root, "Lock", UiKit.BottomRight, new Vector2(50f, 50f), new Vector2(-32f, 32f));
        UiKit.Paint(lockMark, new Color(0f, 0f, 0f, 0.6f), 25f);
        UiIcons.Icon(UiKit.Box(lockMark, "Padlock", UiKit.Center, new Vector2(36f, 36f)), UiIcons.padlock, UiStyle.Accent, 6f);

        var button = UiKit.Fill(root, "Button");
        UiKit.Paint(button, Color.Clear, raycast: true);
        UiKit.Selectable(button, face: face);
    }
}
