using System.Numerics;
using Brondil.Platform;
using Raylib_cs;
using Camera = Brondil.Platform.Camera;
using Color = Brondil.Platform.Color;

namespace Brondil.Desktop;

/// <summary>
/// The 3D pass: walks the loaded scenes in sibling order and draws meshes, ribbons and bursts from the
/// camera's view, leaving out what only model views show; and the pass of one model view, which draws
/// its object alone in the view's rectangle.
/// </summary>
internal sealed class SceneDrawer(MeshKit meshes, RibbonDrawer ribbons)
{
    // The engine's world is left-handed (x right, y up, z into the screen); GL's is right-handed.
    // Mirroring x in the projection shows the engine's world the right way round.
    private static readonly Matrix4x4 mirrorX = Matrix4x4.CreateScale(-1f, 1f, 1f);

    private Vector3 eye;

    // Places what is drawn: the identity in the room, the shown object's frame undone in a model view.
    private Matrix4x4 relocate = Matrix4x4.Identity;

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
        meshes.SetLight(MeshKit.LightDirection);
        relocate = Matrix4x4.Identity;

        Walk(engine.Scenes.ActiveScene.Roots);
        Walk(engine.Scenes.PersistentScene.Roots);

        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
    }

    /// <summary>
    /// Draws the view's object and what lies under it inside <paramref name="dest"/> (target pixels,
    /// top-down) of a target <paramref name="targetHeight"/> pixels high, over what is already there.
    /// </summary>
    public void DrawView(ModelView view, SceneObject target, PixelRect dest, int targetWidth, int targetHeight)
    {
        var x = (int)MathF.Round(dest.X);
        var y = (int)MathF.Round(dest.Y);
        var w = (int)MathF.Round(dest.Right) - x;
        var h = (int)MathF.Round(dest.Bottom) - y;
        if (w <= 0 || h <= 0 || !Matrix4x4.Invert(Unscaled(target.Transform), out var inverse))
        {
            return;
        }
        relocate = inverse;
        eye = view.Eye;
        var forward = Vector3.Normalize(view.LookAt - view.Eye);
        var right = Vector3.Normalize(Vector3.Cross(view.Up, forward));
        var up = Vector3.Cross(forward, right);
        const float near = 0.1f;
        const float far = 100f;
        Rlgl.DrawRenderBatchActive();
        // Only the view's own depth is cleared: the colours under it stay.
        Raylib.BeginScissorMode(x, y, w, h);
        Rlgl.ColorMask(false, false, false, false);
        Rlgl.ClearScreenBuffers();
        Rlgl.ColorMask(true, true, true, true);
        Rlgl.SetClipPlanes(near, far);
        Raylib.BeginMode3D(new Camera3D(view.Eye, view.LookAt, up, view.FieldOfView, CameraProjection.Perspective));
        // BeginMode3D takes the whole target's proportions; the view has its own.
        Rlgl.MatrixMode(MatrixMode.Projection);
        Rlgl.LoadIdentity();
        var top = near * MathF.Tan(view.FieldOfView * 0.5f * MathF.PI / 180f);
        var side = top * w / h;
        Rlgl.Frustum(-side, side, -top, top, near, far);
        Rlgl.MultMatrixf(mirrorX);
        Rlgl.MatrixMode(MatrixMode.ModelView);
        // GL counts viewport rows from the bottom; the target is drawn top-down.
        Rlgl.Viewport(x, targetHeight - y - h, w, h);
        Rlgl.SetCullFace(0);
        // No fog in a view, and the light comes over the viewer's shoulder as it does in the room.
        meshes.BeginPass(eye, Color.Black, 1e4f, 2e4f);
        meshes.SetLight((right * 0.35f) - (up * 0.85f) + (forward * 0.55f));
        DrawComponents(target);
        Walk(target.Children);
        Rlgl.DrawRenderBatchActive();
        Rlgl.SetCullFace(1);
        Raylib.EndMode3D();
        Rlgl.Viewport(0, 0, targetWidth, targetHeight);
        Raylib.EndScissorMode();
        meshes.SetLight(MeshKit.LightDirection);
        relocate = Matrix4x4.Identity;
    }

    // The object's place and turn without its scale: a view keeps the model's own proportions.
    private static Matrix4x4 Unscaled(Platform.Transform t) =>
        Matrix4x4.CreateFromQuaternion(t.Rotation) * Matrix4x4.CreateTranslation(t.Position);

    private void Walk(IReadOnlyList<SceneObject> objects)
    {
        for (var i = 0; i < objects.Count; i++)
        {
            var obj = objects[i];
            // Walking down from the roots, an object's own flag is all that is left to check.
            if (!obj.ActiveSelf || obj.IsDestroyed || IsLeftOut(obj.Layer))
            {
                continue;
            }
            DrawComponents(obj);
            Walk(obj.Children);
        }
    }

    // The interface is drawn flat later; view objects only by their views (inside a view, below its object).
    private static readonly SceneLayer modelViewLayer = SceneLayer.Named(ModelView.ViewLayer);

    private static bool IsLeftOut(SceneLayer layer) => layer == SceneLayer.Interface || layer == modelViewLayer;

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
                // Ribbons are laid out in the room's own space, which a view does not share.
                case LineRenderer { Visible: true, IsDestroyed: false } line when relocate.IsIdentity:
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
        var world = obj.Transform.WorldMatrix * relocate;
        var data = mesh.Mesh;
        if (mesh.Outline.a > 0f)
        {
            // The outline is the back of a slightly larger copy, so only its rim shows round the mesh.
            Rlgl.SetCullFace(1);
            var larger = Matrix4x4.CreateScale(1.08f) * world;
            if (data is not null)
            {
                meshes.Draw(data, larger, mesh.Outline, unlit: true);
            }
            else
            {
                meshes.Draw(mesh.Shape, larger, mesh.Outline, unlit: true);
            }
            Rlgl.SetCullFace(0);
        }
        // A see-through mesh (a glow) must not hide what is drawn behind it later.
        var seeThrough = mesh.Color.a < 0.999f || data is { SeeThrough: true };
        if (seeThrough)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.DisableDepthMask();
        }
        meshes.SetEmission(mesh.Emission);
        if (data is not null)
        {
            meshes.Draw(data, world, mesh.Color, mesh.Unlit);
        }
        else
        {
            meshes.Draw(mesh.Shape, world, mesh.Color, mesh.Unlit);
        }
        meshes.SetEmission(0f);
        if (seeThrough)
        {
            Rlgl.DrawRenderBatchActive();
            Rlgl.EnableDepthMask();
        }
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
            var world = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(spin) * Matrix4x4.CreateTranslation(origin + offset) * relocate;
            meshes.Draw(burst.Shape, world, Color.Lerp(burst.ColorA, burst.ColorB, blend), unlit: false);
        }
    }
}
