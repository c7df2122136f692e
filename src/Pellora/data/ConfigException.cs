namespace Brondil;

/// <summary>
/// A configuration table that cannot be used: missing, not valid JSON, a value of the wrong type,
/// a duplicate id or a value outside what the game understands. The message names the file and,
/// where there is one, the line, so start-up can show it as it stands.
/// </summary>
public sealed class ConfigException : Exception
{
    public ConfigException()
        : this("A configuration table cannot be used.")
    {
    }

    public ConfigException(string message)
        : base(message)
    {
        File = string.Empty;
    }

    public ConfigException(string message, Exception innerException)
        : base(message, innerException)
    {
        File = string.Empty;
    }

    /// <param name="file">The table's file as a resource path with its extension, such as "GameResources/Json/Level.json".</param>
    /// <param name="line">1-based line of the fault, or 0 when it concerns the whole file.</param>
    public ConfigException(string file, int line, string problem, Exception? innerException = null)
        : base(Compose(file, line, problem), innerException)
    {
        File = file;
        Line = line;
        Problem = problem;
    }

    /// <summary>The table's file, such as "GameResources/Json/Level.json"; empty when the fault spans tables.</summary>
    public string File { get; }

    /// <summary>1-based line of the fault; 0 when it concerns the whole file.</summary>
    public int Line { get; }

    /// <summary>What is wrong, without the file and line.</summary>
    public string Problem { get; } = string.Empty;

    private static string Compose(string file, int line, string problem) =>
        line > 0 ? $"{file}: line {line}: {problem}" : $"{file}: {problem}";
}
