using Brondil.Platform;

namespace Brondil;

/// <summary>One argument array per pooled effect object, so scheduling its return allocates nothing once warm.</summary>
internal static class BoomArgs
{
    private static readonly Dictionary<SceneObject, object[]> cache = [];

    static BoomArgs() => StaticState.Register(cache.Clear);

    /// <summary>Makes a burst's arguments ahead, as its pool makes it.</summary>
    public static void Prepare(SceneObject obj) => For(obj);

    public static object[] For(SceneObject obj)
    {
        if (!cache.TryGetValue(obj, out var args))
        {
            args = [obj];
            cache[obj] = args;
        }
        return args;
    }
}
