using Brondil.Platform;

namespace Brondil;

/// <summary>The small first scene: its only object starts the game.</summary>
internal static class StartupScene
{
    public static void Build(Scene scene)
    {
        var obj = new SceneObject("MainStart");
        obj.AddComponent<MainStart>();
        _ = scene;
    }
}
