using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>A shot and a preview model for every bullet of the table, in the bullet's colour.</summary>
internal static class ShotTemplates
{
    private static readonly MeshShape[] shapes = [MeshShape.Sphere, MeshShape.Capsule, MeshShape.Cube, MeshShape.Cone, MeshShape.Cylinder];

    public static void Register(ResourceStore store)
    {
        var list = DefenseConfig.GetList();
        for (var i = 0; i < list.Count; i++)
        {
            var bean = list[i];
            var color = Color.FromHtml(bean.lineColor, Color.White);
            var shape = shapes[i % shapes.Length];
            var spin = i % 4;
            store.RegisterTemplate(bean.bulletPrefabPath, root => Shot(root, color, shape, spin));
            if (!store.HasTemplate(bean.previewPrefabPath))
            {
                store.RegisterTemplate(bean.previewPrefabPath, root => Preview(root, color, shape));
            }
        }
    }

    private static void Shot(SceneObject root, Color color, MeshShape shape, int spin)
    {
        var comp = root.AddComponent<DefenseComp>();
        comp.rotateX = spin == 1;
        comp.rotateY = spin == 2;
        comp.rotateZ = spin is 0 or 3;
        Model(root, "MainPart", color, shape, 0.42f);
        var trail = new SceneObject("Trail", root);
        var line = trail.AddComponent<LineRenderer>();
        line.StartWidth = 0.26f;
        line.EndWidth = 0.02f;
        line.StartColor = color;
        line.EndColor = color.WithAlpha(0f);
        trail.AddComponent<TrailComp>().line = line;
    }

    private static void Preview(SceneObject root, Color color, MeshShape shape) => Model(root, "Content", color, shape, 1.6f);

    private static void Model(SceneObject root, string name, Color color, MeshShape shape, float size)
    {
        var part = new SceneObject(name, root);
        part.Transform.LocalPosition = new Vector3(0f, 0.35f, 0f);
        var core = new SceneObject("Core", part);
        core.Transform.LocalScale = shape is MeshShape.Capsule or MeshShape.Cylinder
            ? new Vector3(size * 0.6f, size * 0.6f, size * 1.4f)
            : new Vector3(size, size, size);
        core.Transform.LocalRotation = shape is MeshShape.Capsule or MeshShape.Cylinder or MeshShape.Cone
            ? Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI / 2f)
            : Quaternion.Identity;
        var mesh = core.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        mesh.Unlit = true;
        var halo = new SceneObject("Halo", part);
        halo.Transform.LocalScale = new Vector3(size * 1.6f);
        var glow = halo.AddComponent<MeshRenderer>();
        glow.Shape = MeshShape.Sphere;
        glow.Color = color.WithAlpha(0.22f);
        glow.Unlit = true;
    }
}
