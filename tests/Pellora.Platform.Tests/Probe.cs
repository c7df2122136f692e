/*
 * Each override adds its line before it calls the matching callback, so hooks that a callback sets
 * off, for example by destroying the object, are listed after the hook that caused them. Probes
 * given the same list record one order across objects, and a callback left null is skipped.
 */
namespace Brondil.Platform.Tests;

/// <summary>A behaviour that writes every hook it receives, as "tag.Hook", into a shared list.</summary>
internal sealed class Probe(List<string> log, string tag) : Behaviour
{
    public Action<Probe>? onCreate;
    public Action<Probe>? onFrame;
    public Action<Probe>? onDeactivate;

    public string Tag { get; } = tag;

    protected override void OnCreate()
    {
        log.Add(Tag + ".Create");
        onCreate?.Invoke(this);
    }

    protected override void OnActivate() => log.Add(Tag + ".Activate");

    protected override void OnFirstFrame() => log.Add(Tag + ".First");

    protected override void OnFrame()
    {
        log.Add(Tag + ".Frame");
        onFrame?.Invoke(this);
    }

    protected override void OnDeactivate()
    {
        log.Add(Tag + ".Deactivate");
        onDeactivate?.Invoke(this);
    }

    protected override void OnDestroyed() => log.Add(Tag + ".Destroy");
}
