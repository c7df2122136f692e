using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The keyboard beyond the touch screen: D F J K and 1 2 3 4 make the slide over that lane's touch area,
/// Escape closes the topmost panel whose mask would close it.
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
            LaneGesture.Post(Engine, lane);
            return true;
        }
        if (e.Key == Key.Escape)
        {
            CloseTopmost();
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

    private static void CloseTopmost()
    {
        var ui = UIManager.Instance;
        if (ui?.uiMaskComp is UIMaskPanel mask && mask.ClosesOnTouch)
        {
            ui.HidePanel(mask.currentUI);
        }
    }
}
