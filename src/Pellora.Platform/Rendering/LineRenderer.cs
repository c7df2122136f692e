using System.Numerics;

namespace Brondil.Platform;

/// <summary>A polyline drawn as a ribbon whose width and colour blend from start to end.</summary>
public sealed class LineRenderer : Component
{
    private Vector3[] points = [];

    public float StartWidth { get; set; } = 0.1f;

    public float EndWidth { get; set; } = 0.1f;

    public Color StartColor { get; set; } = Color.White;

    public Color EndColor { get; set; } = Color.White;

    /// <summary>Points are in world space when true, else local to the object.</summary>
    public bool UseWorldSpace { get; set; } = true;

    public bool Visible { get; set; } = true;

    public int PositionCount => points.Length;

    public ReadOnlySpan<Vector3> Points => points;

    public void SetPositions(ReadOnlySpan<Vector3> values)
    {
        if (points.Length != values.Length)
        {
            points = new Vector3[values.Length];
        }
        values.CopyTo(points);
    }

    public void SetPosition(int index, Vector3 value) => points[index] = value;

    public Vector3 GetPosition(int index) => points[index];

    /// <summary>The world position of point <paramref name="index"/>.</summary>
    public Vector3 WorldPoint(int index) => UseWorldSpace ? points[index] : Transform.TransformPoint(points[index]);
}
