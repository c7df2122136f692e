using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Shows the ultimate's reach as an attack sweeping up the room: a bright front across every lane at the
/// place the attack has got to, a glow round it, a sheet of light trailing back along the way it came,
/// and shards thrown up off the front, all in the colours of the bullet that fired it.
/// </summary>
internal sealed class UltimateWaveComp : Behaviour
{
    /// <summary>Shards the attack has, thrown a few at a time and used again once they have fallen.</summary>
    public const int shard_count = 48;

    /// <summary>Shards thrown on each lane at each step.</summary>
    public const int shards_per_lane = 2;

    public const float shard_life = 0.45f;

    /// <summary>How far back, in progress, the trail reaches behind the front.</summary>
    public const float trail_length = 0.32f;

    /// <summary>Progress the front travels between two throws of shards.</summary>
    public const float shard_step = 0.05f;

    private static readonly Vector3 shardGravity = new(0f, -16f, 0f);

    public const int trail_points = 12;

    /// <summary>Points of the glow across the front, from the left lane to the right one.</summary>
    public const int glow_points = 9;

    private static readonly Color fallbackColor = new(0.6f, 0.95f, 1f);

    private UltimateComp? attack;
    private MeshRenderer? core;
    private LineRenderer? glow;
    private LineRenderer? trail;
    private readonly MeshRenderer?[] shards = new MeshRenderer?[shard_count];
    private readonly Vector3[] shardFrom = new Vector3[shard_count];
    private readonly Vector3[] shardVelocity = new Vector3[shard_count];
    private readonly double[] shardAt = new double[shard_count];
    private int thrown;
    private DefenseBean? colouredFor;
    private Color color = fallbackColor;
    private float lastShardAt;
    private float lastProgress = float.MaxValue;

    /// <summary>The attack's colour: the lane colour of the bullet that fired it.</summary>
    public Color Color => color;

    public LineRenderer? Trail => trail;

    protected override void OnCreate()
    {
        var root = Object.Parent;
        attack = root?.GetComponent<UltimateComp>();
        core = Object.Find("Core")?.GetComponent<MeshRenderer>();
        glow = root?.Find("Glow")?.GetComponent<LineRenderer>();
        trail = root?.Find("Trail")?.GetComponent<LineRenderer>();
        for (var i = 0; i < shards.Length; i++)
        {
            shards[i] = root?.Find("Shard" + i)?.GetComponent<MeshRenderer>();
        }
        Span<Vector3> none = stackalloc Vector3[trail_points];
        trail?.SetPositions(none);
        glow?.SetPositions(none[..glow_points]);
    }

    protected override void OnFrame()
    {
        if (attack?.bezierPos is not { } lane)
        {
            return;
        }
        var t = attack.progress;
        if (t < lastProgress)
        {
            Begin();
        }
        lastProgress = t;
        var front = At(lane, t);
        Transform.Position = front + new Vector3(0f, 0.35f, 0f);
        var width = Width(t);
        var flicker = attack.isExploded ? 0f : 0.85f + (0.15f * MathF.Sin((float)(Engine.Clock.RealTime * 40.0)));
        if (core is not null)
        {
            core.Transform.LocalScale = new Vector3(width, 0.09f, 0.22f);
            core.Color = Color.Lerp(color, Color.White, 0.55f).WithAlpha(0.95f * flicker);
        }
        DrawGlow(front, width, flicker);
        DrawTrail(lane, t, width);
        ThrowShards(t);
        MoveShards();
    }

    /// <summary>A new attack: its colours, and the trail and the shards start afresh.</summary>
    private void Begin()
    {
        var bean = attack?.defenseBean;
        if (bean != colouredFor)
        {
            colouredFor = bean;
            color = bean is null ? fallbackColor : Color.FromHtml(bean.lineColor, fallbackColor).WithAlpha(1f);
        }
        lastShardAt = -shard_step;
        for (var i = 0; i < shards.Length; i++)
        {
            shardAt[i] = double.NegativeInfinity;
            if (shards[i] is { } shard)
            {
                shard.Visible = false;
                shard.Color = Color.Lerp(color, Color.White, (i % 3) * 0.3f);
            }
        }
        if (trail is null)
        {
            return;
        }
        trail.StartColor = color.WithAlpha(0f);
        trail.EndColor = color.WithAlpha(0.6f);
    }

