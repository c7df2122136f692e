using System.Numerics;
using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.Screens;

/// <summary>A booted game with the privacy notice accepted, plus the probes the screen tests share.</summary>
internal sealed class ScreenHost : IDisposable
{
    private readonly List<int> actions = [];

    private ScreenHost(HeadlessGame game)
    {
        Game = game;
        GameEventManager.Instance!.Handle(GameEventEnum.OnPlayerAction, OnAction);
    }

    public HeadlessGame Game { get; }

    /// <summary>Columns of every player action published so far.</summary>
    public IReadOnlyList<int> Actions => actions;

    public static GameMgr Mgr => GameMgr.Instance!;

    public static UIManager Ui => UIManager.Instance!;

    /// <summary>Sounds heard (one asked for again in the same frame is heard once).</summary>
    public int Sounds(SoundEnum sound) => RecordingAudio.Of(Game.Engine).Plays(sound);

    /// <summary>Boots on <paramref name="prefs"/> (fresh when null) with the privacy notice accepted and the tutorial done.</summary>
    public static ScreenHost Boot(MemoryPreferences? prefs = null, Action<MemoryPreferences>? setUp = null)
    {
        prefs ??= new MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        setUp?.Invoke(prefs);
        return new ScreenHost(HeadlessGame.Boot(new HeadlessOptions { Seed = 5, Preferences = prefs, Audio = new RecordingAudio() }));
    }

    /// <summary>Boots and waits past the lobby's show and the round's one-second readiness.</summary>
    public static ScreenHost BootReady(MemoryPreferences? prefs = null, Action<MemoryPreferences>? setUp = null)
    {
        var host = Boot(prefs, setUp);
        host.Game.Step(1.1);
        Assert.True(Mgr.isGameReady);
        return host;
    }

    public T Panel<T>(UIEnum id)
        where T : UIBasicComponent => (T)Ui.GetPanel(id)!;

    /// <summary>Press at <paramref name="from"/>, slide and release at <paramref name="to"/>, then one frame.</summary>
    public void Slide(Vector2 from, Vector2 to)
    {
        PointerInput.Press(Game.Engine, from);
        PointerInput.Move(Game.Engine, to);
        PointerInput.Release(Game.Engine, to);
        Game.RunFrames(1);
    }

    /// <summary>Shots in flight, by column.</summary>
    public static int ShotsOn(int column)
    {
        var n = 0;
        foreach (var shot in Mgr.defenseCompCache.Values)
        {
            if (shot.Object.ActiveInHierarchy && shot.column == column)
            {
                n++;
            }
        }
        return n;
    }

    /// <summary>Runs frames until the real-time clock reaches <paramref name="seconds"/>.</summary>
    public void StepTo(double seconds)
    {
        Assert.True(Game.RunUntil(() => Game.Engine.Clock.RealTime >= seconds - 1e-6, 1200));
    }

    public void Dispose() => Game.Dispose();

    private void OnAction(object[] args) => actions.Add((int)args[0]);
}
