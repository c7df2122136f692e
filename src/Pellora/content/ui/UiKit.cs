using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Small builders so that a panel template reads as its layout.</summary>
internal static class UiKit
{
    public static readonly Vector2 Center = new(0.5f, 0.5f);
    public static readonly Vector2 Top = new(0.5f, 1f);
    public static readonly Vector2 Bottom = new(0.5f, 0f);
    public static readonly Vector2 TopLeft = new(0f, 1f);
    public static readonly Vector2 TopRight = new(1f, 1f);
    public static readonly Vector2 BottomLeft = new(0f, 0f);
    public static readonly Vector2 BottomRight = new(1f, 0f);

    /// <summary>Makes a template's root a full-screen panel on the interface layer.</summary>
    public static RectTransform PanelRoot(SceneObject root)
    {
        root.Layer = "UI";
        var rt = root.RectTransform!;
        rt.Stretch();
        root.AddComponent<CanvasGroup>();
        return rt;
    }

    /// <summary>A child with a fixed size, anchored at one point of its parent.</summary>
    public static SceneObject Box(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position = default)
    {
        var obj = new SceneObject(name, parent, rect: true) { Layer = "UI" };
        obj.RectTransform!.SetFixed(anchor, size, position);
        return obj;
    }

    /// <summary>A child stretched over its parent, with insets.</summary>
    public static SceneObject Fill(SceneObject parent, string name, float left = 0, float bottom = 0, float right = 0, float top = 0)
    {
        var obj = new SceneObject(name, parent, rect: true) { Layer = "UI" };
        obj.RectTransform!.Stretch(left, bottom, right, top);
        return obj;
    }

    public static Image Paint(SceneObject obj, Color color, float radius = 0f, bool raycast = false)
    {
        var image = obj.AddComponent<Image>();
        image.Color = color;
        image.CornerRadius = radius;
        image.RaycastTarget = raycast;
        return image;
    }

    /// <summary>A text widget; with a key, or when <paramref name="localised"/>, it carries a localised text for code to set.</summary>
    public static Text Label(SceneObject obj, LangMapEnum key, int size, Color color, TextAnchor align = TextAnchor.MiddleCenter, string fallback = "", bool localised = false)
    {
        var text = obj.AddComponent<Text>();
        text.Value = fallback;
        text.FontSize = size;
        text.Color = color;
        text.Alignment = align;
        text.RaycastTarget = false;
        if (key != LangMapEnum.none || localised)
        {
            obj.AddComponent<MultiLangComp>().enumKey = key;
        }
        return text;
    }

    /// <summary>A rounded button with a localised label in its child "Text"; the keys and pads can select it.</summary>
    public static SceneObject Button(SceneObject parent, string name, Vector2 anchor, Vector2 size, Vector2 position, LangMapEnum key, Color fill, Color textColor)
    {
        var button = Box(parent, name, anchor, size, position);
        Paint(button, fill, UiStyle.ButtonRadius, raycast: true);
        Selectable(button);
        var label = Fill(button, "Text", 16, 8, 16, 8);
        Label(label, key, UiStyle.ButtonSize, textColor).Bold = true;
        return button;
    }

    /// <summary>Lets the keys and pads select <paramref name="obj"/>; <paramref name="startsSelected"/> for the control a screen opens on.</summary>
    public static Selectable Selectable(SceneObject obj, bool startsSelected = false, Graphic? face = null)
    {
        var s = obj.AddComponent<Selectable>();
        s.StartsSelected = startsSelected;
        if (face is not null)
        {
            s.TargetGraphic = face;
        }
        return s;
    }

    /// <summary>A card: a rounded dark panel with a faint edge.</summary>
    public static SceneObject Card(SceneObject parent, string name, Vector2 size, Vector2 position = default)
    {
        var edge = Box(parent, name, Center, size, position);
        Paint(edge, UiStyle.CardEdge, UiStyle.Radius + 3f, raycast: true);
        var face = Fill(edge, "Face", 3, 3, 3, 3);
        Paint(face, UiStyle.Card, UiStyle.Radius);
        return edge;
    }
}
