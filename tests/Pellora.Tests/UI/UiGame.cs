using System.Numerics;
using Brondil.Platform;
using Brondil.Tests.Services;

namespace Brondil.Tests.UI;

/// <summary>
/// The real game booted headless with frames of 0.04 s (so animation segments of 0.04 s and
/// 0.16 s end exactly on frames), its log captured, and every panel closed when asked.
/// </summary>
internal sealed class UiGame : IDisposable
{
    public const double Frame = 0.04;

    private UiGame(HeadlessGame game)
    {
        Game = game;
        Log.AddSink(LogLines);
    }

    public HeadlessGame Game { get; }

    public Engine Engine => Game.Engine;

    /// <summary>The sound output, counting the clips it starts.</summary>
    public RecordingAudio Audio => RecordingAudio.Of(Engine);

    public ListLogSink LogLines { get; } = new();

    public UIManager Ui => UIManager.Instance ?? throw new InvalidOperationException("No panel manager.");

    /// <summary>Boots and lets the start-up panels finish opening; with <paramref name="closeAll"/> they are closed at once.</summary>
    public static UiGame Boot(bool closeAll = true)
    {
        // A returning player: no tutorial, privacy accepted, so only what a test opens is open.
        var prefs = new Brondil.Platform.MemoryPreferences();
        prefs.SetInt(PlayerPrefsKeys.player_tutorial_state, 1);
        prefs.SetInt(PlayerPrefsKeys.privacy_accept_state, 1);
        var g = new UiGame(HeadlessGame.Boot(new HeadlessOptions { FrameSeconds = Frame, Preferences = prefs, Audio = new RecordingAudio() }));
        g.Frames(10);
        if (closeAll)
        {
            g.Ui.HidePanel(UICloseInfo.ForceAll());
        }
        return g;
    }

    public void Frames(int count) => Game.RunFrames(count);

    /// <summary>One frame of the given length, game and real time alike unless told otherwise.</summary>
    public void Tick(double seconds, double? realSeconds = null)
    {
        var before = Engine.Errors.Count;
        Engine.Tick(seconds, realSeconds ?? seconds);
        Assert.Equal(before, Engine.Errors.Count);
    }

    public UIBasicComponent Panel(UIEnum id) => Ui.GetPanel(id) ?? throw new InvalidOperationException(id + " was never created.");

    public T Panel<T>(UIEnum id)
        where T : UIBasicComponent => (T)Panel(id);

    public bool IsOpen(UIEnum id) => Ui.IsOpen(id);

    /// <summary>Builds an interface tree under the root of a panel layer, as a template copy is built.</summary>
    public SceneObject Build(string name, Action<SceneObject> build, int layer = 4) =>
        Engine.Build(name, LayerRoot(layer), build, rect: true);

    public UIMaskPanel Mask => (UIMaskPanel)(Ui.uiMaskComp ?? throw new InvalidOperationException("No mask."));

    public SceneObject LayerRoot(int layer) => Ui.priorityRootTrans[layer].Object;

    /// <summary>A press and a release at one canvas point, each delivered in its own frame.</summary>
    public void TapAt(Vector2 at)
    {
        PointerInput.Press(Engine, at);
        Frames(1);
        PointerInput.Release(Engine, at);
        Frames(1);
    }

    /// <summary>A press, moves by the given steps (one frame each) and a release where the last step ended.</summary>
    public void Drag(Vector2 from, params Vector2[] steps)
    {
        PointerInput.Press(Engine, from);
        Frames(1);
        var at = from;
        foreach (var step in steps)
        {
            at += step;
            PointerInput.Move(Engine, at);
            Frames(1);
        }
        PointerInput.Release(Engine, at);
        Frames(1);
    }

    /// <summary>A point on the mask that a touch reaches (not covered by the panel above it).</summary>
    public Vector2 OpenSpotOnMask()
    {
        var image = Mask.Object.Find("MaskImage") ?? throw new InvalidOperationException("The mask has no image.");
        var r = image.RectTransform!.WorldRect;
        Vector2[] spots = [new(r.x + 20, r.y + 20), new(r.xMax - 20, r.yMax - 20), new(r.x + 20, r.yMax - 20), new(r.xMax - 20, r.y + 20)];
        foreach (var p in spots)
        {
            if (EventSystem.Of(Engine).Raycast(p) == image)
            {
                return p;
            }
        }
        throw new InvalidOperationException("Every corner of the mask is covered.");
    }

    public int Count(string logPart)
    {
        var n = 0;
        foreach (var line in LogLines.Lines)
        {
            if (line.Message.Contains(logPart, StringComparison.Ordinal))
            {
                n++;
            }
        }
        return n;
    }

    public void Dispose()
    {
        Log.RemoveSink(LogLines);
        Game.Dispose();
    }
}
