/*
 * Sets up and tears down the process-wide state the atlas tests need around one Engine: static
 * state, the log sink and the bound engine. Real and Empty choose the resource root, and Dispose
 * undoes the set-up, so one instance must be disposed before the next is made.
 */
using Brondil.Platform;

namespace Brondil.Tests.Content;

/// <summary>
/// An engine with the atlas loader registered, on the game's real resources or on a throw-away
/// folder; log lines are captured.
/// </summary>
internal sealed class AtlasGame : IDisposable
{
    /// <summary>
    /// Null means the real resources; WriteDescriptor then refuses to write and Dispose deletes no
    /// folder.
    /// </summary>
    private readonly string? root;

    private AtlasGame(string? root)
    {
        this.root = root;
        StaticState.ResetAll();
        Log.AddSink(LogLines);
        Engine = new Engine(new EngineOptions { ResourceRoot = root });
        GameEngine.Bind(Engine);
        AtlasLoader.Register(Engine.Resources);
    }

    public Engine Engine { get; }

    public ListLogSink LogLines { get; } = new();

    public static AtlasGame Real() => new(null);

    public static AtlasGame Empty()
    {
        // The random part gives each instance a folder of its own, so leftovers of an earlier run
        // cannot be loaded.
        var dir = Path.Combine(Path.GetTempPath(), "pellora-atlas-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(Path.Combine(dir, "GameResources", "Atlas"));
        return new AtlasGame(dir);
    }

    public SpriteAtlas? Load(string path) => Engine.Resources.Load<SpriteAtlas>(path);

    /// <summary>Writes the descriptor "GameResources/Atlas/<paramref name="name"/>.json".</summary>
    public void WriteDescriptor(string name, string json) =>
        File.WriteAllText(Path.Combine(root ?? throw new InvalidOperationException("The real atlases are read-only."), "GameResources", "Atlas", name + ".json"), json);

    public int WarningsMentioning(string part)
    {
        var count = 0;
        foreach (var (level, message) in LogLines.Lines)
        {
            if (level == LogLevel.Warning && message.Contains(part, StringComparison.Ordinal))
            {
                count++;
            }
        }
        return count;
    }

    public void Dispose()
    {
        // The sink is removed only after the engine is gone, so lines logged during its shutdown
        // are still captured.
        Engine.Dispose();
        Log.RemoveSink(LogLines);
        StaticState.ResetAll();
        if (root is not null)
        {
            Directory.Delete(root, recursive: true);
        }
    }
}
