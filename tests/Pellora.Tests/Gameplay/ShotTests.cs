/*
 * Launches shots with Play.Fire and steps frames to see when and where they end. Shot and row
 * progress run from opposite ends of the column, so the two meet when they add up to 1. The timing
 * tests use 0.015 s frames, in which a half-second flight advances 0.03 a frame, and that makes
 * the expected frame counts exact.
 */
using System.Numerics;
using Brondil.Tests.Services;

namespace Brondil.Tests.Gameplay;

/// <summary>Launching shots from player actions and their flight up the column.</summary>
[Collection("Game")]
public sealed class ShotTests
{
    [Fact]
    public void The_first_action_on_a_ready_round_starts_it_and_fires_in_the_same_call()
    {
        using var play = Play.Ready();
        var mgr = play.Mgr;
        var rounds = RoundTally.Install();

        // The round is only ready at this point, so this one call has to clear both flags and
        // still launch its shot.
        Play.Fire(mgr.enemyList[0].GetFirstKey());

        Assert.False(mgr.isGameOver);
        Assert.False(mgr.isGameReady);
        Assert.Equal(1, play.ShotsInFlight());
        Assert.Equal(1, rounds.Started);
        Assert.True(play.Until(() => play.OpenPanels.SequenceEqual([UIEnum.Room]), 120), "the HUD did not replace the lobby");
    }

    [Theory]
    [InlineData(0.0025f, 0f, 10)]   // standing still at 0.7: 0.3 / 0.03 steps
    [InlineData(0.01f, 1f, 8)]      // advancing toward the shot: met sooner
    public void A_shot_meets_a_row_at_0_7_when_the_two_progresses_add_up_to_1(float speed, float baseSpeed, int steps)
    {
        using var play = Play.Ready(frameSeconds: 0.015);
        var mgr = play.Running();
        mgr.enemySpeed = speed;
        mgr.baseSpeed = baseSpeed;
        play.Row(0.7f, 1);
        play.Hold();

        Play.Fire(1);
        var frames = 0;
        // A score above 0 marks the hit. The cap of 40 frames ends a run in which the shot misses,
        // and the count then differs from steps.
        while (mgr.score == 0 && frames < 40)
        {
            play.Frames(1);
            frames++;
        }

        Assert.Equal(steps, frames);
    }

    [Fact]
    public void A_shot_on_an_empty_board_reaches_the_enemy_point_in_half_a_second_and_goes_back_to_its_pool()
    {
        using var play = Play.Ready(frameSeconds: 0.015);
        var mgr = play.Running();
        play.Hold();
        var pool = mgr.currentDefenseBean!.enumName;
        Play.Fire(2);
        var shot = Assert.Single(mgr.defenseCompCache.Values, s => s.IsActiveAndEnabled);
        // Counted while the shot is out of the pool, so its return shows as free + 1.
        var free = PrefabPools.FreeCount(pool);

        // 33 frames bring the shot to 0.99, still in flight; the 34th would pass 1, and progress
        // is held at exactly 1.
        play.Frames(33);
        Assert.True(shot.IsActiveAndEnabled);
        play.Frames(1);

        Assert.False(shot.IsActiveAndEnabled);
        Assert.Equal(1f, shot.progress);
        Assert.True(Vector3.Distance(mgr.pathList[2][0].Position, shot.Transform.Position) < 1e-4f);
        Assert.Equal(free + 1, PrefabPools.FreeCount(pool));
        Assert.Equal(pool + "_Pool", shot.Object.Parent?.Name);
        Assert.Equal(0, mgr.combo);
    }

    [Fact]
    public void Actions_are_dropped_while_an_attack_runs()
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        mgr.isInUltimate = true;
        Play.Fire(0);
        Assert.Equal(0, play.ShotsInFlight());
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void A_spinning_shot_turns_its_main_part_4_degrees_a_frame_about_its_own_axis(int defenseId)
    {
        using var play = Play.Ready();
        var mgr = play.Running();
        play.Hold();
        mgr.UseDefense(defenseId, true);
        Play.Fire(0);
        var shot = Assert.Single(mgr.defenseCompCache.Values, s => s.IsActiveAndEnabled);
        var start = shot.mainPart!.LocalRotation;

        play.Frames(5);

        var axis = shot.rotateX ? Vector3.UnitX : shot.rotateY ? -Vector3.UnitY : -Vector3.UnitZ;
        // Multiplying on the right turns about the part's own axis, not its parent's; five frames
        // make 20 degrees.
        var expected = start * Quaternion.CreateFromAxisAngle(axis, 5 * 4f * MathF.PI / 180f);
        // A quaternion and its negative are the same rotation, hence the absolute value.
        Assert.True(MathF.Abs(Quaternion.Dot(expected, shot.mainPart.LocalRotation)) > 0.99999f, "spin " + shot.mainPart.LocalRotation);
        // The axis choice above stops at the first flag set, so a second flag would go unnoticed
        // without this check.
        Assert.Equal(1, (shot.rotateX ? 1 : 0) + (shot.rotateY ? 1 : 0) + (shot.rotateZ ? 1 : 0));
    }
}
