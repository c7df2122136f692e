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

    /// <summary>Builds a copy under <paramref name="parent"/> (null: a root of the active scene); hooks run once it is whole.</summary>
    public SceneObject Instantiate(SceneObject? parent = null) => Engine.Require().Build(Name, parent, build, IsRect);
}
