/*
 * Evaluates Bezier curves by repeated linear interpolation: each level blends neighbouring points
 * at t until one point is left, or two whose difference is the tangent. The array overloads pick
 * the matching fixed-size method or reduce a working copy down to four points, and the transform
 * overloads first copy positions into an array. BezierLength builds on the point methods. The MD5
 * helpers are independent of the curves and share one uppercase hexadecimal format.
 */
using System.Numerics;
using System.Security.Cryptography;
using System.Text;
using Brondil.Platform;

namespace Brondil;

/// <summary>Points, facing and length of the lanes' Bezier curves, and MD5 digests as text.</summary>
public static class MathUtils
{
    private const int DefaultSegments = 30;

    /// <summary>
    /// Blends twice: with (0,0,0), (0,10,0), (10,10,0) and t 0.5, a is (0,5,0), b is (5,10,0) and
    /// the result is (2.5,7.5,0). The curve touches p0 at t 0 and p2 at t 1, but is only pulled
    /// towards p1.
    /// </summary>
    public static Vector3 BezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        return Vector3.Lerp(a, b, t);
    }

    /// <summary>
    /// One level of blending turns the cubic into a quadratic whose point at the same t is the
    /// cubic's point.
    /// </summary>
    public static Vector3 BezierPoint(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        BezierPoint(Vector3.Lerp(p0, p1, t), Vector3.Lerp(p1, p2, t), Vector3.Lerp(p2, p3, t), t);

    /// <summary>The point at t on the curve of any number of control points (de Casteljau).</summary>
    public static Vector3 BezierPoint(float t, Vector3[] vects)
    {
        if (vects.Length == 0)
        {
            throw new IndexOutOfRangeException("A Bezier curve needs at least one control point.");
        }
        switch (vects.Length)
        {
            case 1: return vects[0];
            case 3: return BezierPoint(vects[0], vects[1], vects[2], t);
            case 4: return BezierPoint(vects[0], vects[1], vects[2], vects[3], t);
        }
        // Lanes have three points; other counts are reduced level by level on the stack.
        Span<Vector3> work = vects.Length <= 32 ? stackalloc Vector3[vects.Length] : new Vector3[vects.Length];
        // The reduction overwrites its points, so it works on a copy and the caller's array stays
        // intact.
        vects.CopyTo(work);
        var n = work.Length;
        // Five points take one pass down to four and finish in the cubic overload; two points take
        // one pass and leave the answer in work[0].
        while (n > 1)
        {
            if (n == 4)
            {
                return BezierPoint(work[0], work[1], work[2], work[3], t);
            }
            if (n == 3)
            {
                return BezierPoint(work[0], work[1], work[2], t);
            }
            for (var i = 0; i < n - 1; i++)
            {
                // Writing in place works because i runs upwards: work[i + 1] still holds the
                // previous level's value when it is read.
                work[i] = Vector3.Lerp(work[i], work[i + 1], t);
            }
            n--;
        }
        return work[0];
    }

    public static Vector3 BezierPoint(float t, IReadOnlyList<Transform> tranList)
    {
        if (tranList.Count == 0)
        {
            throw new IndexOutOfRangeException("A Bezier curve needs at least one control point.");
        }
        if (tranList.Count == 1)
        {
            return tranList[0].Position;
        }
        return BezierPoint(t, Positions(tranList));
    }

    /// <summary>Rotation facing along the quadratic curve at t, up as near world up as that allows.</summary>
    public static Quaternion BezierQua(Vector3 p0, Vector3 p1, Vector3 p2, float t)
    {
        // a and b are the last two points before the final blend; b - a is half the curve's
        // derivative at t, so it points along the direction of travel.
        var a = Vector3.Lerp(p0, p1, t);
        var b = Vector3.Lerp(p1, p2, t);
        // A zero tangent (coinciding points) faces nowhere in particular: identity.
        return Transform.LookRotation(b - a, Vector3.UnitY);
    }

    /// <summary>
    /// The same one-level reduction as for points; it keeps the tangent's direction as well as the
    /// position.
    /// </summary>
    public static Quaternion BezierQua(Vector3 p0, Vector3 p1, Vector3 p2, Vector3 p3, float t) =>
        BezierQua(Vector3.Lerp(p0, p1, t), Vector3.Lerp(p1, p2, t), Vector3.Lerp(p2, p3, t), t);

    public static Quaternion BezierQua(float t, Vector3[] vects)
    {
        switch (vects.Length)
        {
            // Fewer than three points give no rotation, even two points that would define a
            // direction.
            case <= 2: return Quaternion.Identity;
            case 3: return BezierQua(vects[0], vects[1], vects[2], t);
            case 4: return BezierQua(vects[0], vects[1], vects[2], vects[3], t);
        }
        Span<Vector3> work = vects.Length <= 32 ? stackalloc Vector3[vects.Length] : new Vector3[vects.Length];
        vects.CopyTo(work);
        var n = work.Length;
        // Stops at four points, because the facing needs the last pair before the final blend, not
        // the final point.
        while (n > 4)
        {
            for (var i = 0; i < n - 1; i++)
            {
                work[i] = Vector3.Lerp(work[i], work[i + 1], t);
            }
            n--;
        }
        return BezierQua(work[0], work[1], work[2], work[3], t);
    }

    public static Quaternion BezierQua(float t, IReadOnlyList<Transform> tranList) =>
        tranList.Count < 3 ? Quaternion.Identity : BezierQua(t, Positions(tranList));

    /// <summary>Length measured along <paramref name="pointCount"/> straight segments; 0 below 2.</summary>
    public static float BezierLength(int pointCount, Vector3[] vects)
    {
        // Checked before any evaluation, so an empty array gives 0 here, while a larger pointCount
        // lets BezierPoint throw on it.
        if (pointCount < 2)
        {
            return 0f;
        }
        var prev = BezierPoint(0f, vects);
        var sum = 0f;
        // Adds up chords between evenly spaced values of t, so a curved lane measures slightly
        // short; more segments come closer. Two control points (0,0,0) and (3,4,0) give 5,
        // whatever the count.
        for (var i = 1; i <= pointCount; i++)
        {
            var p = BezierPoint(i / (float)pointCount, vects);
            sum += Vector3.Distance(prev, p);
            prev = p;
        }
        return sum;
    }

    public static float BezierLength(Vector3[] vects) => BezierLength(DefaultSegments, vects);

    /// <summary>
    /// Fewer than two transforms return 0 here, so an empty list does not reach the throwing point
    /// method.
    /// </summary>
    public static float BezierLength(IReadOnlyList<Transform> tranList) =>
        tranList.Count < 2 ? 0f : BezierLength(DefaultSegments, Positions(tranList));

    /// <summary>MD5 of the bytes as 32 uppercase hexadecimal digits.</summary>
    public static string MD5Bytes(byte[] bytes) => Convert.ToHexString(MD5.HashData(bytes));

    /// <summary>
    /// Hashes the UTF-8 bytes, so the digest of a text does not depend on the system's code page.
    /// </summary>
    public static string MD5Text(string source) => MD5Bytes(Encoding.UTF8.GetBytes(source));

    /// <summary>MD5 of a file's content, or null (and an error line) when it cannot be read.</summary>
    public static string? MD5File(string filePath)
    {
        // Hashes from the stream without loading the whole file. A missing file, a denied one and
        // a null or empty path all end in the catch; other exception types pass through to the
        // caller.
        try
        {
            using var stream = File.OpenRead(filePath);
            return Convert.ToHexString(MD5.HashData(stream));
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            Log.Error("md5file() fail, error:" + ex.Message);
            return null;
        }
    }

    /// <summary>
    /// Reads each position once into a new array, so a whole length measurement uses one snapshot
    /// of the transforms, at the cost of an allocation per call.
    /// </summary>
    private static Vector3[] Positions(IReadOnlyList<Transform> tranList)
    {
        var arr = new Vector3[tranList.Count];
        for (var i = 0; i < arr.Length; i++)
        {
            arr[i] = tranList[i].Position;
        }
        return arr;
    }
}
