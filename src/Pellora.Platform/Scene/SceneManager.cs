namespace Brondil.Platform;

/// <summary>Scenes registered by name, loaded at once or in the background.</summary>
public sealed class SceneManager
{
    private readonly Engine engine;
    private readonly Dictionary<string, Action<Scene>> builders = [];
    private readonly List<SceneLoadOperation> loading = [];

    /// <summary>How much progress a background load makes per frame before it reaches 0.9.</summary>
    public const float ProgressPerFrame = 0.3f;

    internal SceneManager(Engine engine)
    {
        this.engine = engine;
        PersistentScene = new Scene(engine, "KeepAcrossScenes", persistent: true);
        ActiveScene = new Scene(engine, "Untitled", persistent: false);
    }

    public Scene ActiveScene { get; private set; }

    public Scene PersistentScene { get; }

    /// <summary>Registers the builder of a scene. A name already in use is ignored and logged.</summary>
    public void Register(string name, Action<Scene> build)
    {
        if (!builders.TryAdd(name, build))
        {
            Log.Warning($"Scene '{name}' is registered already.");
        }
    }

    public bool IsRegistered(string name) => builders.ContainsKey(name);

    /// <summary>Replaces the active scene with the named one now. False if no such scene is registered.</summary>
    public bool Load(string name)
    {
        if (!builders.TryGetValue(name, out var build))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return false;
        }
        var old = ActiveScene;
        var roots = old.RootList;
        for (var i = roots.Count - 1; i >= 0; i--)
        {
            if (i < roots.Count)
            {
                roots[i].Destroy();
            }
        }
        old.IsLoaded = false;
        var scene = new Scene(engine, name, persistent: false);
        ActiveScene = scene;
        engine.Lifecycle.BuildScene(scene, build);
        return true;
    }

    /// <summary>Starts loading a scene in the background; null if no such scene is registered.</summary>
    public SceneLoadOperation? LoadAsync(string name)
    {
        if (!builders.ContainsKey(name))
        {
            Log.Error($"Scene '{name}' is not registered.");
            return null;
        }
        var op = new SceneLoadOperation(name);
        loading.Add(op);
        return op;
    }

    /// <summary>Moves a root object into the scene kept across scene changes.</summary>
    public void MakePersistent(SceneObject obj)
    {
        if (obj.Parent is not null)
        {
            Log.Warning($"Only root objects can be kept across scenes: '{obj.Path}'.");
            return;
        }
        if (obj.Scene.IsPersistent)
        {
            return;
        }
        obj.Scene.RemoveRoot(obj);
        PersistentScene.AddRoot(obj);
        obj.SetSceneRecursive(PersistentScene);
    }

    /// <summary>Finds an object by path in the active scene, then in the kept one.</summary>
    public SceneObject? Find(string path) => ActiveScene.Find(path) ?? PersistentScene.Find(path);

    internal void Step()
    {
        for (var i = 0; i < loading.Count; i++)
        {
            var op = loading[i];
            if (op.Progress < 0.9f)
            {
                op.Progress = Math.Min(0.9f, op.Progress + ProgressPerFrame);
                continue;
            }
            if (!op.AllowSceneActivation)
            {
                continue;
            }
            loading.RemoveAt(i);
            i--;
            Load(op.SceneName);
            op.Progress = 1f;
            op.IsDone = true;
            op.RaiseCompleted();
        }
    }
}
