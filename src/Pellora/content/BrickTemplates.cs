/*
 * Registers four templates for each row of the enemy table: a white and a red brick, and a burst
 * for each. The row's id picks the colours and the proportions, and its path columns are the keys
 * the templates are registered under. Brick and Boom then fill in the root object they are handed
 * whenever a template is built.
 */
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
            // Ids other than 2, 3 and 4 share the default colours and size. These locals belong to
            // one pass of the loop, so each lambda keeps its own row's values.
            var (white, red) = Palette.BrickStyle(bean.id);
            var size = BrickSize(bean.id);
            store.RegisterTemplate(bean.oncePrefabPath, root => Brick(root, white, size));
            store.RegisterTemplate(bean.twicePrefabPath, root => Brick(root, red, size));
            store.RegisterTemplate(bean.onceBoomPrefabPath, root => Boom(root, white, Palette.ShardWhite, 14));
            store.RegisterTemplate(bean.twiceBoomPrefabPath, root => Boom(root, red, Palette.ShardRed, 22));
        }
    }

    /// <summary>Each style has its own proportions: long and low, tall, deep, square.</summary>
    private static Vector3 BrickSize(int id) => id switch
    {
        2 => new Vector3(1.0f, 0.7f, 0.5f),
        3 => new Vector3(1.1f, 0.5f, 0.7f),
        4 => new Vector3(0.9f, 0.6f, 0.6f),
        _ => new Vector3(1.05f, 0.55f, 0.55f),
    };

    private static void Brick(SceneObject root, Color color, Vector3 size)
    {
        root.AddComponent<EnemyComp>();
        var body = new SceneObject("Body", root);
        // Lifted by half its height so the cube stands on the root's origin: a brick 0.55 high has
        // its centre at 0.275.
        body.Transform.LocalPosition = new Vector3(0f, size.Y / 2f, 0f);
        body.Transform.LocalScale = size;
        var mesh = body.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cube;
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
