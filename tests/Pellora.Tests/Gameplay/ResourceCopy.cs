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
        var path = TablePath(table);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        rows[row]![field] = value;
        File.WriteAllText(path, rows.ToJsonString());
    }

    /// <summary>Takes one key out of one row (by index) of a table, as a designer might forget it.</summary>
    public void RemoveField(string table, int row, string field)
    {
        var path = TablePath(table);
        var rows = JsonNode.Parse(File.ReadAllText(path))!.AsArray();
        Assert.True(rows[row]!.AsObject().Remove(field), table + " row " + row + " has no " + field);
        File.WriteAllText(path, rows.ToJsonString());
    }

    /// <summary>Replaces a whole table.</summary>
    public void Write(string table, string json) => File.WriteAllText(TablePath(table), json);

    private string TablePath(string table) => Path.Combine(Root, "GameResources", "Json", table + ".json");

    public void Dispose() => Directory.Delete(Root, recursive: true);
}
