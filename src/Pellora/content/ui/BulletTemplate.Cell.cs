/*
 * Lays out one cell of the bullet list from child objects added back to front, sized from the same
 * cell_size that spaces the list.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

internal static partial class BulletTemplate
{
    private static readonly Color cell_face = new(0.15f, 0.16f, 0.26f);

    /// <summary>One list cell: the selection frame, the face, the icon, a lock while not owned, and the click target over all.</summary>
    private static void BuildCell(SceneObject root)
    {
        root.Layer = "UI";
        var rt = root.RectTransform!;
        // Height is 208 - 8 = 200, which leaves a gap of 8 between rows.
        rt.SetFixed(UiKit.TopLeft, new Vector2(cell_size.X, cell_size.Y - 8f), Vector2.Zero);
        root.AddComponent<BulletItem>();

        var frame = UiKit.Fill(root, "Selected");
        UiKit.Paint(frame, BulletItem.selectedFrameColor, 34f);
        frame.SetActive(false);
        // Inset by 7 on each side, so the frame behind shows as a border once active.
        UiKit.Paint(UiKit.Fill(root, "Bg", 7, 7, 7, 7), cell_face, 28f);
        UiKit.Paint(UiKit.Box(root, "Icon", UiKit.Center, new Vector2(112f, 112f), new Vector2(0f, 2f)), UiStyle.Cool, 30f);

        var lockMark = UiKit.Box(root, "Lock", UiKit.BottomRight, new Vector2(46f, 46f), new Vector2(-32f, 32f));
        UiKit.Paint(lockMark, new Color(0f, 0f, 0f, 0.6f), 23f);
        // Spans -5 to 17 in height and the body -16 to 4, so the body, added after it, overlaps
        // its lower end.
        UiKit.Paint(UiKit.Box(lockMark, "Shackle", UiKit.Center, new Vector2(20f, 22f), new Vector2(0f, 6f)), UiStyle.TextDim, 10f);
        UiKit.Paint(UiKit.Box(lockMark, "Body", UiKit.Center, new Vector2(28f, 20f), new Vector2(0f, -6f)), UiStyle.Accent, 5f);

        UiKit.Paint(UiKit.Fill(root, "Button"), Color.Clear, raycast: true);
    }
}
