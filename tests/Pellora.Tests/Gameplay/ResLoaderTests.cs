/*
 * Checks ResLoader's cache by path and the copies it makes from templates. Load remembers its
 * first answer, a miss included, and counts its calls; Instantiate goes through the same memory.
 * Each test starts its own TestEngine and registers templates in memory, while the Level path
 * comes from the packed resources.
 */
using Brondil.Platform;
using Brondil.Tests.Core;

namespace Brondil.Tests.Gameplay;

/// <summary>Loading resources by path once, and copies of templates.</summary>
[Collection("Game")]
public sealed class ResLoaderTests
{
    [Theory]
    [InlineData("Test/Box", true)]
    [InlineData("GameResources/Json/Level", true)]
    [InlineData("Test/Nothing", false)]
    public void A_path_loads_once_and_then_hands_out_the_same_result_counting_every_call(string path, bool exists)
    {
        using var t = new TestEngine();
        t.Engine.Resources.RegisterTemplate("Test/Box", root => _ = new SceneObject("Lid", root));

        var first = ResLoader.Load(path);
        var second = ResLoader.Load(path);

        Assert.Equal(exists, first is not null);
        // For the missing path both results are null, which Same accepts. The count still reaches
        // 2, because failed loads are counted too.
        Assert.Same(first, second);
        Assert.Equal(2, ResLoader.RefCount(path));
        // A miss is logged by the first call alone; the second is answered from memory and adds no
        // line.
        Assert.Equal(exists ? 0 : 1, t.LogLines.Lines.Count(l => l.Message.Contains(path, StringComparison.Ordinal)));
    }

    [Fact]
    public void A_path_found_empty_stays_empty_even_when_a_template_appears_there_later()
    {
        using var t = new TestEngine();
        Assert.Null(ResLoader.Load("Test/Late"));
        // Registering comes too late: the earlier miss is already remembered, so Load and
        // Instantiate both keep returning null.
        t.Engine.Resources.RegisterTemplate("Test/Late", root => { });

        Assert.Null(ResLoader.Load("Test/Late"));
        Assert.Null(ResLoader.Instantiate("Test/Late"));
    }

    [Fact]
    public void A_copy_carries_exactly_the_template_name_under_the_given_parent_or_at_the_root()
    {
        using var t = new TestEngine();
        t.Engine.Resources.RegisterTemplate("Test/Crate", root => _ = new SceneObject("Lid", root));
        var parent = new SceneObject(t.Engine, "Shelf");

        var under = ResLoader.Instantiate("Test/Crate", parent.Transform)!;
        var loose = ResLoader.Instantiate("Test/Crate")!;

        // The name is the last segment of the path with nothing added. Pools find an object's home
        // by its name, so a suffix would break its return.
        Assert.Equal(("Crate", "Crate"), (under.Name, loose.Name));
        Assert.Same(parent, under.Parent);
        Assert.Null(loose.Parent);
        Assert.NotNull(under.Find("Lid"));
        Assert.NotSame(under, loose);
        Assert.Null(ResLoader.Instantiate("Test/Missing", parent.Transform));
        // Both copies count as a use of the path, though the template is loaded once.
        Assert.Equal(2, ResLoader.RefCount("Test/Crate"));
    }
}
