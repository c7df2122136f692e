using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The four invisible touch areas over the lanes, laid out a quarter of the screen wide each; a press
/// goes to the area of the lane drawn nearest to it.
/// </summary>
internal static class LaneAreas
{
    public static SceneObject Build(SceneObject root)
    {
        var area = UiKit.Fill(root, "ActionArea");
        for (var i = 0; i < 4; i++)
        {
            var lane = new SceneObject("Area" + (i + 1), area, rect: true) { Layer = "UI" };
            var rt = lane.RectTransform!;
            rt.AnchorMin = new System.Numerics.Vector2(i / 4f, 0f);
            rt.AnchorMax = new System.Numerics.Vector2((i + 1) / 4f, 1f);
            rt.SizeDelta = System.Numerics.Vector2.Zero;
            rt.AnchoredPosition = System.Numerics.Vector2.Zero;
            UiKit.Paint(lane, Color.Clear, raycast: true);
            lane.AddComponent<LaneHitArea>().lane = i;
        }
        return area;
    }
}
