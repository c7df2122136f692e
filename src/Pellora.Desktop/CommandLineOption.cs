namespace Brondil.Desktop;

/// <summary>One option of the command line: its name, the name of its value (null for a switch), its help and how it sets the options.</summary>
internal sealed class CommandLineOption
{
    private readonly Func<string> help;

    public CommandLineOption(string name, string? valueName, string help, Func<Options, string, Options> apply)
        : this(name, valueName, () => help, apply)
    {
    }

    /// <summary>An option whose help is only put together when it is shown (it names folders or the game's tables).</summary>
    public CommandLineOption(string name, string? valueName, Func<string> help, Func<Options, string, Options> apply)
    {
        Name = name;
        ValueName = valueName;
        this.help = help;
        Apply = apply;
    }

    public string Name { get; }

    public string? ValueName { get; }

    public string Help => help();

    public Func<Options, string, Options> Apply { get; }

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
