namespace Brondil.Platform.Tests;

/// <summary>A behaviour that writes every hook it receives, as "tag.Hook", into a shared list.</summary>
internal sealed class Probe(List<string> log, string tag) : Behaviour
{
    public Action<Probe>? onCreate;
    public Action<Probe>? onFrame;
    public Action<Probe>? onDeactivate;

    public string Tag { get; } = tag;

    protected internal override void OnCreate()
    {
        log.Add(Tag + ".Create");
        onCreate?.Invoke(this);
    }

    protected internal override void OnActivate() => log.Add(Tag + ".Activate");

    protected internal override void OnFirstFrame() => log.Add(Tag + ".First");

    protected internal override void OnFrame()
    {
        log.Add(Tag + ".Frame");
        onFrame?.Invoke(this);
    }

    protected internal override void OnDeactivate()
    {
        log.Add(Tag + ".Deactivate");
        onDeactivate?.Invoke(this);
    }

    protected internal override void OnDestroyed() => log.Add(Tag + ".Destroy");
}
