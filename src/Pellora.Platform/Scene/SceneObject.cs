namespace Brondil.Platform;

/// <summary>
/// A node of the scene graph: a name, an active flag, a parent, ordered children (sibling order is
/// drawing order) and components. Objects without a parent are roots of a scene.
/// </summary>
public sealed class SceneObject
{
    private readonly List<SceneObject> children = [];
    private readonly List<Component> components = [];
    private SceneObject? parent;
    private bool activeSelf = true;

    /// <summary>The engine's build in which this object was made (0: outside any build).</summary>
    internal int buildStamp;

    /// <summary>Creates a root of the engine's active scene.</summary>
    public SceneObject(Engine engine, string name, bool rect = false)
        : this(engine, name, null, rect)
    {
    }

    /// <summary>Creates an object under <paramref name="parent"/>, in the parent's engine.</summary>
    public SceneObject(string name, SceneObject parent, bool rect = false)
        : this(EngineOf(parent), name, parent, rect)
    {
    }

    internal SceneObject(Engine engine, string name, SceneObject? parent, bool rect)
    {
        if (parent is not null && parent.Engine != engine)
        {
            throw new InvalidOperationException($"Cannot make '{name}' under '{parent.Path}' of another engine.");
        }
        Engine = engine;
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Attach(this);
        components.Add(Transform);
        if (parent is not null)
        {
            this.parent = parent;
            parent.children.Add(this);
            Scene = parent.Scene;
            Layer = parent.Layer;
        }
        else
        {
            Scene = engine.Scenes.ActiveScene;
            Scene.AddRoot(this);
        }
        engine.Lifecycle.NotifyCreated(this);
    }

    private static Engine EngineOf(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Engine;
    }

    /// <summary>The engine this object lives in.</summary>
    public Engine Engine { get; }

    public string Name { get; set; }

    public Transform Transform { get; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public SceneObject? Parent => parent;

    public IReadOnlyList<SceneObject> Children => children;

    public IReadOnlyList<Component> Components => components;

    public int ChildCount => children.Count;

    /// <summary>Drawing layer ("Default", "UI", ...); children take their parent's when made.</summary>
    public SceneLayer Layer { get; set; }

    public Scene Scene { get; internal set; }

    public bool IsDestroyed { get; internal set; }

    public bool ActiveSelf => activeSelf;

    public bool ActiveInHierarchy => !IsDestroyed && activeSelf && (parent is null || parent.ActiveInHierarchy);

    /// <summary>Whether the object survives scene changes (roots only).</summary>
    public bool KeepAcrossScenes => Scene.IsPersistent;

    public SceneObject GetChild(int index) => children[index];

    public int SiblingIndex => parent is null ? Scene.IndexOfRoot(this) : parent.children.IndexOf(this);

    public void SetActive(bool value)
    {
        if (activeSelf == value || IsDestroyed)
        {
            return;
        }
        activeSelf = value;
        Engine.Lifecycle.RefreshTree(this);
    }

    /// <summary>Moves the object under <paramref name="newParent"/> (null: a root of its scene). World placement is not kept.</summary>
    public void SetParent(SceneObject? newParent)
    {
        if (newParent == parent || IsDestroyed)
        {
            return;
        }
        // A tree belongs to one engine: its hooks run there.
        if (newParent is not null && newParent.Engine != Engine)
        {
            throw new InvalidOperationException($"Cannot put '{Name}' under '{newParent.Path}' of another engine.");
        }
        for (var p = newParent; p is not null; p = p.parent)
        {
            if (p == this)
            {
                throw new InvalidOperationException($"Cannot put '{Name}' under its own descendant.");
            }
        }
        if (parent is not null)
        {
            parent.children.Remove(this);
        }
        else
        {
            Scene.RemoveRoot(this);
        }
        parent = newParent;
        if (newParent is not null)
        {
            newParent.children.Add(this);
            SetSceneRecursive(newParent.Scene);
        }
        else
        {
            Scene.AddRoot(this);
        }
        Engine.Lifecycle.RefreshTree(this);
    }

    /// <summary>Moves this object to the given place among its siblings.</summary>
    public void SetSiblingIndex(int index)
    {
        var list = parent?.children;
        if (list is null)
        {
            Scene.MoveRoot(this, index);
            return;
        }
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    /// <summary>Finds a descendant by a slash-separated path of names ("Top/Level/Text"), or null.</summary>
    public SceneObject? Find(string path)
    {
        var current = this;
        var start = 0;
        while (start <= path.Length)
        {
            var end = path.IndexOf('/', start);
            if (end < 0)
            {
                end = path.Length;
            }
            var span = path.AsSpan(start, end - start);
            if (span.Length > 0)
            {
                SceneObject? next = null;
                foreach (var child in current.children)
                {
                    if (span.SequenceEqual(child.Name))
                    {
                        next = child;
                        break;
                    }
                }
                if (next is null)
                {
                    return null;
                }
                current = next;
            }
            start = end + 1;
        }
        return current;
    }

    public T AddComponent<T>()
        where T : Component, new()
    {
        var c = new T();
        AddComponent(c);
        return c;
    }

    public void AddComponent(Component c)
    {
        c.Attach(this);
        components.Add(c);
        if (c is Behaviour b)
        {
            Engine.Lifecycle.NotifyBehaviourAdded(b);
        }
    }

    public T? GetComponent<T>()
        where T : class
    {
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                return t;
            }
        }
        return null;
    }

