using Brondil.Platform;

namespace Brondil;

/// <summary>One named pool of scene objects copied from a template; free objects sit hidden under the pool's holder.</summary>
public sealed class GameObjectPool
{
    public string poolName = string.Empty;
    public Template? source;
    public Transform? mountTrans;
    public readonly Stack<SceneObject> freeStack = new();
    public Action<SceneObject>? onCreate;
    public Action<SceneObject>? onGet;
    public Action<SceneObject>? onRecycle;
    public Action<SceneObject>? onDestroy;

    /// <summary>Objects this pool has copied from its template, free or handed out.</summary>
    public int createdCount;

    /// <summary>A new copy of the template named like the pool, at the scene root (or under <paramref name="parent"/>).</summary>
    internal SceneObject Create(SceneObject? parent)
    {
        if (source is null)
        {
            throw new InvalidOperationException("Pool '" + poolName + "' has no template to copy.");
        }
        if (parent is null && mountTrans is null)
        {
            throw new InvalidOperationException("Pool '" + poolName + "' has no holder whose engine it copies into.");
        }
        // A copy without a parent is a root of the engine the pool's holder lives in.
        var obj = parent is not null ? source.Instantiate(parent) : source.Instantiate(mountTrans!.Object.Engine);
        obj.Name = poolName;
        createdCount++;
        onCreate?.Invoke(obj);
        return obj;
    }
}
