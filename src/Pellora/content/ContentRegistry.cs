/*
 * Connects the game's content to the engine: two scene builders go to its scenes, and the loaders
 * and templates to its resources. Register has to run before a scene or template is asked for.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>Registers every scene and template the game builds in code.</summary>
public static class ContentRegistry
{
    /// <summary>The scene the game opens on.</summary>
    public static string FirstScene => ScenesConfig.GetByEnum(ScenesEnum.Lobby)?.enumName ?? "Lobby";

    public static void Register(Engine engine)
    {
        // The fallback for the lobby matches the one in FirstScene, so the opening name is also a
        // registered one when the table has no row.
        var lobby = ScenesConfig.GetByEnum(ScenesEnum.Lobby);
        var game = ScenesConfig.GetByEnum(ScenesEnum.Game);
        engine.Scenes.Register(lobby?.enumName ?? "Lobby", StartupScene.Build);
        engine.Scenes.Register(game?.enumName ?? "Game", RoomBuilder.Build);
        WavClipLoader.Register(engine.Resources);
        AtlasLoader.Register(engine.Resources);
        EffectTemplates.Register(engine.Resources);
        BrickTemplates.Register(engine.Resources);
        ShotTemplates.Register(engine.Resources);
        DialogTemplates.Register(engine.Resources);
        StandInPanels.Register(engine.Resources);
    }
}
