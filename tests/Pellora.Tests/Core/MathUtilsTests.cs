/*
 * Checks the Bezier helpers of MathUtils by properties that hold for a known curve (end points,
 * reversal, reduction to fewer points, length bounds) and the MD5 helpers by digests written out
 * here. Expected values are either worked by hand or taken from another overload, so the array,
 * fixed-count and Transform forms are held to one another. Points builds the sample curves, and
 * AssertNear and AssertSameRotation do the comparisons with a tolerance. Only the tests that need
 * scene objects or log lines make a TestEngine.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil.Tests.Core;

/// <summary>
/// Classes in one xUnit collection do not run in parallel, which matters here because TestEngine
/// resets and binds state shared by the whole process.
/// </summary>
[Collection("Game")]
public sealed class MathUtilsTests
{
    /// <summary>
    /// Used as a distance for points and as the shortfall of |dot| from 1 for rotations. The second
    /// is looser: a dot of 0.9999 still allows about 1.6 degrees between the two.
    /// </summary>
    private const float Eps = 1e-4f;
    /// <summary>
    /// Symmetric about z = 5 with the middle raised by 2, so the midpoint is easy to work out: y =
    /// 0.5 * 2 = 1 and z = 0.5 * 5 + 0.25 * 10 = 5.
    /// </summary>
    private static readonly Vector3[] Lane = [new(0, 0, 0), new(0, 2, 5), new(0, 0, 10)];

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(7)]
    [InlineData(40)]
    public void The_curve_starts_at_the_first_point_and_ends_at_the_last(int count)
    {
        // The counts include 1, where both ends are the same point, and sizes beyond the three-
        // and four-point overloads.
        var points = Points(count);

        AssertNear(points[0], MathUtils.BezierPoint(0f, points));
        AssertNear(points[^1], MathUtils.BezierPoint(1f, points));
    }

    [Fact]
    public void A_lane_midpoint_faces_along_plus_z()
    {
        AssertNear(new Vector3(0, 1, 5), MathUtils.BezierPoint(0.5f, Lane));
        AssertNear(new Vector3(0, 1, 5), MathUtils.BezierPoint(Lane[0], Lane[1], Lane[2], 0.5f));
        // At t = 0.5 the two reduced points are (0, 1, 2.5) and (0, 1, 7.5). Their difference is
        // purely +z, and a facing along +z is the identity rotation.
        AssertSameRotation(Quaternion.Identity, MathUtils.BezierQua(0.5f, Lane));
    }

    [Theory]
    [InlineData(0.1f)]
    [InlineData(0.35f)]
    [InlineData(0.8f)]
    public void Reversed_points_give_the_point_at_one_minus_t_facing_the_other_way(float t)
    {
        Vector3[] points = [new(1, 0, -2), new(4, 3, 6), new(-2, 1, 12)];
        var reversed = points.Reverse().ToArray();

        AssertNear(MathUtils.BezierPoint(t, points), MathUtils.BezierPoint(1f - t, reversed));
        // Facing is compared by turning the +z axis, because reversing the points negates the
        // tangent and so gives a different rotation, not an equal one.
        var forward = Vector3.Transform(Vector3.UnitZ, MathUtils.BezierQua(t, points));
        var back = Vector3.Transform(Vector3.UnitZ, MathUtils.BezierQua(1f - t, reversed));
        AssertNear(-forward, back);
    }

    [Fact]
    public void The_facing_follows_the_tangent_with_up_kept_near_world_up()
    {
        // With y at 0 throughout, the tangent is horizontal, so the rotation has no pitch and must
        // leave the up axis exactly on world up.
        Vector3[] flat = [new(0, 0, 0), new(5, 0, 5), new(10, 0, 0)];
        var q = MathUtils.BezierQua(0.25f, flat);

        // The tangent runs between the two reduced points: (6.25, 0, 3.75) - (1.25, 0, 1.25) = (5,
        // 0, 2.5) before it is normalized.
        var tangent = Vector3.Normalize(Vector3.Lerp(flat[1], flat[2], 0.25f) - Vector3.Lerp(flat[0], flat[1], 0.25f));
        AssertNear(tangent, Vector3.Transform(Vector3.UnitZ, q));
        AssertNear(Vector3.UnitY, Vector3.Transform(Vector3.UnitY, q));
    }

    [Fact]
    public void Two_points_interpolate_straight_and_face_nowhere()
    {
        Vector3[] two = [new(0, 0, 0), new(4, 8, 2)];

        AssertNear(new Vector3(1, 2, 0.5f), MathUtils.BezierPoint(0.25f, two));
        // Below three points the rotation is the exact identity, even though this segment has a
        // clear direction. Callers cannot take a facing from a two-point path.
        Assert.Equal(Quaternion.Identity, MathUtils.BezierQua(0.25f, two));
        Assert.Equal(Quaternion.Identity, MathUtils.BezierQua(0.25f, [Vector3.One]));
    }

    [Theory]
    [InlineData(0.2f)]
    [InlineData(0.6f)]
    public void Five_points_match_the_cubic_of_their_first_reduction(float t)
    {
        var five = Points(5);
        var four = new Vector3[4];
        for (var i = 0; i < 4; i++)
        {
            // One de Casteljau step: blending neighbours at the same t leaves four points whose
            // curve passes through the same place at t. The step holds only for that t.
            four[i] = Vector3.Lerp(five[i], five[i + 1], t);
        }

        AssertNear(MathUtils.BezierPoint(four[0], four[1], four[2], four[3], t), MathUtils.BezierPoint(t, five));
        AssertSameRotation(MathUtils.BezierQua(four[0], four[1], four[2], four[3], t), MathUtils.BezierQua(t, five));
        // A second step brings four points down to three, which ties the three-point overload to
        // the array form as well.
        Vector3[] three = [Vector3.Lerp(four[0], four[1], t), Vector3.Lerp(four[1], four[2], t), Vector3.Lerp(four[2], four[3], t)];
        AssertSameRotation(MathUtils.BezierQua(three[0], three[1], three[2], t), MathUtils.BezierQua(t, four));
    }

    [Fact]
    public void Coinciding_points_and_an_empty_curve()
    {
        Vector3[] same = [Vector3.One, Vector3.One, Vector3.One];

        // Coinciding points give a zero-length tangent, which cannot be normalized into a
        // direction, so the identity is expected instead.
        Assert.Equal(Quaternion.Identity, MathUtils.BezierQua(0.5f, same));
        // Position and rotation differ on an empty array: there is no point to return, so the
        // first throws, while the second follows the rule for fewer than three points.
        Assert.Throws<IndexOutOfRangeException>(() => MathUtils.BezierPoint(0.5f, Array.Empty<Vector3>()));
        Assert.Equal(Quaternion.Identity, MathUtils.BezierQua(0.5f, Array.Empty<Vector3>()));
    }

    [Theory]
    [InlineData(30, 10f)]
    [InlineData(2, 10f)]
    [InlineData(1, 0f)]
    [InlineData(0, 0f)]
    public void Length_of_collinear_points(int segments, float expected)
    {
        // The points lie evenly on a line, so 2 already gives the full 5 + 5 = 10. Counts of 1 and
        // 0 give 0, not the distance of 10 between the ends.
        Vector3[] line = [new(0, 0, 0), new(0, 0, 5), new(0, 0, 10)];

        Assert.Equal(expected, MathUtils.BezierLength(segments, line), 4);
    }

    [Fact]
    public void Length_of_a_bent_lane_lies_between_its_chord_and_its_control_polygon()
    {
        var length = MathUtils.BezierLength(Lane);

        // The lower bound is the straight distance of 10, the upper one 2 * sqrt(29), about 10.77.
        Assert.InRange(length, 10f, Vector3.Distance(Lane[0], Lane[1]) + Vector3.Distance(Lane[1], Lane[2]));
        Assert.True(MathUtils.BezierLength(200, Lane) >= length);
    }

    [Fact]
    public void Transform_forms_read_world_positions()
    {
        using var t = new TestEngine();
        var room = new SceneObject(t.Engine, "Room");
        // The parent's offset separates world from local positions: reading LocalPosition by
        // mistake would leave the results 3 short in z.
        room.Transform.LocalPosition = new Vector3(0, 0, 3);
        var list = new List<Transform>();
        foreach (var p in Lane)
        {
            var point = new SceneObject("P", room);
            point.Transform.LocalPosition = p;
            list.Add(point.Transform);
        }
        var shifted = Lane.Select(p => p + new Vector3(0, 0, 3)).ToArray();

        AssertNear(MathUtils.BezierPoint(0.3f, shifted), MathUtils.BezierPoint(0.3f, list));
        AssertSameRotation(MathUtils.BezierQua(0.3f, shifted), MathUtils.BezierQua(0.3f, list));
        Assert.Equal(MathUtils.BezierLength(shifted), MathUtils.BezierLength(list), 4);
        // A single point is returned whatever t is.
        AssertNear(shifted[0], MathUtils.BezierPoint(0.7f, list.GetRange(0, 1)));
        Assert.Equal(Quaternion.Identity, MathUtils.BezierQua(0.3f, list.GetRange(0, 2)));
        Assert.Equal(0f, MathUtils.BezierLength(list.GetRange(0, 1)));
        Assert.Throws<IndexOutOfRangeException>(() => MathUtils.BezierPoint(0.5f, new List<Transform>()));
    }

    [Fact]
    public void Digests_are_32_uppercase_hex_digits()
    {
        Assert.Equal("D41D8CD98F00B204E9800998ECF8427E", MathUtils.MD5Bytes([]));
        Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MathUtils.MD5Text("abc"));
        // ASCII text such as "abc" has the same bytes in many encodings. Only a text outside ASCII
        // shows that MD5Text digests UTF-8.
        Assert.Equal(MathUtils.MD5Bytes("砖块"u8.ToArray()), MathUtils.MD5Text("砖块"));
    }

    [Fact]
    public void MD5File_digests_a_file_and_gives_null_for_a_missing_one()
    {
        using var t = new TestEngine();
        // The random part of the name keeps runs that share the temp folder from touching each
        // other's file.
        var path = Path.Combine(Path.GetTempPath(), "pellora-md5-" + Guid.NewGuid().ToString("N"));
        File.WriteAllText(path, "abc");
        try
        {
            Assert.Equal("900150983CD24FB0D6963F7D28E17F72", MathUtils.MD5File(path));
        }
        finally
        {
            // Removes the temporary file even when the assertion fails, and also sets up the
            // missing-file check that follows.
            File.Delete(path);
        }

        Assert.Null(MathUtils.MD5File(path));
        Assert.True(t.LogLines.Contains("md5file() fail, error:"));
    }

    private static Vector3[] Points(int count)
    {
        var arr = new Vector3[count];
        for (var i = 0; i < count; i++)
        {
            // A fixed formula keeps failures repeatable, while the sine sways x within 4 either
            // way so that the points are not collinear. Point 0 is the origin and point 1 is about
            // (3.85, 0.7, 2.5).
            arr[i] = new Vector3(MathF.Sin(i * 1.3f) * 4, i * 0.7f, i * 2.5f);
        }
        return arr;
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");

    /// <summary>
    /// A quaternion and its negation describe the same rotation, so the sign of the dot product is
    /// dropped.
    /// </summary>
    private static void AssertSameRotation(Quaternion expected, Quaternion actual) =>
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 1 - Eps, $"expected {expected}, got {actual}");
}
