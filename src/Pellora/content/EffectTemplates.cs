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
        var wave = new SceneObject("Wave", root);
        var mesh = wave.AddComponent<MeshRenderer>();
        mesh.Shape = MeshShape.Cube;
        mesh.Unlit = true;
        mesh.Color = new Color(0.6f, 0.95f, 1f, 0.75f);
        var glow = new SceneObject("Glow", wave);
        glow.Transform.LocalScale = new Vector3(1.05f, 3f, 4f);
        var glowMesh = glow.AddComponent<MeshRenderer>();
        glowMesh.Shape = MeshShape.Cube;
        glowMesh.Unlit = true;
        glowMesh.Color = new Color(0.6f, 0.95f, 1f, 0.18f);
        wave.AddComponent<UltimateWaveComp>();
    }
}