    private void DrawGlow(Vector3 front, float width, float flicker)
    {
        if (glow is null)
        {
            return;
        }
        glow.Visible = attack is { isExploded: false };
        for (var i = 0; i < glow_points; i++)
        {
            var x = width * ((i / (float)(glow_points - 1)) - 0.5f);
            glow.SetPosition(i, front + new Vector3(x, 0.35f, 0f));
        }
        glow.StartWidth = glow.EndWidth = 0.55f;
        glow.StartColor = glow.EndColor = color.WithAlpha(0.9f * flicker);
    }

    private void DrawTrail(List<Transform> lane, float t, float width)
    {
        if (trail is null)
        {
            return;
        }
        var from = MathF.Max(0f, t - trail_length);
        trail.Visible = t - from > 0.02f && attack is { isExploded: false };
        for (var i = 0; i < trail_points; i++)
        {
            var p = from + ((t - from) * i / (trail_points - 1));
            trail.SetPosition(i, At(lane, p) + new Vector3(0f, 0.3f, 0f));
        }
        trail.StartWidth = width * 0.5f;
        trail.EndWidth = width * 1.4f;
    }

    private void ThrowShards(float t)
    {
        if (t - lastShardAt < shard_step || attack is { isExploded: true })
        {
            return;
        }
        lastShardAt = t;
        var mgr = GameMgr.Instance;
        if (mgr is null || mgr.pathList.Count < 4)
        {
            return;
        }
        var now = Engine.Clock.RealTime;
        // A few on each of the four lanes, where the front crosses it; a lane's progress runs the other way from the attack's.
        for (var l = 0; l < 4; l++)
        {
            if (mgr.pathList[l].Count < 3)
            {
                continue;
            }
            var at = LanePoint(mgr, l, t);
            for (var k = 0; k < shards_per_lane; k++)
            {
                var i = thrown++ % shard_count;
                var spin = Hash(thrown, 1) * MathF.PI * 2f;
                var up = 4.5f + (3f * Hash(thrown, 2));
                var outward = 1.2f + (2.2f * Hash(thrown, 3));
                shardFrom[i] = at + new Vector3(0f, 0.3f, 0f);
                shardVelocity[i] = new Vector3(MathF.Cos(spin) * outward, up, (MathF.Sin(spin) * outward) + 2.5f);
                shardAt[i] = now;
            }
        }
    }

    private void MoveShards()
    {
        var now = Engine.Clock.RealTime;
        for (var i = 0; i < shards.Length; i++)
        {
            if (shards[i] is not { } shard)
            {
                continue;
            }
            var age = (float)(now - shardAt[i]);
            if (age < 0f || age >= shard_life || attack is { isExploded: true })
            {
                shard.Visible = false;
                continue;
            }
            var life = 1f - (age / shard_life);
            shard.Visible = true;
            shard.Transform.Position = shardFrom[i] + (shardVelocity[i] * age) + (0.5f * age * age * shardGravity);
            shard.Transform.LocalRotation = Quaternion.CreateFromYawPitchRoll(age * 9f + i, age * 7f, i * 0.7f);
            shard.Transform.LocalScale = new Vector3(0.16f * life);
        }
    }

    private static Vector3 LanePoint(GameMgr mgr, int lane, float attackProgress)
    {
        var path = mgr.pathList[lane];
        return MathUtils.BezierPoint(path[0].Position, path[1].Position, path[2].Position, 1f - attackProgress);
    }

    private static float Hash(int i, int salt)
    {
        unchecked
        {
            var x = (uint)((i * 374761393) + (salt * 668265263));
            x = (x ^ (x >> 13)) * 1274126177u;
            x ^= x >> 16;
            return (x & 0xFFFFFF) / 16777216f;
        }
    }

    private static Vector3 At(List<Transform> lane, float t) =>
        MathUtils.BezierPoint(lane[2].Position, lane[1].Position, lane[0].Position, t);

    /// <summary>As wide as the outer lanes are apart where the front is, and a little more: the lanes fan out in the middle of the room.</summary>
    private static float Width(float t)
    {
        var mgr = GameMgr.Instance;
        if (mgr is null || mgr.pathList.Count < 4 || mgr.pathList[0].Count < 3 || mgr.pathList[3].Count < 3)
        {
            return 5.2f;
        }
        return MathF.Abs(LanePoint(mgr, 3, t).X - LanePoint(mgr, 0, t).X) + 1.6f;
    }
}
