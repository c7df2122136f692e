using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The result screen's offer to watch the round again: its small button, shown when there is a replay
/// to watch and a host that shows one, and the R key while the screen is open.
/// </summary>
public sealed class GameOverReplay : Behaviour, IInputHandler
{
    public const string button_path = "ReplayButton";
    public const Key replay_key = Key.R;

    private SceneObject? button;

    protected override void OnCreate()
    {
        button = Object.Find(button_path);
        if (button is not null)
        {
            UIEventListener.Get(button).onClick = OnClick;
        }
    }

    protected override void OnActivate()
    {
        button?.SetActive(ReplayDesk.CanWatch(ReplayChoice.LastRound));
        Engine.AddInputHandler(this);
    }

    protected override void OnDeactivate() => Engine.RemoveInputHandler(this);

    public bool Handle(in InputEvent e)
    {
        // R on the keyboard, the north face button (Y, triangle) on a pad.
        var asked = (e.Kind == InputKind.KeyDown && e.Key == replay_key) || (e.Kind == InputKind.PadButtonDown && e.Button == PadButton.North);
        if (!asked || !ReplayDesk.CanWatch(ReplayChoice.LastRound))
        {
            return false;
        }
        Watch();
        return true;
    }

    private void OnClick(SceneObject go) => Watch();

    private static void Watch()
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        ReplayDesk.Watch(ReplayChoice.LastRound);
    }
}
