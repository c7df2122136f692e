namespace Brondil.Desktop;

/// <summary>One option of the command line: its name, the name of its value (null for a switch), its help and how it sets the options.</summary>
internal sealed record CommandLineOption(string Name, string? ValueName, string Help, Func<Options, string, Options> Apply)
{
    public bool TakesValue => ValueName is not null;

    /// <summary>The help line, "  --frames N      ...".</summary>
    public string HelpLine
    {
        get
        {
            var head = ValueName is null ? Name : Name + " " + ValueName;
            return "  " + head.PadRight(20) + Help;
        }
    }
}
