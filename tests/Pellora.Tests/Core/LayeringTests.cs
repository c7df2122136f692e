using System.Text.RegularExpressions;

namespace Brondil.Tests.Core;

/// <summary>
/// The game's folders read top-down and nothing points upward: core/ is built on the engine alone,
/// data/ on core/. Read from the source tree: the types each folder declares, looked for by name in
/// the lower folder's files.
/// </summary>
public sealed class LayeringTests
{
    [Theory]
    [InlineData("core")]
    [InlineData("data", "core")]
    public void A_folder_uses_no_type_of_the_folders_above_it(string folder, params string[] below)
    {
        var tree = GameSource.Read();
        var uses = tree.UsesOutside(folder, below);
        Assert.True(uses.Count == 0, string.Join("\n", uses));
    }

    [Fact]
    public void The_source_tree_is_read_whole()
    {
        var tree = GameSource.Read();
        Assert.Equal("gameplay", tree.FolderOf("GameMgr"));
        Assert.Equal("ui", tree.FolderOf("UIManager"));
        Assert.Equal("host", tree.FolderOf("HeadlessGame"));
        Assert.Equal("core", tree.FolderOf("ResLoader"));
        Assert.Equal("data", tree.FolderOf("DefenseEnum"));
        Assert.Equal("ui", tree.FolderOf("GameTipsClickAction"));
    }

    [Fact]
    public void A_use_of_a_higher_type_is_seen_but_not_in_a_comment_or_a_text()
    {
        var tree = GameSource.Read();
        Assert.Equal(["GameMgr"], tree.UpwardNames("var m = GameMgr.Instance; // SoundMgr\nvar s = \"UIManager\";", "core", []));
        Assert.Empty(tree.UpwardNames("/* GameMgr */ var p = PrefabPools.PoolNames;", "core", []));
        Assert.Empty(tree.UpwardNames("var b = ResLoader.Load(path);", "data", ["core"]));
    }
}
