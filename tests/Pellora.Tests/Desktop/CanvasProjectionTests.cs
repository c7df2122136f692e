/*
 * Compares CanvasProjection, the game's own mapping from room points to canvas points, with
 * raylib's projection, and checks how lanes cross a canvas height. Each test resets the static
 * state, boots an engine and builds a camera from the RoomLayout constants through RoomCamera, in
 * that order, because the camera object belongs to the engine. No window is opened: raylib's
 * function is given the canvas size as arguments.
 */
using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Camera = Brondil.Platform.Camera;

namespace Brondil.Tests.Desktop;

/// <summary>The game's idea of where a room point shows agrees with where the window's renderer draws it.</summary>
[Collection("Game")]
public sealed class CanvasProjectionTests
{
    /// <summary>
    /// Yields 20 points: four fixed ones, then four along the curve of each of the four lanes.
    /// MemberData finds the method by name, and the three floats fill x, y and z of the theory.
    /// </summary>
    public static TheoryData<float, float, float> Points()
    {
        var data = new TheoryData<float, float, float>
        {
            { 0f, 0f, 11f },      // where the camera looks: the middle of the view
            { -3f, 0f, 2f },
            { 4f, 1.5f, 20f },
            { 2.5f, -0.4f, 0.5f },
        };
        // Points along every lane, from the far end to the player's.
        for (var lane = 0; lane < 4; lane++)
        {
            var (enemy, high, outPoint) = RoomLayout.Path(lane);
            foreach (var t in (ReadOnlySpan<float>)[0f, 0.35f, 0.7f, 0.95f])
            {
                var p = MathUtils.BezierPoint(enemy, high, outPoint, t);
                data.Add(p.X, p.Y, p.Z);
            }
        }
        return data;
    }

    [Theory]
    [MemberData(nameof(Points))]
    public void A_room_point_lands_on_the_canvas_where_raylib_draws_it(float x, float y, float z)
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var camera = RoomCamera(engine);
        var size = Canvas.SizeFor(engine);
        var world = new Vector3(x, y, z);

        Assert.True(CanvasProjection.TryToCanvas(camera, world, size, out var canvas));

        // The renderer's camera, whose projection it mirrors in x (raylib's world is right-handed); raylib counts y from the top.
        var view = new Camera3D(camera.Transform.Position, camera.Target, Vector3.UnitY, camera.FieldOfView, Raylib_cs.CameraProjection.Perspective);
        var drawn = Raylib.GetWorldToScreenEx(world, view, (int)size.X, (int)size.Y);
        // Both axes are flipped before comparing, with half a unit of tolerance: on a canvas 1000
        // wide, a point that raylib draws at x 300 must come out at 700. Canvas y counts from the
        // bottom, hence the same subtraction below.
        Assert.Equal(size.X - drawn.X, canvas.X, 0.5f);
        Assert.Equal(size.Y - drawn.Y, canvas.Y, 0.5f);
    }

    [Fact]
    public void A_point_behind_the_camera_is_nowhere_on_the_canvas()
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var camera = RoomCamera(engine);

        // The view runs towards larger z, so three units less than the camera's own z lies behind
        // it. Such a point must be refused, since a perspective divide would still give it a
        // plausible position.
        Assert.False(CanvasProjection.TryToCanvas(camera, RoomLayout.CameraPosition - new Vector3(0f, 0f, 3f), Canvas.SizeFor(engine), out _));
    }

    [Fact]
    public void A_lane_crosses_a_height_of_the_canvas_once_between_its_neighbours()
    {
        StaticState.ResetAll();
        using var engine = new Engine(new EngineOptions());
        var camera = RoomCamera(engine);
        var size = Canvas.SizeFor(engine);
        Span<Vector3> curve = stackalloc Vector3[33];
        // Starts below any number so that lane 0 passes the order check; after that each lane must
        // cross further right than the one before.
        var last = float.NegativeInfinity;
        for (var lane = 0; lane < 4; lane++)
        {
            var (enemy, high, outPoint) = RoomLayout.Path(lane);
            for (var s = 0; s < curve.Length; s++)
            {
                // 33 samples make 32 steps, so s = 0 gives t = 0 and s = 32 gives exactly t = 1,
                // and both ends of the curve are included.
                curve[s] = MathUtils.BezierPoint(enemy, high, outPoint, s / 32f);
            }

            Assert.True(CanvasProjection.TryCrossing(camera, curve, 640f, size, out var x));
            Assert.InRange(x, 0f, size.X);
            Assert.True(x > last, "lane " + lane + " is not right of lane " + (lane - 1));
            last = x;
            // Twice the canvas height lies above the visible canvas; a curve that does not reach
            // it must report no crossing rather than a clamped x.
            Assert.False(CanvasProjection.TryCrossing(camera, curve, size.Y * 2f, size, out _));
        }
    }

    private static Camera RoomCamera(Engine engine)
    {
        var obj = new SceneObject(engine, "Main Camera");
        obj.Transform.LocalPosition = RoomLayout.CameraPosition;
        var camera = obj.AddComponent<Camera>();
        camera.Target = RoomLayout.CameraTarget;
        camera.FieldOfView = RoomLayout.CameraFov;
        return camera;
    }
}
