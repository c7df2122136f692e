using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Kept so that templates can say in which order a 3D model is drawn with the interface. It acts only
/// on skinned meshes, and our renderer has neither skinned meshes nor render queues (it draws the room,
/// then the interface), so it only records the <see cref="queue"/> it was given.
/// </summary>
public sealed class SetRenderQueue : Behaviour
{
    public int queue;
}
