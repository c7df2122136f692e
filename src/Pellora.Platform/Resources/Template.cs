namespace Brondil.Platform;

/// <summary>A named builder of a scene-object tree. Copying it builds a fresh tree carrying its name.</summary>
public sealed class Template
{
    private readonly Action<SceneObject> build;

    public Template(string name, Action<SceneObject> build, bool rect = false)
    {
        Name = name;
        this.build = build;
        IsRect = rect;
    }

    public string Name { get; }

    /// <summary>Whether the root carries a rect transform (interface templates).</summary>
    public bool IsRect { get; }

    /// <summary>Builds a copy under <paramref name="parent"/>, in the parent's engine; hooks run once it is whole.</summary>
    public SceneObject Instantiate(SceneObject parent)
    {
        ArgumentNullException.ThrowIfNull(parent);
        return parent.Engine.Build(Name, parent, build, IsRect);
    }

    /// <summary>Builds a copy as a root of the engine's active scene; hooks run once it is whole.</summary>
    public SceneObject Instantiate(Engine engine) => engine.Build(Name, null, build, IsRect);
}
