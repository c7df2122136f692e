using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The keyboard beyond the touch screen: D F J K and 1 2 3 4 make the slide over that lane's touch area,
/// Escape closes the topmost panel whose mask would close it. The arrows, Tab, Enter and Space are the
/// event system's, which moves the selection and submits to it.
/// </summary>
public sealed class KeyboardRouter : Behaviour, IInputHandler
{
    protected override void OnActivate() => Engine.AddInputHandler(this);

    protected override void OnDeactivate() => Engine.RemoveInputHandler(this);

    public bool Handle(in InputEvent e)
    {
        if (e.Kind != InputKind.KeyDown)
        {
            return false;
        }
        var lane = LaneOf(e.Key);
        if (lane >= 0)
        {
            LaneGesture.Fire(Engine, lane);
            return true;
        }
        if (e.Key == Key.Escape)
        {
            UIMaskPanel.CloseTopmost();
            return true;
        }
        return false;
    }

    public static int LaneOf(Key key) => key switch
    {
        Key.D or Key.Digit1 => 0,
        Key.F or Key.Digit2 => 1,
        Key.J or Key.Digit3 => 2,
        Key.K or Key.Digit4 => 3,
        _ => -1,
    };
}
