using Brondil.Platform;
using Brondil.Tests.Screens.Layout;

namespace Brondil.Tests.Screens;

/// <summary>
/// The freeze shows as frost round the edges of the screen: it creeps in when the freeze starts, keeps
/// to a border so the lanes stay clear, its rims never lie over each other, and it goes with the freeze.
/// </summary>
[Collection("Game")]
public sealed class FreezeLookTests
{
    [Theory]
    [MemberData(nameof(Proportions))]
    public void Frost_keeps_to_the_edges_without_doubled_corners_and_goes_with_the_freeze(int width, int height)
    {
        using var game = Scenes.Reach("freeze", width, height);
        var hud = Scenes.Panel<RoomPanel>(UIEnum.Room);
        var frost = hud.freezingObj!;
        var canvas = Canvas.SizeFor(game.Engine);

        Assert.True(GameMgr.Instance!.IsFreezing());
        Assert.True(frost.ActiveInHierarchy);
        Assert.Equal(1f, frost.GetComponent<FrostFrame>()!.Grown);

        var images = new List<Image>();
        Collect(frost, images);
        Assert.True(images.Count > 100, images.Count + " pieces of frost");
        foreach (var image in images)
        {
            // Every piece lies within its reach of one edge; the middle of the screen is left alone.
            var r = PlayArea.Of(image.Object);
            var reach = FrostTemplate.reach;
            var nearEdge = r.xMax <= reach || r.x >= canvas.X - reach || r.y >= canvas.Y - reach || r.yMax <= reach;
            Assert.True(nearEdge, image.Object.Name + " reaches into the screen at " + PlayArea.Show(r));
        }

        // The rims of the four sides meet without lying over each other.
        var rims = images.Where(i => i.Object.Parent == frost && IsRim(i.Object.Name)).ToList();
        Assert.Equal(4 * FrostTemplate.bands.Length, rims.Count);
        foreach (var a in rims)
        {
            foreach (var b in rims)
            {
                if (Side(a.Object.Name) != Side(b.Object.Name))
                {
                    Assert.False(PlayArea.Overlap(PlayArea.Of(a.Object), PlayArea.Of(b.Object)), a.Object.Name + " lies over " + b.Object.Name);
                }
            }
        }

        // The freeze of a continue lasts 5 s; the frost goes with it.
        Assert.True(game.RunUntil(() => !frost.ActiveInHierarchy, 400), "the frost outlasts the freeze");
        Assert.False(GameMgr.Instance.IsFreezing());
    }

    [Fact]
    public void Frost_creeps_in_and_its_crystals_glint()
    {
        using var game = Scenes.Reach("continue");
        var hud = Scenes.Panel<RoomPanel>(UIEnum.Room);
        var frost = hud.freezingObj!;
        var frame = frost.GetComponent<FrostFrame>()!;
        Assert.False(frost.ActiveInHierarchy);

        game.Tap(Scenes.Panel<ConfirmBoxPanel>(UIEnum.ConfirmBox).okButton!.Object);
        Assert.True(frost.ActiveInHierarchy);
        var early = frame.Grown;
        var heart = frost.Find("Crystal0/Heart")!.GetComponent<Image>()!;
        var glints = new List<float>();
        for (var i = 0; i < 120; i++)
        {
            game.RunFrames(1);
            glints.Add(heart.Color.a);
        }

        Assert.InRange(early, 0f, 0.5f);
        Assert.Equal(1f, frame.Grown);
        Assert.True(glints.Max() - glints.Min() > 0.3f, "the crystals stand still");
    }

    public static TheoryData<int, int> Proportions => Scenes.Proportions;

    private static bool IsRim(string name) => Side(name) is not null && char.IsDigit(name[^1]) && !name.StartsWith("Flake", StringComparison.Ordinal);

    private static string? Side(string name)
    {
        foreach (var side in new[] { "Top", "Bottom", "Left", "Right" })
        {
            if (name.StartsWith(side, StringComparison.Ordinal))
            {
                return side;
            }
        }
        return null;
    }

    private static void Collect(SceneObject obj, List<Image> into)
    {
        if (obj.GetComponent<Image>() is { } image)
        {
            into.Add(image);
        }
        foreach (var child in obj.Children)
        {
            Collect(child, into);
        }
    }
}