    public T GetOrAddComponent<T>()
        where T : Component, new() => GetComponent<T>() ?? AddComponent<T>();

    /// <summary>The first component of type T on this object or a descendant (depth first).</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return null;
        }
        var own = GetComponent<T>();
        if (own is not null)
        {
            return own;
        }
        foreach (var child in children)
        {
            var found = child.GetComponentInChildren<T>(includeInactive);
            if (found is not null)
            {
                return found;
            }
        }
        return null;
    }

    /// <summary>Adds every component of type T in this subtree to <paramref name="results"/>.</summary>
    public void GetComponentsInChildren<T>(List<T> results, bool includeInactive = true)
        where T : class
    {
        if (!includeInactive && !ActiveInHierarchy)
        {
            return;
        }
        foreach (var c in components)
        {
            if (c is T t && !c.IsDestroyed)
            {
                results.Add(t);
            }
        }
        foreach (var child in children)
        {
            child.GetComponentsInChildren(results, includeInactive);
        }
    }

    /// <summary>The component of type T on this object or its nearest ancestor that has one.</summary>
    public T? GetComponentInParent<T>()
        where T : class
    {
        for (var o = this; o is not null; o = o.parent)
        {
            var c = o.GetComponent<T>();
            if (c is not null)
            {
                return c;
            }
        }
        return null;
    }

    /// <summary>Marks this root object to survive scene changes.</summary>
    public void KeepAcrossSceneChanges() => Engine.Scenes.MakePersistent(this);

    /// <summary>Destroys the object and its subtree: deactivation hooks, then destruction hooks.</summary>
    public void Destroy() => Engine.Lifecycle.DestroyObject(this);

    /// <summary>Removes one component, running its deactivation and destruction hooks.</summary>
    public void DestroyComponent(Component c)
    {
        if (c is Transform || !components.Contains(c))
        {
            return;
        }
        Engine.Lifecycle.DestroyComponent(c);
        components.Remove(c);
    }

    internal void DetachForDestroy()
    {
        if (parent is not null)
        {
            parent.children.Remove(this);
            parent = null;
        }
        else
        {
            Scene.RemoveRoot(this);
        }
    }

    internal void SetSceneRecursive(Scene scene)
    {
        Scene = scene;
        foreach (var child in children)
        {
            child.SetSceneRecursive(scene);
        }
    }

    /// <summary>The slash-separated path from the scene root, for messages.</summary>
    public string Path => parent is null ? Name : parent.Path + "/" + Name;

    public override string ToString() => Path;
}
