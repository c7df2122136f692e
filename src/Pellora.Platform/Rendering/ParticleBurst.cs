using System.Numerics;

namespace Brondil.Platform;

/// <summary>
/// A burst of shards or confetti. Each particle's path is a function of the burst's seed and the
/// time since it started, so the burst keeps no per-particle state.
/// </summary>
public sealed class ParticleBurst : Component
{
    public int Count { get; set; } = 16;

    public float Speed { get; set; } = 3f;

    public float Lifetime { get; set; } = 0.8f;

    public float Size { get; set; } = 0.12f;

    public Vector3 Gravity { get; set; } = new(0, -6f, 0);

    /// <summary>Half-angle of the cone the particles leave in, around <see cref="Direction"/>, in degrees (180: every way).</summary>
    public float Spread { get; set; } = 180f;

    public Vector3 Direction { get; set; } = Vector3.UnitY;

    public Color ColorA { get; set; } = Color.White;

    public Color ColorB { get; set; } = Color.White;

    public MeshShape Shape { get; set; } = MeshShape.Cube;

    /// <summary>Real time the burst began, or below 0 when it is not playing.</summary>
    public double StartTime { get; private set; } = -1;

    public int Seed { get; private set; }

    public bool IsPlaying => StartTime >= 0 && Age < Lifetime;

    public float Age => StartTime < 0 ? 0f : (float)(Engine.Clock.RealTime - StartTime);

    public void Play()
    {
        StartTime = Engine.Clock.RealTime;
        Seed = Engine.Random.Range(1, int.MaxValue);
    }

    public void Stop() => StartTime = -1;

    /// <summary>Position (relative to the burst's origin), colour blend and scale of particle <paramref name="i"/> at <paramref name="age"/> seconds.</summary>
    public (Vector3 Offset, float Blend, float Scale) Sample(int i, float age)
    {
        var h1 = Hash(Seed, (i * 3) + 0);
        var h2 = Hash(Seed, (i * 3) + 1);
        var h3 = Hash(Seed, (i * 3) + 2);
        var cosMax = MathF.Cos(Spread * MathF.PI / 180f);
        var cos = 1f - (h1 * (1f - cosMax));
        var sin = MathF.Sqrt(MathF.Max(0f, 1f - (cos * cos)));
        var phi = h2 * MathF.PI * 2f;
        var local = new Vector3(sin * MathF.Cos(phi), cos, sin * MathF.Sin(phi));
        var dir = Vector3.Transform(local, Transform.LookRotation(Direction, Vector3.UnitZ) * Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f));
        var speed = Speed * (0.5f + (0.5f * h3));
        var offset = (dir * speed * age) + (0.5f * age * age * Gravity);
        var life = Lifetime <= 0 ? 1f : Math.Clamp(1f - (age / Lifetime), 0f, 1f);
        return (offset, h2, life);
    }

    private static float Hash(int seed, int n)
    {
        unchecked
        {
            var x = (uint)((seed * 374761393) + (n * 668265263));
            x = (x ^ (x >> 13)) * 1274126177u;
            x ^= x >> 16;
            return (x & 0xFFFFFF) / 16777216f;
        }
    }
}
