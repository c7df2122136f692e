using Brondil.Platform;
using Brondil.Tests.Screens.Layout;

namespace Brondil.Tests.Screens;

/// <summary>
/// Popups and dialogs cover what lies under their cards: once a panel stands open, its card has an
/// opaque face over the whole of it, and the dimming mask lies under the panel, dark enough to push the rest back.
/// </summary>
[Collection("Game")]
public sealed class PanelCoverTests
{
    // A scene that shows the panel, and the card the panel draws its content on.
    public static TheoryData<string, UIEnum, string> Cards => new()
    {
        { "privacy", UIEnum.Privacy, "Container" },
        { "reward", UIEnum.Reward, "Card" },
        { "quit", UIEnum.ConfirmBox, "Container" },
        { "continue", UIEnum.ConfirmBox, "Container" },
        { "setting", UIEnum.Setting, "Container" },
        { "rateus", UIEnum.RateUs, "Container" },
        { "lost", UIEnum.GameOver, "Container" },
    };

    [Theory]
    [MemberData(nameof(Cards))]
    public void A_panel_in_front_has_an_opaque_face_over_its_whole_card(string scene, UIEnum id, string cardPath)
    {
        using var game = Scenes.Reach(scene);
        var panel = UIManager.Instance!.GetPanel(id)!;
        var card = panel.Object.Find(cardPath)!;
        var rect = PlayArea.Of(card);
        Assert.True(rect.width > 500f && rect.height > 500f, "no card at " + cardPath);

        // Some image of the card, drawn as it is now, is opaque and covers the card but for its rim.
        var inner = new Rect(rect.x + 6f, rect.y + 6f, rect.width - 12f, rect.height - 12f);
        var faces = new List<Image>();
        Collect(card, faces);
        Assert.Contains(faces, f => f.DrawColor.a >= 0.99f && PlayArea.Inside(inner, PlayArea.Of(f.Object)));

        // The mask lies just under the panel and dims what is behind.
        var mask = UIManager.Instance.uiMaskComp!.Object;
        Assert.True(mask.ActiveInHierarchy, "no mask under " + id);
        var dim = mask.Find("MaskImage")!.GetComponent<Image>()!;
        Assert.InRange(dim.DrawColor.a, 0.6f, 0.9f);
        var drawn = ((CanvasLayout)game.Engine.Layout!).DrawList;
        Assert.True(IndexOf(drawn, dim) < IndexOf(drawn, faces[0]), "the mask is drawn over the card");
    }

    private static void Collect(SceneObject obj, List<Image> into)
    {
        if (!obj.ActiveInHierarchy)
        {
            return;
        }
        if (obj.GetComponent<Image>() is { Enabled: true } image)
        {
            into.Add(image);
        }
        foreach (var child in obj.Children)
        {
            Collect(child, into);
        }
    }

    private static int IndexOf(IReadOnlyList<Graphic> list, Graphic g)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (ReferenceEquals(list[i], g))
            {
                return i;
            }
        }
        Assert.Fail(g.Object.Name + " is not drawn");
        return -1;
    }
}
