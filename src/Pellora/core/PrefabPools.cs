using Brondil.Platform;

namespace Brondil;

/// <summary>Named pools of scene objects (shots, bricks, effects, previews), matched to objects by name.</summary>
public static class PrefabPools
{
    private static Transform? poolContainer;
    private static readonly Dictionary<string, GameObjectPool> allPools = new(StringComparer.Ordinal);

    static PrefabPools() => StaticState.Register(Reset);

    public static bool HasPool(string poolName) => allPools.ContainsKey(poolName);

    /// <summary>Creates a pool once; a name already in use keeps its first template and callbacks.</summary>
    public static void CreatePool(string poolName, string prefabPath, int initCount = 0,
        Action<SceneObject>? onCreate = null, Action<SceneObject>? onGet = null,
        Action<SceneObject>? onRecycle = null, Action<SceneObject>? onDestroy = null)
    {
        if (poolContainer is null || poolContainer.Object.IsDestroyed)
        {
            var engine = GameEngine.Running ?? throw new InvalidOperationException("Pools are made in a running engine.");
            var container = new SceneObject(engine, "PoolContainer");
            container.SetActive(false);
            container.Transform.LocalPosition = System.Numerics.Vector3.Zero;
            container.Transform.LocalScale = System.Numerics.Vector3.One;
            container.KeepAcrossSceneChanges();
            poolContainer = container.Transform;
        }
        if (allPools.ContainsKey(poolName))
        {
            return;
        }
        var holder = new SceneObject(poolName + "_Pool", poolContainer.Object);
        var pool = new GameObjectPool
        {
            poolName = poolName,
            source = ResLoader.Load(prefabPath) as Template,
            mountTrans = holder.Transform,
            onCreate = onCreate,
            onGet = onGet,
            onRecycle = onRecycle,
            onDestroy = onDestroy,
        };
        if (pool.source is null)
        {
            Log.Error("Pool '" + poolName + "': no template at '" + prefabPath + "'");
        }
        for (var i = 0; i < initCount && pool.source is not null; i++)
        {
            var obj = pool.source.Instantiate(holder);
            obj.Name = poolName;
            pool.createdCount++;
            pool.freeStack.Push(obj);
            onCreate?.Invoke(obj);
        }
        allPools[poolName] = pool;
    }

    /// <summary>A free object of the pool (still under the hidden holder: the caller moves it out), or a new copy.</summary>
    public static SceneObject? Get(string poolName)
    {
        if (!allPools.TryGetValue(poolName, out var pool))
        {
            return null;
        }
        var obj = pool.freeStack.Count > 0 ? pool.freeStack.Pop() : pool.Create(null);
        pool.onGet?.Invoke(obj);
        return obj;
    }

    /// <summary>Hides an object under its pool's holder. False when its name matches no pool.</summary>
    public static bool Recycle(SceneObject obj)
    {
        if (!allPools.TryGetValue(obj.Name, out var pool) || pool.mountTrans is null || pool.mountTrans.Object.IsDestroyed)
        {
            return false;
        }
        obj.SetParent(pool.mountTrans.Object);
        pool.onRecycle?.Invoke(obj);
        pool.freeStack.Push(obj);
        return true;
    }

    public static bool DestroyPool(string poolName)
    {
        if (!allPools.TryGetValue(poolName, out var pool))
        {
            return false;
        }
        while (pool.freeStack.Count > 0)
        {
            var obj = pool.freeStack.Pop();
            pool.onDestroy?.Invoke(obj);
            obj.Destroy();
        }
        pool.onCreate = pool.onGet = pool.onRecycle = pool.onDestroy = null;
        pool.mountTrans?.Object.Destroy();
        allPools.Remove(poolName);
        return true;
    }

    public static void DestroyAll()
    {
        var names = new List<string>(allPools.Keys);
        foreach (var name in names)
        {
            DestroyPool(name);
        }
    }

    /// <summary>Free objects of every pool, for reports.</summary>
    public static int FreeCount(string poolName) => allPools.TryGetValue(poolName, out var p) ? p.freeStack.Count : -1;

    /// <summary>Objects a pool has made so far (free or handed out), or -1 when there is no such pool.</summary>
    public static int Size(string poolName) => allPools.TryGetValue(poolName, out var p) ? p.createdCount : -1;

    public static IReadOnlyCollection<string> PoolNames => allPools.Keys;

    private static void Reset()
    {
        poolContainer = null;
        allPools.Clear();
    }
}
