using Brondil.Platform;

namespace Brondil;

/// <summary>Small helpers on lists, maps, sets and transforms.</summary>
public static class CodeExtends
{
    /// <summary>In-place Fisher-Yates shuffle drawing from <paramref name="engine"/>'s shared generator.</summary>
    public static void Shuffle<T>(this IList<T> list, Engine engine) => list.Shuffle(engine.Random.Source);

    /// <summary>In-place Fisher-Yates shuffle drawing from <paramref name="random"/>.</summary>
    public static void Shuffle<T>(this IList<T> list, Random random)
    {
        for (var i = list.Count - 1; i > 0; i--)
        {
            var j = random.Next(i + 1);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>Adds or replaces the pair; a null value removes the key instead.</summary>
    public static void Set<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key, TValue val)
        where TKey : notnull
    {
        if (val is null)
        {
            dict.Remove(key);
            return;
        }
        dict[key] = val;
    }

    /// <summary>The value under <paramref name="key"/>, or the type's default when absent.</summary>
    public static TValue? Get<TKey, TValue>(this IDictionary<TKey, TValue> dict, TKey key)
        where TKey : notnull => dict.TryGetValue(key, out var val) ? val : default;

    public static void AddRange<T>(this ISet<T> ts, IEnumerable<T>? range)
    {
        if (range is null)
        {
            return;
        }
        foreach (var t in range)
        {
            ts.Add(t);
        }
    }

    /// <summary>Optionally re-parents, then resets local position, rotation and scale.</summary>
    public static void SetDefaultVal(this Transform transform, Transform? parent = null)
    {
        if (parent is not null)
        {
            transform.Object.SetParent(parent.Object);
        }
        transform.LocalPosition = System.Numerics.Vector3.Zero;
        transform.LocalRotation = System.Numerics.Quaternion.Identity;
        transform.LocalScale = System.Numerics.Vector3.One;
    }
}
