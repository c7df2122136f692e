/*
 * Builds one object tree under a single room object: camera, floor, path points, lane lines and
 * preview anchor. Positions for the camera and paths come from RoomLayout, while the floor and the
 * anchor carry their own numbers. The paths are made before the lines, because each line is handed
 * the point list of the path with its index.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Builds the game scene: the room with its camera, paths, lane lines and the preview anchor.</summary>
internal static class RoomBuilder
{
    public static void Build(Scene scene)
    {
        var room = new SceneObject(scene.Engine, GameApp.RoomName);
        var roomComp = room.AddComponent<RoomComp>();

        var cam = new SceneObject("Main Camera", room);
        cam.Transform.LocalPosition = RoomLayout.CameraPosition;
        var camera = cam.AddComponent<Camera>();
        camera.Target = RoomLayout.CameraTarget;
        camera.FieldOfView = RoomLayout.CameraFov;
        roomComp.backgroundGradient = camera;

        var floor = new SceneObject("Floor", room);
        // The paths run at height 0, so the floor lies 0.35 below them. Its z of 14 is near the
        // middle of the lanes, which span -0.5 to 28.
        floor.Transform.LocalPosition = new Vector3(0f, -0.35f, 14f);
        floor.Transform.LocalScale = new Vector3(9f, 0.05f, 30f);
        var floorMesh = floor.AddComponent<MeshRenderer>();
        floorMesh.Color = new Color(0f, 0f, 0f, 0.18f);
        floorMesh.Unlit = true;

        var paths = new List<Transform>[5];
        for (var i = 0; i < 5; i++)
        {
            var (enemy, high, outPoint) = RoomLayout.Path(i);
            var path = new SceneObject("Path" + i, room);
            paths[i] =
            [
                Point(path, "EnemyPoint", enemy),
                Point(path, "HightPoint", high),
                Point(path, "OutPoint", outPoint),
            ];
        }
        // Four passes over five paths: path 4, down the middle, has its points but gets no line.
        for (var i = 0; i < 4; i++)
        {
            var lineObj = new SceneObject("Line" + i, room);
            var renderer = lineObj.AddComponent<LineRenderer>();
            renderer.StartColor = new Color(1f, 1f, 1f, 0.12f);
            renderer.EndColor = Color.White;
            var line = lineObj.AddComponent<LineComp>();
            line.lineRenderer = renderer;
            line.bezierPos = paths[i];
            roomComp.lineCompList.Add(line);
        }

        // Drawn only in the bullet screen's preview window, never in the room.
        var preview = new SceneObject("PreviewAnchor", room) { Layer = ModelView.ViewLayer };
        preview.Transform.LocalPosition = new Vector3(0f, 6.95f, 2.9f);
        preview.AddComponent<PreViewComp>();
    }

    private static Transform Point(SceneObject parent, string name, Vector3 position)
    {
        var obj = new SceneObject(name, parent);
        // The position is relative to the path object, which Build never moves; shifting a path or
        // the room carries its points along.
        obj.Transform.LocalPosition = position;
        return obj.Transform;
    }
}
