namespace Brondil.Platform;

/// <summary>A scene loading in the background. Progress stops at 0.9 until activation is allowed.</summary>
public sealed class SceneLoadOperation
{
    internal SceneLoadOperation(string sceneName) => SceneName = sceneName;

    public string SceneName { get; }

    /// <summary>0 to 0.9 while loading, held at 0.9 while activation is held back, 1 once shown.</summary>
    public float Progress { get; internal set; }

    /// <summary>When false the loaded scene waits at 0.9 and is not shown.</summary>
    public bool AllowSceneActivation { get; set; } = true;

    public bool IsDone { get; internal set; }

    /// <summary>Runs once, after the scene is shown.</summary>
    public event Action<SceneLoadOperation>? Completed;

    internal void RaiseCompleted() => Completed?.Invoke(this);
}
