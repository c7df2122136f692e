using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>A component of the game that logs the same warning in every frame hook.</summary>
internal sealed class FrameWarning(string message) : Behaviour
{
    public int Warned { get; private set; }

    /// <summary>The warning on a new object kept across scenes, so that it lasts the whole run.</summary>
    public static FrameWarning Add(Engine engine, string name, string message)
    {
        var holder = new SceneObject(engine, name);
        var warning = new FrameWarning(message);
        holder.AddComponent(warning);
        holder.KeepAcrossSceneChanges();
        return warning;
    }

    protected override void OnFrame()
    {
        Warned++;
        Log.Warning(message);
    }
}
