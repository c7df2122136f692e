using Brondil.Platform;

namespace Brondil;

/// <summary>Base of plain (non-scene) singletons: made with the default constructor on first access, never replaced during a run.</summary>
public abstract class Singleton<T>
    where T : Singleton<T>, new()
{
    private static readonly object _locker = new();
    private static T? _instance;

    static Singleton() => StaticState.Register(ResetClassState);

    public static T Instance
    {
        get
        {
            lock (_locker)
            {
                return _instance ??= new T();
            }
        }
    }

    private static void ResetClassState()
    {
        lock (_locker)
        {
            _instance = null;
        }
    }
}
