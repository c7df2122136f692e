using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens.BulletScreen;

/// <summary>The game booted to its lobby, with the bullet screen opened by a tap and read back through its widgets.</summary>
internal sealed class BulletRig : IDisposable
{
    public BulletRig(Action<GameMgr>? setup = null)
    {
        Game = HeadlessGame.Boot(new HeadlessOptions { Seed = 11, Preferences = ReturningPlayer.Prefs(), Audio = new RecordingAudio() });
        // The round is ready a second after the room is up; the lobby is open from then on.
        Game.Step(1.5);
        setup?.Invoke(Mgr);
        foreach (var e in (GameEventEnum[])[GameEventEnum.OnDefenseSelected, GameEventEnum.OnDefenseChanged, GameEventEnum.OnPreviewDown, GameEventEnum.OnPreviewUp])
        {
            Bus.Handle(e, args => Events.Add((e, [.. args])));
        }
    }

    public HeadlessGame Game { get; }

    public GameMgr Mgr => GameMgr.Instance!;

    public GameEventManager Bus => GameEventManager.Instance!;

    /// <summary>Every event of the bullet screen and the preview, with a copy of its arguments, in order.</summary>
    public List<(GameEventEnum Id, object[] Args)> Events { get; } = [];

    public SceneObject Panel => Game.Panel(UIEnum.Bullet)!;

    public BulletPanel Screen => Panel.GetComponent<BulletPanel>()!;

    public ScrollLoopController List => Screen.scrollController!;

    public RoomComp Room => Game.Find("Room")!.GetComponent<RoomComp>()!;

    public SceneObject Anchor => Game.Find(BulletPanel.preview_anchor_path)!;

    public PreViewComp Preview => Anchor.GetComponent<PreViewComp>()!;

    public string Label => Panel.Find("Container/Text")!.GetComponent<Text>()!.Value;

    public bool ButtonShown => Panel.Find("Container/Button")!.ActiveInHierarchy;

    public int Clicks => RecordingAudio.Of(Game.Engine).Plays(SoundEnum.Click);

    public bool IsOpen => Game.OpenPanels.Contains(UIEnum.Bullet);

    /// <summary>Taps the lobby's bullet button and waits out the screen's slide.</summary>
    public void Open()
    {
        Game.Tap(Game.Panel(UIEnum.Lobby)!.Find("BulletButton")!);
        Game.Step(0.5);
        Assert.True(IsOpen, "the bullet screen did not open");
    }

    /// <summary>Taps beside the card: the tap reaches the mask, which closes the screen.</summary>
    public void Close()
    {
        Game.Tap(Panel.Find("Container/CloseHint")!);
        Game.Step(0.5);
        Assert.False(IsOpen, "the bullet screen did not close");
    }

    public BulletItem Cell(int id) =>
        Assert.Single(List.GetCellsInUse(), c => c.Object.ActiveSelf && ((BulletItem)c).bean!.id == id) as BulletItem ?? throw new InvalidOperationException();

    public void TapCell(int id) => Game.Tap(Cell(id).Object.Find("Button")!);

    /// <summary>The frame colour of each shown cell whose frame is on, by bullet id.</summary>
    public Dictionary<int, Color> Frames() =>
        List.GetCellsInUse().Cast<BulletItem>()
            .Where(c => c.Object.ActiveSelf && c.selectedImage!.Object.ActiveSelf)
            .ToDictionary(c => c.bean!.id, c => c.selectedImage!.Color);

    /// <summary>An event recorded with these arguments, compared one by one.</summary>
    public static void IsEvent((GameEventEnum Id, object[] Args) e, GameEventEnum id, params object[] args)
    {
        Assert.Equal(id, e.Id);
        Assert.Equal(args, e.Args);
    }

    public static DefenseBean Bean(int id) => DefenseConfig.GetById(id)!;

    public void Dispose() => Game.Dispose();
}
