using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>The ultimate attack, the confetti and the persistent root.</summary>
internal static class EffectTemplates
{
    public const string confetti_path = "GameResources/Game/Confetti";
    public const string ultimate_path = "GameResources/Game/Ultimate01";

    public static void Register(ResourceStore store)
    {
        store.RegisterTemplate(MainStart.basic_root_path, BasicRoot);
        store.RegisterTemplate(confetti_path, Confetti);
        store.RegisterTemplate(ultimate_path, Ultimate);
    }

    private static void BasicRoot(SceneObject root)
    {
        // What lives for the whole run hangs here: the interface root with its canvas and panel manager.
        DialogTemplates.InterfaceRoot(root);
    }

    private static void Confetti(SceneObject root)
    {
        var burst = root.AddComponent<ParticleBurst>();
        burst.Count = 140;
        burst.ColorA = Palette.ConfettiA;
        burst.ColorB = Palette.ConfettiB;
        burst.Speed = 9f;
        burst.Lifetime = 3.5f;
        burst.Size = 0.22f;
        burst.Gravity = new Vector3(0f, -4f, 0f);
        burst.Direction = Vector3.UnitY;
        burst.Spread = 40f;
        burst.Shape = MeshShape.Quad;
        root.AddComponent<PlayOnActivate>();
    }

    private static void Ultimate(SceneObject root)
    {
        root.AddComponent<UltimateComp>();
        // The front: a bright bar across every lane inside a soft glow; its colours are the bullet's.
        var wave = new SceneObject("Wave", root);
        Unlit(new SceneObject("Core", wave), 0.95f);
        var glow = new SceneObject("Glow", root).AddComponent<LineRenderer>();
        glow.UseWorldSpace = true;
        glow.Visible = false;
        // Behind it, a sheet of light back along the way it came.
        var trail = new SceneObject("Trail", root).AddComponent<LineRenderer>();
        trail.UseWorldSpace = true;
        trail.Visible = false;
        // Shards thrown up off the front as it goes, a few on each lane, taken in turn.
        for (var i = 0; i < UltimateWaveComp.shard_count; i++)
        {
            var shard = new SceneObject("Shard" + i, root).AddComponent<MeshRenderer>();
            shard.Shape = MeshShape.Cube;
            shard.Visible = false;
        }
        wave.AddComponent<UltimateWaveComp>();
    }

    private static MeshRenderer Unlit(SceneObject obj, float alpha)
    {
        var mesh = obj.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cube;
        mesh.Unlit = true;
        mesh.Color = new Color(0.6f, 0.95f, 1f, alpha);
        return mesh;
    }
}
