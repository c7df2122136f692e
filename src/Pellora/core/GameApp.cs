using Brondil.Platform;

namespace Brondil;

/// <summary>Boots the game on an engine that a host (the window or the headless host) supplies.</summary>
public static class GameApp
{
    public const string Title = "Pellora";

    /// <summary>Version shown by --version.</summary>
    public static string Version =>
        typeof(GameApp).Assembly.GetName().Version?.ToString(3) ?? "0.0.0";

    /// <summary>Resets class-wide state, builds a fresh engine, registers the content and shows the first scene.</summary>
    public static Engine Start(EngineOptions options)
    {
        StaticState.ResetAll();
        var engine = new Engine(options);
        ContentRegistry.Register(engine);
        engine.Scenes.Load(ContentRegistry.FirstScene);
        return engine;
    }
}
