using System.Numerics;

namespace Brondil.Platform;

/// <summary>One pointer's press as the event system follows it: its event data, what a release would click, and where it is.</summary>
internal sealed class PointerTrack
{
    public PointerEventData Data { get; } = new();

    public SceneObject? ClickTarget { get; set; }

    public bool IsPressed { get; set; }

    public Vector2 LastPosition { get; set; }
}
