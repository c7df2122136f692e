/*
 * Builds a simple moving room in code: a camera, four Bezier lanes drawn as lines, and three cubes
 * on each. The lane curves are computed once and shared, so the drawn line and the cubes on it
 * follow the same control points. After Build, each cube's LaneRunner moves it frame by frame.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A stand-in room until the real one is built: background, four curved lanes and cubes running down them.</summary>
internal static class PlaceholderRoom
{
    internal static readonly Vector3[][] Lanes = MakeLanes();

    public static void Build(Scene scene)
    {
        var room = new SceneObject("Room");
        var cam = new SceneObject("Main Camera", room);
        cam.Transform.LocalPosition = new Vector3(0f, 6.2f, -6.5f);
        var camera = cam.AddComponent<Camera>();
        camera.Target = new Vector3(0f, 0f, 8f);
        camera.FieldOfView = 55f;
        camera.BackgroundTop = new Color(0.10f, 0.12f, 0.28f);
        camera.BackgroundBottom = new Color(0.02f, 0.02f, 0.07f);

        var lineColor = new Color(0.35f, 0.75f, 1f);
        for (var i = 0; i < Lanes.Length; i++)
        {
            var lane = new SceneObject("Lane" + i, room);
            var line = lane.AddComponent<LineRenderer>();
            var pts = new Vector3[24];
            for (var k = 0; k < pts.Length; k++)
            {
                // Dividing by the last index, 23, makes the samples run from exactly 0 to exactly
                // 1, so the line reaches both ends of the curve.
                pts[k] = MathUtils.BezierPoint(k / (float)(pts.Length - 1), Lanes[i]);
            }
            line.SetPositions(pts);
            line.StartWidth = 0.05f;
            line.EndWidth = 0.14f;
            line.StartColor = lineColor.WithAlpha(0.25f);
            line.EndColor = lineColor;
            for (var c = 0; c < 3; c++)
            {
                var cube = new SceneObject("Cube" + c, lane);
                cube.Transform.LocalScale = new Vector3(1.1f, 0.6f, 0.6f);
                var mesh = cube.AddComponent<MeshRenderer>();
                mesh.Color = c == 1 && i % 2 == 0 ? new Color(0.95f, 0.25f, 0.3f) : new Color(0.96f, 0.96f, 0.98f);
                var runner = cube.AddComponent<LaneRunner>();
                runner.lane = Lanes[i];
                // Spaces a lane's cubes a third apart and shifts each lane by 0.11 so the rows
                // don't line up: cube 2 on lane 1 starts at about 0.777.
                runner.progress = ((c / 3f) + (i * 0.11f)) % 1f;
            }
        }
        _ = scene;
    }

    private static Vector3[][] MakeLanes()
    {
        var lanes = new Vector3[4][];
        for (var i = 0; i < 4; i++)
        {
            // Centres the lanes on zero: x is -1.875, -0.625, 0.625 and 1.875. The control points
            // scale it, so lanes start close together far away, bow outwards and end at x near the
            // camera.
            var x = (i - 1.5f) * 1.25f;
            lanes[i] =
            [
                new Vector3(x * 0.45f, 0f, 28f),
                new Vector3(x * 1.45f, 0f, 12f),
                new Vector3(x, 0f, -0.5f),
            ];
        }
        return lanes;
    }

    /// <summary>Moves a cube from the far end of its lane to the player and round again.</summary>
    internal sealed class LaneRunner : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame, since OnFrame passes it straight to the curve
        /// functions. Build hands over the shared array itself, not a copy.
        /// </summary>
        public Vector3[] lane = [];
        public float progress;
        public float speed = 0.12f;

        protected internal override void OnFrame()
        {
            progress += speed * Engine.Current!.Clock.DeltaTime;
            if (progress > 1f)
            {
                // Keeps the overshoot, so the motion stays even across the wrap: 1.02 goes on from
                // 0.02.
                progress -= 1f;
            }
            // The lanes lie at height 0 and the cubes are 0.6 high, so 0.3 rests them on the line.
            Transform.Position = MathUtils.BezierPoint(progress, lane) + new Vector3(0f, 0.3f, 0f);
            Transform.Rotation = MathUtils.BezierQua(progress, lane);
        }
    }
}
