namespace Brondil;

/// <summary>The lobby's way to watch the best endless round kept: a small button, shown while there is one to watch.</summary>
public sealed class LobbyReplay : Platform.Behaviour
{
    public const string button_path = "BestReplayButton";

    private Platform.SceneObject? button;

    protected override void OnCreate()
    {
        button = Object.Find(button_path);
        if (button is not null)
        {
            UIEventListener.Get(button).onClick = OnClick;
        }
    }

    protected override void OnActivate() => button?.SetActive(ReplayDesk.CanWatch(ReplayChoice.BestEndless));

    private void OnClick(Platform.SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        ReplayDesk.Watch(ReplayChoice.BestEndless);
    }
}
