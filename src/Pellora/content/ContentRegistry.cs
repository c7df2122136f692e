using Brondil.Platform;

namespace Brondil;

/// <summary>Registers every scene and template the game builds in code.</summary>
public static class ContentRegistry
{
    public const string FirstScene = "Game";

    public static void Register(Engine engine)
    {
        engine.Scenes.Register(FirstScene, PlaceholderRoom.Build);
    }
}
