using System.Reflection;
using Brondil.Platform;

namespace Brondil;

/// <summary>Boots the game on an engine that a host (the window or the headless host) supplies.</summary>
public static class GameApp
{
    public const string Title = "Pellora";

    /// <summary>Version shown by --version: the project's, as the release archives are named with it.</summary>
    public static string Version { get; } = ReadVersion();

    private static string ReadVersion()
    {
        var assembly = typeof(GameApp).Assembly;
        // The SDK writes the project's version here whole (a "-beta" too), with the commit after a '+'.
        var informational = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion;
        return string.IsNullOrEmpty(informational) ? assembly.GetName().Version?.ToString(3) ?? "0.0.0" : informational.Split('+')[0];
    }

    /// <summary>The name of the room's root object: once it is found, the game scene is up.</summary>
    public const string RoomName = "Room";

    /// <summary>
    /// Resets class-wide state, builds a fresh engine, checks the tables, registers the content and shows
    /// the first scene. A broken table raises <see cref="ConfigException"/> naming the file and the fault.
    /// <paramref name="beforeScene"/> sees the engine before any of the game runs on it: where a recording
    /// or a playback is attached, so that it sees the run from its very start.
    /// </summary>
    /// <param name="options">What the host supplies.</param>
    /// <param name="stepDone">Told the name of each step of the start as it ends (a host's start-up trace), or null.</param>
    /// <param name="beforeScene">Sees the engine before any of the game runs on it, or null.</param>
    public static Engine Start(EngineOptions options, Action<string>? stepDone = null, Action<Engine>? beforeScene = null)
    {
        StaticState.ResetAll();
        var engine = new Engine(options);
        GameEngine.Bind(engine);
        stepDone?.Invoke("engine made");
        try
        {
            beforeScene?.Invoke(engine);
            // Every table is checked before anything is built, so a broken one stops the start with its own message.
            ConfigUtils.LoadAll();
            stepDone?.Invoke("tables read and checked");
            ContentRegistry.Register(engine);
            stepDone?.Invoke("content registered");
            engine.Scenes.Load(ContentRegistry.FirstScene);
            stepDone?.Invoke("start-up scene made");
        }
        catch
        {
            engine.Dispose();
            throw;
        }
        return engine;
    }

    /// <summary>Adds the automatic player, kept across scenes, to a running game.</summary>
    public static AutoPlayer AddAutoPlayer(Engine engine)
    {
        var obj = new SceneObject(engine, AutoPlayer.object_name);
        var player = obj.AddComponent<AutoPlayer>();
        obj.KeepAcrossSceneChanges();
        return player;
    }
}
