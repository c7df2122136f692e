using Brondil.Platform;

namespace Brondil;

/// <summary>Moves its camera by the room shake's offset each frame, and back to rest when the shake is over.</summary>
public sealed class RoomShakeComp : Behaviour
{
    private RoomShake? shake;
    private Camera? camera;

    internal void Bind(RoomShake owner, Camera target)
    {
        shake = owner;
        camera = target;
    }

    /// <summary>Puts the view back at once.</summary>
    public void Settle()
    {
        if (camera is not null)
        {
            camera.ShakeOffset = default;
        }
    }

    protected override void OnFrame()
    {
        if (shake is null || camera is null)
        {
            return;
        }
        var offset = shake.OffsetAt(Engine.Clock.RealTime);
        if (offset != camera.ShakeOffset)
        {
            camera.ShakeOffset = offset;
        }
    }

    protected override void OnDeactivate() => Settle();
}
