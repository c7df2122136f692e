using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A shot and a preview model for every bullet of the table, both built from the bullet's own model:
/// the shot small, lit, leaning back toward the camera, with a soft glow and a trail in its colour; the
/// preview life-size, standing up in its view and turning slowly.
/// </summary>
internal static class ShotTemplates
{
    public const float shot_scale = 0.4f;

    /// <summary>The room's camera looks down the lanes at this angle; shots lean back by it to face it.</summary>
    private static readonly Quaternion facingCamera = Quaternion.CreateFromAxisAngle(Vector3.UnitX, 32.5f * MathF.PI / 180f);

    // Models stand with +y up and face -z; in the preview window +z is up and the eye looks from +y.
    private static readonly Quaternion standUp = Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f);

    public static void Register(ResourceStore store)
    {
        var list = DefenseConfig.GetList();
        for (var i = 0; i < list.Count; i++)
        {
            var bean = list[i];
            store.RegisterTemplate(bean.bulletPrefabPath, root => Shot(root, BulletModels.For(bean)));
            if (!store.HasTemplate(bean.previewPrefabPath))
            {
                store.RegisterTemplate(bean.previewPrefabPath, root => Preview(root, BulletModels.For(bean)));
            }
        }
    }

    private static void Shot(SceneObject root, BulletModel model)
    {
        var comp = root.AddComponent<DefenseComp>();
        comp.rotateY = model.Spin == ShotSpin.Upright;
        comp.rotateZ = model.Spin == ShotSpin.Face;
        var part = new SceneObject("MainPart", root);
        part.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        part.Transform.LocalRotation = facingCamera;
        Build(part, model).Transform.LocalScale = new Vector3(shot_scale);

        var glow = new SceneObject("Glow", root);
        glow.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        glow.Transform.LocalRotation = facingCamera;
        var halo = glow.AddComponent<MeshRenderer>();
        halo.Mesh = model.Glow;
        halo.Color = model.Color;
        halo.Unlit = true;

        var trail = new SceneObject("Trail", root);
        var line = trail.AddComponent<LineRenderer>();
        line.StartWidth = 0.26f;
        line.EndWidth = 0.02f;
        line.StartColor = model.Color;
        line.EndColor = model.Color.WithAlpha(0f);
        line.SetPositions(stackalloc Vector3[TrailComp.Points]);
        trail.AddComponent<TrailComp>().line = line;
    }

    private static void Preview(SceneObject root, BulletModel model)
    {
        var content = new SceneObject("Content", root);
        var core = Build(content, model);
        core.Transform.LocalRotation = standUp;
        core.AddComponent<ModelSway>();
    }

    /// <summary>The model's parts: the body as "Core", in the bullet's colour, the other parts under it.</summary>
    private static SceneObject Build(SceneObject parent, BulletModel model)
    {
        SceneObject? core = null;
        foreach (var part in model.Parts)
        {
            var obj = new SceneObject(core is null ? "Core" : part.Name, core ?? parent);
            var mesh = obj.AddComponent<MeshRenderer>();
            mesh.Mesh = part.Mesh;
            mesh.Color = model.Color;
            mesh.Unlit = part.Glows;
            mesh.Emission = part.Emission;
            core ??= obj;
        }
        return core!;
    }
}
