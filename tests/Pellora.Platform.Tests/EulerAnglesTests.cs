/*
 * Checks the conversion between angles in degrees, held as a Vector3, and quaternions. The first
 * test goes there and back, the second pins the direction of the turns, and the last covers the
 * pitches where angles are not unique.
 */
using System.Numerics;

namespace Brondil.Platform.Tests;

public sealed class EulerAnglesTests
{
    [Theory]
    [InlineData(0f, 0f, 0f)]
    [InlineData(0f, 90f, 0f)]
    [InlineData(30f, 0f, 0f)]
    [InlineData(0f, 0f, 45f)]
    [InlineData(20f, 130f, 250f)]
    [InlineData(300f, 10f, 5f)]
    [InlineData(85f, 200f, 359f)]
    public void AnglesSurviveARoundTrip(float x, float y, float z)
    {
        var back = EulerAngles.FromQuaternion(EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(0f, 0f, 90f, 0f, 0f, 1f)]
    public void ForwardFollowsTheAngles(float x, float y, float z, float fx, float fy, float fz)
    {
        // Forward is +Z. A turn of 90 about X sends it to -Y, 90 about Y to +X, and a turn about Z
        // leaves it alone.
        var f = Vector3.Transform(Vector3.UnitZ, EulerAngles.ToQuaternion(new Vector3(x, y, z)));
        Assert.Equal(fx, f.X, 4);
        Assert.Equal(fy, f.Y, 4);
        Assert.Equal(fz, f.Z, 4);
    }

    [Fact]
    public void StraightUpOrDownStillGivesTheSameRotation()
    {
        foreach (var pitch in new[] { 90f, -90f })
        {
            var q = EulerAngles.ToQuaternion(new Vector3(pitch, 40f, 25f));
            // At a pitch of 90 or -90 the other two angles turn about the same line, so many pairs
            // describe one rotation; the rotations are compared, not the angles.
            var again = EulerAngles.ToQuaternion(EulerAngles.FromQuaternion(q));
            // q and -q are the same rotation, hence the absolute value.
            Assert.True(MathF.Abs(Quaternion.Dot(q, again)) > 0.9999f, $"pitch {pitch}: {q} vs {again}");
        }
    }
}
