using System.Diagnostics.CodeAnalysis;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Loads one JSON table from the running engine's resources into its rows, in file order, and a map
/// from id to row. Every fault raises a <see cref="ConfigException"/> naming the file and line; nothing
/// half-loaded is handed out.
/// </summary>
public static class ConfigLoader
{
    /// <param name="resPath">Resource path without extension, such as "GameResources/Json/Level".</param>
    /// <param name="idOf">The row's id.</param>
    /// <param name="check">Checks the row at an index (earlier rows may be consulted); answers what is wrong, or null.</param>
    /// <param name="dict">Receives the map from id to row.</param>
    public static List<T> Load<[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields)] T>(
        string resPath, Func<T, int> idOf, Func<List<T>, int, string?>? check, out Dictionary<int, T> dict)
        where T : class, new()
    {
        var file = FileName(resPath);
        var text = LoadText(resPath);

        var lines = new List<int>();
        var rows = JsonRowReader.Read<T>(file, text, lines);
        var map = new Dictionary<int, T>(rows.Count);
        var firstLine = new Dictionary<int, int>(rows.Count);
        for (var i = 0; i < rows.Count; i++)
        {
            var id = idOf(rows[i]);
            if (!firstLine.TryAdd(id, lines[i]))
            {
                throw new ConfigException(file, lines[i], $"id {id} is used twice (first at line {firstLine[id]})");
            }
            map.Add(id, rows[i]);
        }
        if (check is not null)
        {
            for (var i = 0; i < rows.Count; i++)
            {
                var problem = check(rows, i);
                if (problem is not null)
                {
                    throw new ConfigException(file, lines[i], problem);
                }
            }
        }
        dict = map;
        return rows;
    }

    /// <summary>
    /// The text of a table, through the resource loader like every other resource; a table that is
    /// not there raises a <see cref="ConfigException"/> naming the file and where it was looked for.
    /// </summary>
    public static string LoadText(string resPath)
    {
        var resources = (GameEngine.Running ?? throw new InvalidOperationException("Tables load through a running engine.")).Resources;
        if (ResLoader.Load(resPath) is not TextAsset asset)
        {
            throw new ConfigException(FileName(resPath), 0, "the table file is missing (looked for " + resources.FilePath(resPath, ".json") + ")");
        }
        return asset.Text;
    }

    /// <summary>The file a table's messages name: its resource path with ".json".</summary>
    public static string FileName(string resPath) => resPath + ".json";
}
