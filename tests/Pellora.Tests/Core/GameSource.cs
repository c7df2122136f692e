using System.Text.RegularExpressions;

namespace Brondil.Tests.Core;

/// <summary>The game project's source files by top folder, and the type names each folder declares.</summary>
internal sealed class GameSource
{
    private static readonly Regex Noise = new(
        """//[^\n]*|/\*.*?\*/|@"(?:[^"]|"")*"|"(?:\\.|[^"\\\n])*"|'(?:\\.|[^'\\\n])+'""",
        RegexOptions.Singleline | RegexOptions.CultureInvariant);

    private static readonly Regex Declaration = new(
        @"\b(?:(?:class|struct|interface|enum|record)\s+(?:class\s+|struct\s+)?|delegate\s+[\w<>\[\]?,. ]+?\s+)([A-Z]\w*)",
        RegexOptions.CultureInvariant);

    private static readonly Regex Name = new(@"\b[A-Z]\w*\b", RegexOptions.CultureInvariant);

    private readonly Dictionary<string, string> folderOf = new(StringComparer.Ordinal);
    private readonly Dictionary<string, List<(string File, string Code)>> files = new(StringComparer.Ordinal);

    private GameSource(string root)
    {
        foreach (var dir in Directory.GetDirectories(root))
        {
            var folder = Path.GetFileName(dir);
            if (folder is "bin" or "obj")
            {
                continue;
            }
            var list = new List<(string, string)>();
            foreach (var file in Directory.GetFiles(dir, "*.cs", SearchOption.AllDirectories))
            {
                var code = Noise.Replace(File.ReadAllText(file), " ");
                list.Add((Path.GetRelativePath(root, file), code));
                foreach (Match m in Declaration.Matches(code))
                {
                    // A name declared in two folders belongs to neither, so no use of it is counted.
                    var name = m.Groups[1].Value;
                    folderOf[name] = folderOf.TryGetValue(name, out var other) && other != folder ? "" : folder;
                }
            }
            files[folder] = list;
        }
    }

    /// <summary>The game project's folder, found upward from the test's binaries.</summary>
    public static GameSource Read()
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var game = Path.Combine(dir.FullName, "src", "Pellora");
            if (File.Exists(Path.Combine(game, "Pellora.csproj")))
            {
                return new GameSource(game);
            }
        }
        throw new DirectoryNotFoundException("No src/Pellora above " + AppContext.BaseDirectory);
    }

    /// <summary>The folder that declares a type, or null.</summary>
    public string? FolderOf(string type) => folderOf.TryGetValue(type, out var f) && f.Length > 0 ? f : null;

    /// <summary>Every "file uses Type of folder" where a file of <paramref name="folder"/> names a type of a folder not in <paramref name="below"/>.</summary>
    public List<string> UsesOutside(string folder, string[] below)
    {
        var found = new List<string>();
        foreach (var (file, code) in files[folder])
        {
            foreach (var name in UpwardNames(code, folder, below))
            {
                found.Add(file + " uses " + name + " of " + folderOf[name] + "/");
            }
        }
        return found;
    }

    /// <summary>The type names, in order of first use, that <paramref name="code"/> takes from folders other than its own and <paramref name="below"/>.</summary>
    public List<string> UpwardNames(string code, string folder, string[] below)
    {
        var names = new List<string>();
        foreach (Match m in Name.Matches(Noise.Replace(code, " ")))
        {
            var f = FolderOf(m.Value);
            if (f is not null && f != folder && Array.IndexOf(below, f) < 0 && !names.Contains(m.Value))
            {
                names.Add(m.Value);
            }
        }
        return names;
    }
}
