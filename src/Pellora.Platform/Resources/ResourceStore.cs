namespace Brondil.Platform;

/// <summary>
/// Resources by path: templates registered in code, JSON text read from the resource folder
/// ("Resources/&lt;path&gt;.json"), and whatever kinds a loader is registered for (audio clips, atlases).
/// Each path loads once and then comes from the cache.
/// </summary>
public sealed class ResourceStore
{
    // Keyed by kind as well as path: a template and a JSON text may share a path.
    private readonly Dictionary<(Type Kind, string Path), object> cache = [];
    private readonly Dictionary<string, Template> templates = new(StringComparer.Ordinal);
    private readonly Dictionary<Type, Func<string, object?>> loaders = [];

    public ResourceStore(string? root)
    {
        Root = root ?? DefaultRoot;
    }

    /// <summary>The resource folder beside the program, where a store without a root of its own reads.</summary>
    public static string DefaultRoot => ResourceFolder.Locate(AppContext.BaseDirectory);

    /// <summary>The folder the packed resources are read from.</summary>
    public string Root { get; set; }

    /// <summary>Registers a template under its resource path. A path already in use is ignored and logged.</summary>
    public void RegisterTemplate(string path, Template template)
    {
        if (!templates.TryAdd(path, template))
        {
            Log.Warning($"Template '{path}' is registered already.");
        }
    }

    public void RegisterTemplate(string path, Action<SceneObject> build, bool rect = false)
    {
        var slash = path.LastIndexOf('/');
        RegisterTemplate(path, new Template(slash < 0 ? path : path[(slash + 1)..], build, rect));
    }

    public bool HasTemplate(string path) => templates.ContainsKey(path);

    /// <summary>Registers how resources of type T are made from a path; a loader answers null when there is none.</summary>
    public void RegisterLoader<T>(Func<string, T?> loader)
        where T : class => loaders[typeof(T)] = loader;

    /// <summary>Loads a resource, once; null (and a warning) when there is none at that path.</summary>
    public T? Load<T>(string path)
        where T : class
    {
        if (cache.TryGetValue((typeof(T), path), out var hit) && hit is T t)
        {
            return t;
        }
        object? made = null;
        try
        {
            if (typeof(T) == typeof(Template))
            {
                made = templates.GetValueOrDefault(path);
            }
            else if (typeof(T) == typeof(TextAsset))
            {
                made = LoadText(path);
            }
            else if (loaders.TryGetValue(typeof(T), out var loader))
            {
                made = loader(path);
            }
        }
        catch (Exception ex)
        {
            // A damaged or unreadable resource is a missing one; the game goes on without it.
            Log.Warning($"Could not load {typeof(T).Name} at resource path '{path}': {ex.Message}");
            return null;
        }
        if (made is not T result)
        {
            Log.Warning($"No {typeof(T).Name} at resource path '{path}'.");
            return null;
        }
        cache[(typeof(T), path)] = result;
        return result;
    }

    /// <summary>The full file path of a resource with the given extension (".json", ".wav", ...).</summary>
    public string FilePath(string path, string extension) =>
        System.IO.Path.Combine(Root, path.Replace('/', System.IO.Path.DirectorySeparatorChar) + extension);

    /// <summary>Drops cached resources (templates stay registered).</summary>
    public void ClearCache() => cache.Clear();

    private TextAsset? LoadText(string path)
    {
        var file = FilePath(path, ".json");
        if (!File.Exists(file))
        {
            return null;
        }
        return new TextAsset(path, File.ReadAllText(file));
    }
}
