using Brondil.Platform;

namespace Brondil.Tests.Data;

/// <summary>
/// A throw-away resource folder holding table files, and an engine booted on it with every table
/// cache reset. Without a folder the engine reads the game's real resources.
/// </summary>
internal sealed class TableFolder : IDisposable
{
    private readonly string? root;

    private TableFolder(string? root)
    {
        this.root = root;
        StaticState.ResetAll();
        Log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions { ResourceRoot = root });
        GameEngine.Bind(Engine);
    }

    public Engine Engine { get; }

    public ListLogSink LogLines { get; } = new();

    /// <summary>The game's real tables, as shipped beside the binaries.</summary>
    public static TableFolder Real() => new(null);

    /// <summary>An empty folder; add tables with <see cref="Write"/>.</summary>
    public static TableFolder Empty() => new(MakeRoot());

    /// <summary>A folder holding copies of the real tables, to be damaged one at a time.</summary>
    public static TableFolder CopyOfReal()
    {
        var dir = MakeRoot();
        var source = Path.Combine(AppContext.BaseDirectory, "Resources", "GameResources", "Json");
        foreach (var file in Directory.GetFiles(source, "*.json"))
        {
            File.Copy(file, Path.Combine(dir, "GameResources", "Json", Path.GetFileName(file)));
        }
        return new TableFolder(dir);
    }

    /// <summary>Writes "GameResources/Json/<paramref name="table"/>.json".</summary>
    public void Write(string table, string json) => File.WriteAllText(JsonPath(table), json);

    public string Read(string table) => File.ReadAllText(JsonPath(table));

    public void Delete(string table) => File.Delete(JsonPath(table));

    public void Dispose()
    {
        Engine.Dispose();
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
        if (root is not null)
        {
            Directory.Delete(root, recursive: true);
        }
    }

    private string JsonPath(string table) =>
        Path.Combine(root ?? throw new InvalidOperationException("The real tables are read-only."), "GameResources", "Json", table + ".json");

    private static string MakeRoot()
    {
        var dir = Path.Combine(Path.GetTempPath(), "pellora-tables-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "GameResources", "Json"));
        return dir;
    }
}
