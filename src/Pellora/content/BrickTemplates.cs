using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Bricks and their break effects, one set per brick style of the table.</summary>
internal static class BrickTemplates
{
    public static void Register(ResourceStore store)
    {
        foreach (var bean in EnemyConfig.GetList())
        {
            var (white, red) = Palette.BrickStyle(bean.id);
            var shape = bean.id == 3 ? MeshShape.Capsule : MeshShape.Cube;
            store.RegisterTemplate(bean.oncePrefabPath, root => Brick(root, white, shape));
            store.RegisterTemplate(bean.twicePrefabPath, root => Brick(root, red, shape));
            store.RegisterTemplate(bean.onceBoomPrefabPath, root => Boom(root, white, Palette.ShardWhite, 14));
            store.RegisterTemplate(bean.twiceBoomPrefabPath, root => Boom(root, red, Palette.ShardRed, 22));
        }
    }

    private static void Brick(SceneObject root, Color color, MeshShape shape)
    {
        root.AddComponent<EnemyComp>();
        var body = new SceneObject("Body", root);
        body.Transform.LocalPosition = new Vector3(0f, 0.3f, 0f);
        body.Transform.LocalScale = shape == MeshShape.Cube ? new Vector3(1.05f, 0.55f, 0.55f) : new Vector3(1.05f, 0.6f, 0.6f);
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Shape = shape;
        mesh.Color = color;
        mesh.Outline = new Color(0f, 0f, 0f, 0.35f);
    }

    private static void Boom(SceneObject root, Color a, Color b, int count)
    {
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = count;
        burst.ColorA = a;
        burst.ColorB = b;
        burst.Speed = 4.5f;
        burst.Lifetime = 0.75f;
        burst.Size = 0.16f;
        burst.Gravity = new Vector3(0f, -9f, 0f);
        burst.Direction = Vector3.UnitY;
        burst.Spread = 75f;
    }
}
