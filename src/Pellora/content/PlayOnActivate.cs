using Brondil.Platform;

namespace Brondil;

/// <summary>Starts the object's burst each time it comes out of its pool.</summary>
internal sealed class PlayOnActivate : Behaviour
{
    protected override void OnActivate() => GetComponent<ParticleBurst>()?.Play();
}
