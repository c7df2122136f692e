using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A gamepad's lanes and its way back, on any pad plugged in. The left trigger, left shoulder, right
/// shoulder and right trigger fire the four lanes from left to right, always. Where no menu is up (the
/// round), the face buttons fire them too: west, south, north, east. East closes the topmost panel whose
/// mask would close it, as Escape does. The d-pad, the stick, south and east in menus are the event system's.
/// </summary>
public sealed class GamepadRouter : Behaviour, IInputHandler
{
    protected override void OnActivate() => Engine.AddInputHandler(this);

    protected override void OnDeactivate() => Engine.RemoveInputHandler(this);

    public bool Handle(in InputEvent e)
    {
        if (e.Kind != InputKind.PadButtonDown)
        {
            return false;
        }
        var lane = LaneOf(e.Button);
        if (lane >= 0)
        {
            LaneGesture.Fire(Engine, lane);
            return true;
        }
        if (e.Button == PadButton.East && UIMaskPanel.CloseTopmost())
        {
            return true;
        }
        var face = FaceLaneOf(e.Button);
        if (face < 0 || EventSystem.Of(Engine).HasSelectable())
        {
            return false;
        }
        LaneGesture.Fire(Engine, face);
        return true;
    }

    /// <summary>The lane of a shoulder or trigger, or -1.</summary>
    public static int LaneOf(PadButton button) => button switch
    {
        PadButton.LeftTrigger => 0,
        PadButton.LeftShoulder => 1,
        PadButton.RightShoulder => 2,
        PadButton.RightTrigger => 3,
        _ => -1,
    };

    /// <summary>The lane of a face button, or -1.</summary>
    public static int FaceLaneOf(PadButton button) => button switch
    {
        PadButton.West => 0,
        PadButton.South => 1,
        PadButton.North => 2,
        PadButton.East => 3,
        _ => -1,
    };
}
