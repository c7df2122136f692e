namespace Brondil.Platform;

/// <summary>A piece of data or behaviour attached to a scene object.</summary>
public abstract class Component
{
    private SceneObject? owner;

    /// <summary>The object this component is attached to.</summary>
    public SceneObject Object => owner ?? throw new InvalidOperationException("Component is not attached to a scene object.");

    /// <summary>The engine of the object this component is attached to.</summary>
    public Engine Engine => Object.Engine;

    public Transform Transform => Object.Transform;

    public string Name => Object.Name;

    public bool IsDestroyed { get; internal set; }

    /// <summary>Whether the component has been added to an object yet.</summary>
    public bool IsAttached => owner is not null;

    internal void Attach(SceneObject obj) => owner = obj;

    public T? GetComponent<T>()
        where T : class => Object.GetComponent<T>();
}
