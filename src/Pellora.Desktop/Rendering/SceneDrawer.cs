using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Camera = Brondil.Platform.Camera;
using Color = Brondil.Platform.Color;

namespace Brondil.Desktop;

/// <summary>The 3D pass: walks the loaded scenes in sibling order and draws meshes, ribbons and bursts from the camera's view.</summary>
internal sealed class SceneDrawer(MeshKit meshes, RibbonDrawer ribbons)
{
    // The engine's world is left-handed (x right, y up, z into the screen); GL's is right-handed.
    // Mirroring x in the projection shows the engine's world the right way round.
    private static readonly Matrix4x4 mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private Vector3 eye;

    public void Draw(Engine engine, Camera camera)
    {
        eye = camera.Transform.Position + camera.ShakeOffset;
        var view = new Camera3D(eye, camera.Target + camera.ShakeOffset, Vector3.UnitY, camera.FieldOfView, CameraProjection.Perspective);
        Rlgl.SetClipPlanes(camera.Near, camera.Far);
        Raylib.BeginMode3D(view);
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.MultMatrixf(mirrorX);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // The mirror turns the winding of every triangle round, so the faces to cull are the "front" ones.
        Rlgl.SetCullFace(0);
        var range = Vector3.Distance(eye, camera.Target);
        meshes.BeginPass(eye, camera.BackgroundTop, range * 1.4f, range * 3.6f);

        Walk(engine.Scenes.ActiveScene.Roots);
        Walk(engine.Scenes.PersistentScene.Roots);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    private void Walk(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // Walking down from the roots, an object's own flag is all that is left to check.
            if (!obj.ActiveSelf || obj.IsDestroyed || obj.Layer == SceneLayer.Interface)
            {
                continue;
            }
            DrawComponents(obj);
            Walk(obj.Children);
        }
    }

    private void DrawComponents(SceneObject obj)
    {
        var components = obj.Components;
        for (var i = 0; i < components.Count; i++)
        {
            switch (components[i])
            {
                case MeshRenderer { Visible: true, IsDestroyed: false } mesh:
                    DrawMesh(obj, mesh);
                    break;
                case LineRenderer { Visible: true, IsDestroyed: false } line:
                    ribbons.Draw(line, eye);
                    break;
                case ParticleBurst { IsPlaying: true, IsDestroyed: false } burst:
                    DrawBurst(obj, burst);
                    break;
            }
        }
    }

    private void DrawMesh(SceneObject obj, MeshRenderer mesh)
    {
        var world = obj.Transform.WorldMatrix;
        if (mesh.Outline.a > 0f)
        {
            // The outline is the back of a slightly larger copy, so only its rim shows round the mesh.
            Rlgl.SetCullFace(1);
            meshes.Draw(mesh.Shape, Matrix4x4.CreateScale(1.08f) * world, mesh.Outline, unlit: true);
            Rlgl.SetCullFace(0);
        }
        meshes.Draw(mesh.Shape, world, mesh.Color, mesh.Unlit);
    }

    private void DrawBurst(SceneObject obj, ParticleBurst burst)
    {
        var origin = obj.Transform.Position;
        var age = burst.Age;
        for (var i = 0; i < burst.Count; i++)
        {
            var (offset, blend, scale) = burst.Sample(i, age);
            if (scale <= 0f)
            {
                continue;
            }
            var size = burst.Size * scale;
            var spin = Quaternion.CreateFromYawPitchRoll((blend * 6f) + (age * 7f), age * 5f, blend * 3f);
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(origin + offset);
            meshes.Draw(burst.Shape, world, Color.Lerp(burst.ColorA, burst.ColorB, blend), unlit: false);
        }
    }
}
