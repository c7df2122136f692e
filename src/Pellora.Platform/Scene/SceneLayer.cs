namespace Brondil.Platform;

/// <summary>
/// A drawing layer: named where objects are made, compared as a small number where they are drawn,
/// since the renderer asks every object each frame which layer it is on. A name converts to its layer,
/// so <c>Layer = "UI"</c> reads as the name it is.
/// </summary>
public readonly record struct SceneLayer
{
    private const string default_name = "Default";

    // Names are given numbers in the order they are first used; a name keeps its number for the process.
    private static readonly List<string> names = [default_name];
    private static readonly Dictionary<string, int> numbers = new(StringComparer.Ordinal) { [default_name] = 0 };
    private static readonly object gate = new();

    private readonly int number;

    private SceneLayer(int number) => this.number = number;

    /// <summary>The layer of an object made without a parent.</summary>
    public static SceneLayer Default => default;

    /// <summary>The interface's layer, which the 3D pass leaves to the interface's own.</summary>
    public static SceneLayer Interface { get; } = Named("UI");

    public string Name
    {
        get
        {
            lock (gate)
            {
                return names[number];
            }
        }
    }

    /// <summary>The layer of that name; the same name always gives the same layer.</summary>
    public static SceneLayer Named(string name)
    {
        ArgumentException.ThrowIfNullOrEmpty(name);
        lock (gate)
        {
            if (!numbers.TryGetValue(name, out var n))
            {
                n = names.Count;
                names.Add(name);
                numbers.Add(name, n);
            }
            return new SceneLayer(n);
        }
    }

    public static implicit operator SceneLayer(string name) => Named(name);

    public override string ToString() => Name;
}
