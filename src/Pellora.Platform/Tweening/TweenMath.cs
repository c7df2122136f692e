/*
 * Supplies the per-type arithmetic of value tweens; each struct is passed as a type argument, so
 * Blend is bound statically, without an instance or delegate.
 */
using System.Numerics;

namespace Brondil.Platform;

/// <summary>How a tweened type blends between two values; the blend may go past 0 and 1 for overshooting eases.</summary>
internal interface ITweenMath<T>
{
    static abstract T Blend(T a, T b, float t);
}

internal readonly struct FloatMath : ITweenMath<float>
{
    public static float Blend(float a, float b, float t) => a + ((b - a) * t);
}

internal readonly struct Vector2Math : ITweenMath<Vector2>
{
    public static Vector2 Blend(Vector2 a, Vector2 b, float t) => a + ((b - a) * t);
}

internal readonly struct Vector3Math : ITweenMath<Vector3>
{
    public static Vector3 Blend(Vector3 a, Vector3 b, float t) => a + ((b - a) * t);
}

internal readonly struct QuaternionMath : ITweenMath<Quaternion>
{
    /// <summary>
    /// Slerp flips the sign of one end when their dot product is negative, which gives the shorter
    /// arc; normalizing removes length drift.
    /// </summary>
    public static Quaternion Blend(Quaternion a, Quaternion b, float t) => Quaternion.Normalize(Quaternion.Slerp(a, b, t));
}

internal readonly struct ColorMath : ITweenMath<Color>
{
    /// <summary>
    /// Alpha blends like the other channels, with no clamp here: 0 to 1 at t = 1.1 gives 1.1.
    /// </summary>
    public static Color Blend(Color a, Color b, float t) =>
        new(a.r + ((b.r - a.r) * t), a.g + ((b.g - a.g) * t), a.b + ((b.b - a.b) * t), a.a + ((b.a - a.a) * t));
}
