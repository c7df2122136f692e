using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Base of the managers that live as one component on a scene object of the game's engine, reached
/// through <see cref="Instance"/>. Once the application quits, or a component of the class is destroyed,
/// the accessor yields null for the rest of the run and callers skip their call.
/// </summary>
public abstract class MonoSingleton<T> : Behaviour
    where T : MonoSingleton<T>, new()
{
    private static readonly object _locker = new();
    private static T? _instance;
    private static bool _isShuttingDown;

    // One reset per closed type, so every test game starts without managers.
    static MonoSingleton() => StaticState.Register(ResetClassState);

    /// <summary>The one instance: an active one found in the loaded scenes, else a new kept-across-scenes object; null while shutting down.</summary>
    public static T? Instance
    {
        get
        {
            if (_isShuttingDown)
            {
                return null;
            }
            lock (_locker)
            {
                var engine = GameEngine.Running;
                if (engine is null)
                {
                    return null;
                }
                if (engine.IsQuitting)
                {
                    _isShuttingDown = true;
                    return null;
                }
                // A destroyed instance (a manager whose destruction keeps the accessor on) or one left
                // from an engine that is gone counts as none.
                if (_instance is null || _instance.IsDestroyed || _instance.Object.Engine != engine)
                {
                    _instance = engine.FindObjectOfType<T>() ?? Create(engine);
                }
                return _instance;
            }
        }
    }

    /// <summary>The instance of the running engine if there is one already; unlike <see cref="Instance"/>, never makes one.</summary>
    public static T? Existing
    {
        get
        {
            var engine = GameEngine.Running;
            var instance = _instance;
            return engine is not null && !_isShuttingDown && instance is not null && !instance.IsDestroyed && instance.Object.Engine == engine ? instance : null;
        }
    }

    /// <summary>Whether the accessor has switched off for the rest of the run.</summary>
    public static bool IsShuttingDown => _isShuttingDown || GameEngine.Running?.IsQuitting == true;

    /// <summary>
    /// Destroying a component of this class switches the accessor off. A manager that must stay
    /// reachable after its destruction overrides this without calling the base.
    /// </summary>
    protected override void OnDestroyed() => _isShuttingDown = true;

    private static T Create(Engine engine)
    {
        var obj = new SceneObject(engine, typeof(T).Name + " (Singleton)");
        var component = new T();
        // Known before its hooks run, so a creation hook that asks for the instance gets this one.
        _instance = component;
        obj.AddComponent(component);
        obj.KeepAcrossSceneChanges();
        return component;
    }

    private static void ResetClassState()
    {
        lock (_locker)
        {
            _instance = null;
            _isShuttingDown = false;
        }
    }
}
