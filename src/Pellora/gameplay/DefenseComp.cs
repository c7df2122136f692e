/*
 * Moves a shot along its lane's three-point curve from the last point to the first, the reverse of
 * the direction bricks travel. Each frame it spins the model, advances progress, then tests only
 * the front row, enemyList[0], whose OnHit decides whether the shot is used up. Column, path,
 * speed and progress are set anew each time a pooled shot is fired.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A shot flying up its column from the player's end; it meets the front row when both progresses add up to 1.</summary>
public sealed class DefenseComp : Behaviour
{
    public bool rotateX;
    public bool rotateY;
    public bool rotateZ;
    public Transform? mainPart;
    public int column = -1;
    public List<Transform>? bezierPos;
    public float speed;
    public float progress;
    public bool IsHit;
    public EnemyRowModel? enemy;
    public float rotateXVal;
    public float rotateYVal;
    public float rotateZVal;

    public Vector3 GetStart() => bezierPos![2].Position;

    public Vector3 GetHigh() => bezierPos![1].Position;

    public Vector3 GetEnd() => bezierPos![0].Position;

    protected override void OnCreate() => mainPart = Object.Find("MainPart")?.Transform;

    protected override void OnFrame()
    {
        if (rotateX || rotateY || rotateZ)
        {
            rotateXVal = rotateX ? 4f : 0f;
            rotateYVal = rotateY ? -4f : 0f;
            rotateZVal = rotateZ ? -4f : 0f;
            if (mainPart is not null)
            {
                const float deg = MathF.PI / 180f;
                var spin = Quaternion.CreateFromYawPitchRoll(rotateYVal * deg, rotateXVal * deg, rotateZVal * deg);
                // The spin builds on the previous rotation each frame, so normalizing keeps
                // rounding errors from adding up.
                mainPart.LocalRotation = Quaternion.Normalize(mainPart.LocalRotation * spin);
            }
        }
        if (bezierPos is null)
        {
            return;
        }
        var dt = Engine.Clock.DeltaTime;
        // Speed is progress per 0.015 s: at 0.03 the shot gains 2 per second and crosses the lane
        // in half a second.
        progress = Math.Clamp(progress + (speed * dt / GameMgr.speed_update_min_time), 0f, 1f);
        var a = GetStart();
        var b = GetHigh();
        var c = GetEnd();
        Transform.Position = MathUtils.BezierPoint(a, b, c, progress);
        Transform.Rotation = MathUtils.BezierQua(a, b, c, progress);
        var mgr = GameMgr.Instance;
        if (mgr is null || mgr.enemyList.Count == 0)
        {
            enemy = null;
        }
        else
        {
            enemy = mgr.enemyList[0];
            // A row at 0.4 is met once the shot reaches 0.6, since the two run from opposite ends.
            if (progress + enemy.progress >= 1f)
            {
                if (enemy.OnHit(this))
                {
                    OnExplode();
                }
                // A shot that flies on stays live even at progress 1, so it can meet the new front
                // row next frame.
                return;
            }
        }
        if (progress >= 1f)
        {
            OnExplode();
        }
    }

    /// <summary>Back to the bullet's pool.</summary>
    public void OnExplode()
    {
        PrefabPools.Recycle(Object);
    }
}
