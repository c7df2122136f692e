using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Screens;

/// <summary>
/// The ultimate sweeps up the room like an attack: a bright front at the place its reach has got to, as
/// wide as the lanes there, a trail of light back along the way it came, shards thrown up off the lanes,
/// all in the firing bullet's colour; nothing of it is left once it is over.
/// </summary>
[Collection("Game")]
public sealed class UltimateLookTests
{
    [Fact]
    public void The_front_trail_and_shards_follow_the_reach_in_the_bullets_colour()
    {
        using var game = Scenes.Reach("ultimate");
        var attack = Attack();
        var root = attack.Object;
        var wave = root.Find("Wave")!.GetComponent<UltimateWaveComp>()!;
        var core = root.Find("Wave/Core")!.GetComponent<MeshRenderer>()!;
        var trail = wave.Trail!;
        var lane = attack.bezierPos!;
        var bullet = Color.FromHtml(attack.defenseBean!.lineColor, Color.Clear);
        Assert.True(Close(bullet.WithAlpha(1f), wave.Color), wave.Color + " is not the bullet's " + bullet);

        var fronts = new List<float>();
        while (!attack.isExploded && fronts.Count < 200)
        {
            game.RunFrames(1);
            if (attack.isExploded)
            {
                break;
            }
            var reach = attack.progress;
            var front = MathUtils.BezierPoint(lane[2].Position, lane[1].Position, lane[0].Position, reach);
            fronts.Add(core.Transform.Position.Z);

            // The front stands where the reach is, across the outer lanes there.
            Assert.True(Vector3.Distance(front, core.Transform.Position with { Y = front.Y }) < 0.01f, "the front is not at the reach");
            var (left, right) = (LaneX(0, reach), LaneX(3, reach));
            Assert.True(core.Transform.LossyScale.X > right - left, "the front is narrower than the lanes");

            // The trail ends at the front and starts behind it, toward the player, fading in from nothing.
            if (trail.Visible)
            {
                Assert.True(MathF.Abs(trail.GetPosition(trail.PositionCount - 1).Z - front.Z) < 0.01f, "the trail does not reach the front");
                Assert.True(trail.GetPosition(0).Z < front.Z - 0.5f, "the trail does not lie behind the front");
                Assert.Equal(0f, trail.StartColor.a);
                Assert.True(trail.EndColor.a > 0.4f);
            }
        }

        Assert.True(fronts.Count >= 5, "the sweep lasted " + fronts.Count + " frames");
        // It sweeps away from the player, frame after frame.
        Assert.True(fronts.Zip(fronts.Skip(1)).All(p => p.Second >= p.First), "the front went back");
        Assert.False(root.ActiveInHierarchy, "the attack is left on screen");
    }

    [Fact]
    public void Shards_fly_up_off_every_lane_as_the_front_passes()
    {
        using var game = Scenes.Reach("ultimate");
        var root = Attack().Object;
        var shards = Enumerable.Range(0, UltimateWaveComp.shard_count).Select(i => root.Find("Shard" + i)!.GetComponent<MeshRenderer>()!).ToList();

        var flying = shards.Where(s => s.Visible).ToList();
        Assert.True(flying.Count >= 8, flying.Count + " shards in the air");
        // Above the floor, and spread across the room, not in one place.
        Assert.All(flying, s => Assert.True(s.Transform.Position.Y > 0f));
        var xs = flying.Select(s => s.Transform.Position.X).ToList();
        Assert.True(xs.Max() - xs.Min() > 3f, "the shards all come off one lane");
        var before = flying.Select(s => s.Transform.Position).ToList();
        game.RunFrames(3);
        Assert.Contains(flying.Zip(before), p => p.First.Visible && Vector3.Distance(p.First.Transform.Position, p.Second) > 0.05f);
    }

    private static UltimateComp Attack() =>
        GameMgr.Instance!.ultimateCompCache.Values.Single(u => u.Object.ActiveInHierarchy && !u.isExploded);

    private static float LaneX(int lane, float reach)
    {
        var path = GameMgr.Instance!.pathList[lane];
        return MathUtils.BezierPoint(path[0].Position, path[1].Position, path[2].Position, 1f - reach).X;
    }

    private static bool Close(Color a, Color b) => MathF.Abs(a.r - b.r) + MathF.Abs(a.g - b.g) + MathF.Abs(a.b - b.b) + MathF.Abs(a.a - b.a) < 0.02f;
}
