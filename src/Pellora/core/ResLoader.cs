using Brondil.Platform;

namespace Brondil;

/// <summary>Loads each resource path once (templates, JSON tables, clips, atlases) and hands out the same object ever after.</summary>
public static class ResLoader
{
    private static readonly Dictionary<string, object?> sourceDict = new(StringComparer.Ordinal);
    private static readonly Dictionary<string, int> refCountDict = new(StringComparer.Ordinal);

    static ResLoader() => StaticState.Register(Reset);

    /// <summary>How many times a path was asked for.</summary>
    public static int RefCount(string path) => refCountDict.GetValueOrDefault(path);

    /// <summary>The resource at a path (template, text, clip or atlas), or null when the path names none; cached either way.</summary>
    public static object? Load(string path)
    {
        if (!sourceDict.TryGetValue(path, out var res))
        {
            res = Find(path);
            sourceDict[path] = res;
        }
        refCountDict[path] = refCountDict.GetValueOrDefault(path) + 1;
        return res;
    }

    public static T? Load<T>(string path)
        where T : class => Load(path) as T;

    /// <summary>A copy of the template at <paramref name="path"/> as a root of the active scene, named exactly like the template.</summary>
    public static SceneObject? Instantiate(string path) => Instantiate(path, null);

    /// <summary>A copy of the template at <paramref name="path"/> under <paramref name="parent"/>, named exactly like the template.</summary>
    public static SceneObject? Instantiate(string path, Transform? parent)
    {
        if (Load(path) is not Template template)
        {
            return null;
        }
        var obj = parent is null ? template.Instantiate(RunningEngine()) : template.Instantiate(parent.Object);
        obj.Name = template.Name;
        return obj;
    }

    private static object? Find(string path)
    {
        var store = RunningEngine().Resources;
        if (store.HasTemplate(path))
        {
            return store.Load<Template>(path);
        }
        // Atlases (whose descriptor is a .json beside their image) and clips are told apart by where they live.
        if (path.StartsWith("GameResources/Atlas/", StringComparison.Ordinal))
        {
            return store.Load<SpriteAtlas>(path);
        }
        // The tables live in one folder; a missing one is a missing text, not a clip to look for.
        if (path.StartsWith("GameResources/Json/", StringComparison.Ordinal) || File.Exists(store.FilePath(path, ".json")))
        {
            return store.Load<TextAsset>(path);
        }
        return store.Load<AudioClip>(path);
    }

    private static Engine RunningEngine() =>
        GameEngine.Running ?? throw new InvalidOperationException("Resources load through a running engine.");

    private static void Reset()
    {
        sourceDict.Clear();
        refCountDict.Clear();
    }
}
