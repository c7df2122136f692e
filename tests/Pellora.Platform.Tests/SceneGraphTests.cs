/*
 * Checks lookup by path, reparenting and sibling order in the tree of SceneObjects. The
 * constructor builds one tree that the tests share in shape but not in instance: Root holds A and
 * B, A holds B, Twin and Twin, and A's B holds C. Tests look objects up with Find, change the tree
 * with SetParent or SetSiblingIndex, and then read back paths, child order or the hooks logged by
 * Probe.
 */
namespace Brondil.Platform.Tests;

[Collection("Engine")]
public sealed class SceneGraphTests : IDisposable
{
    private readonly Engine engine = new();
    private readonly List<string> log = [];
    private readonly SceneObject root;

    public SceneGraphTests()
    {
        root = new SceneObject(engine, "Root");
        var a = new SceneObject("A", root);
        var b = new SceneObject("B", a);
        _ = new SceneObject("C", b);
        _ = new SceneObject("B", root);
        _ = new SceneObject("Twin", a);
        _ = new SceneObject("Twin", a);
    }

    public void Dispose() => engine.Dispose();

    /// <summary>
    /// Paths are relative to Root and go down one level per name, so "C" alone finds nothing though
    /// a C lies deeper. Case matters, a trailing slash is ignored, and an empty path gives the
    /// object itself.
    /// </summary>
    [Theory]
    [InlineData("A", "Root/A")]
    [InlineData("A/B", "Root/A/B")]
    [InlineData("A/B/C", "Root/A/B/C")]
    [InlineData("B", "Root/B")]
    [InlineData("A/B/", "Root/A/B")]
    [InlineData("", "Root")]
    [InlineData("C", null)]
    [InlineData("A/C", null)]
    [InlineData("A/B/C/D", null)]
    [InlineData("a", null)]
    [InlineData("A/Bee", null)]
    public void FindFollowsSlashSeparatedNames(string path, string? expected) => Assert.Equal(expected, root.Find(path)?.Path);

    [Fact]
    public void FindTakesTheFirstOfSiblingsWithTheSameName()
    {
        var a = root.Find("A")!;
        // A's children are B at 0 and the Twins at 1 and 2, so the first match is index 1.
        Assert.Same(a.GetChild(1), a.Find("Twin"));
    }

    [Theory]
    [InlineData("Root", "Root")]
    [InlineData("Root/A/B/C", "Root/A/B/C")]
    [InlineData("A", null)]
    [InlineData("Nope/A", null)]
    public void SceneFindStartsAtARoot(string path, string? expected) => Assert.Equal(expected, engine.Scenes.Find(path)?.Path);

    [Fact]
    public void SetParentMovesTheSubtreeToTheEndOfTheNewParentsChildren()
    {
        var b = root.Find("A/B")!;
        var other = root.Find("B")!;
        _ = new SceneObject("First", other);

        b.SetParent(other);

        Assert.Same(other, b.Parent);
        // First already holds index 0 under the new parent, so the moved object lands at 1.
        Assert.Equal(1, b.SiblingIndex);
        Assert.Equal("Root/B/B/C", other.Find("B/C")!.Path);
        Assert.Null(root.Find("A/B"));
    }

    [Fact]
    public void SetParentToNullMakesARootAndUnderItsOwnDescendantIsRefused()
    {
        var a = root.Find("A")!;
        Assert.Throws<InvalidOperationException>(() => a.SetParent(root.Find("A/B/C")));
        // The refused move must leave the old parent in place, so the check for a cycle has to
        // come before any change.
        Assert.Same(root, a.Parent);

        a.SetParent(null);

        Assert.Null(a.Parent);
        Assert.Same(a, engine.Scenes.Find("A"));
        Assert.DoesNotContain(a, root.Children);
    }

    [Fact]
    public void SetParentFollowsTheActiveStateOfTheNewParent()
    {
        var hidden = new SceneObject(engine, "Hidden");
        hidden.SetActive(false);
        var moving = new SceneObject(engine, "Moving");
        moving.AddComponent(new Probe(log, "M"));
        var waiting = new SceneObject("Waiting", hidden);
        waiting.AddComponent(new Probe(log, "W"));
        // Drops the hooks logged during setup, so that the list below holds just what the two
        // moves cause.
        log.Clear();

        moving.SetParent(hidden);
        waiting.SetParent(root);

        // M was active and is switched off by its hidden parent. W had never been active, so its
        // Create hook was held back until the move under the active Root, and runs just before
        // Activate.
        Assert.Equal(["M.Deactivate", "W.Create", "W.Activate"], log);
    }

    /// <summary>
    /// Indexes out of range are clamped: 99 with three children means the last place, and -5 means
    /// the first.
    /// </summary>
    [Theory]
    [InlineData(0, new[] { "Moved", "A", "B" })]
    [InlineData(1, new[] { "A", "Moved", "B" })]
    [InlineData(99, new[] { "A", "B", "Moved" })]
    [InlineData(-5, new[] { "Moved", "A", "B" })]
    public void SiblingIndexSetsTheDrawingOrder(int index, string[] order)
    {
        var moved = new SceneObject("Moved", root);
        moved.SetSiblingIndex(index);
        Assert.Equal(order, root.Children.Select(c => c.Name));
    }
}
