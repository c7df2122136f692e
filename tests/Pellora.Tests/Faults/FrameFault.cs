using Brondil.Platform;

namespace Brondil.Tests.Faults;

/// <summary>A component of the game that breaks in its frame hook, every frame or every few frames.</summary>
internal sealed class FrameFault(string message, int every) : Behaviour
{
    private int frames;

    public int Thrown { get; private set; }

    /// <summary>A fault on a new object kept across scenes, so that it lasts the whole run.</summary>
    public static FrameFault Add(Engine engine, string name, string message, int every = 1)
    {
        var holder = new SceneObject(engine, name);
        var fault = new FrameFault(message, every);
        holder.AddComponent(fault);
        holder.KeepAcrossSceneChanges();
        return fault;
    }

    protected override void OnFrame()
    {
        if (frames++ % every == 0)
        {
            Thrown++;
            throw new InvalidOperationException(message);
        }
    }
}
