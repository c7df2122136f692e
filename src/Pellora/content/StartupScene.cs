using Brondil.Platform;

namespace Brondil;

/// <summary>The small first scene: its only object starts the game.</summary>
internal static class StartupScene
{
    public static void Build(Scene scene)
    {
        var obj = new SceneObject(scene.Engine, "MainStart");
        obj.AddComponent<MainStart>();
    }
}
