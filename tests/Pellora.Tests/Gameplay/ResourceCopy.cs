using System.Text.Json.Nodes;

namespace Brondil.Tests.Gameplay;

/// <summary>A throw-away copy of the game's packed resources whose tables a test may change before booting on it.</summary>
internal sealed class ResourceCopy : IDisposable
{
    public ResourceCopy()
    {
        Root = Path.Combine(Path.GetTempPath(), "pellora-res-" + Guid.NewGuid().ToString("N"));
        var source = Path.Combine(AppContext.BaseDirectory, "Resources");
        foreach (var file in Directory.GetFiles(source, "*", SearchOption.AllDirectories))
        {
            var target = Path.Combine(Root, Path.GetRelativePath(source, file));
            Directory.CreateDirectory(Path.GetDirectoryName(target)!);
            File.Copy(file, target);
        }
    }

    public string Root { get; }

    /// <summary>Changes one field of one row (by index) of a table.</summary>
    public void SetField(string table, int row, string field, JsonNode value)
    {
        var path = Path.Combine(Root, "GameResources", "Json", table + ".json");
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        rows[row]![field] = value;
        File.WriteAllText(path, rows.ToJsonString());
    }

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
