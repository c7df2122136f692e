/*
 * Creation sets the frame rate, fits the room's width to the screen and initialises the managers,
 * ending with GameMgr. While active, the room follows OnDefenseChanged: lane lines change at once,
 * and the background either jumps to the target colours or fades there through a repeating
 * GameTimer tick. The target fields and lerpCount carry the fade's state between ticks, and
 * TimerKey.game_lerp_bg_color identifies the one running fade.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>The room's root: starts the game when the room is created and dresses the room in the bullet's colours.</summary>
public sealed class RoomComp : Behaviour
{
    /// <summary>
    /// At 0.05 s a tick, 20 ticks make the 1 s fade; changing either number changes its length.
    /// </summary>
    public const int lerp_ticks = 20;

    public Camera? backgroundGradient;
    public readonly List<LineComp> lineCompList = [];
    public DefenseBean? currentBean;
    public int lerpCount;
    public Color targetStart;
    public Color targetEnd;

    private GameEventManager.GameEventDelegate? onDefenseChanged;
    private GameTimerDelegate? lerpBgColor;
    /// <summary>
    /// Reused on each activation, so dressing the room allocates no argument array.
    /// </summary>
    private readonly object[] changeArgs = new object[2];

    protected override void OnCreate()
    {
        var engine = Engine;
        engine.Clock.TargetFrameRate = 60;
        var s = Transform.LocalScale;
        var aspect = engine.ScreenHeight / (float)Math.Max(1, engine.ScreenWidth);
        // Narrows or widens the room against a 16:9 portrait screen: 1080 x 1920 gives a factor of
        // 1, while 1080 x 2400 has aspect 2.22 and gives 0.8. Only X is replaced; Y and Z keep
        // their scale.
        Transform.LocalScale = new System.Numerics.Vector3(1.7777778f / aspect, s.Y, s.Z);
        LangMapConfig.CheckAndSetSystemLanguage();
        AnalyticsMgr.Instance?.Init();
        SoundMgr.Instance?.Init();
        GameMgr.Instance?.InitByRoom(Transform);
    }

    protected override void OnActivate()
    {
        onDefenseChanged ??= OnDefenseChanged;
        GameEventManager.Instance?.Handle(GameEventEnum.OnDefenseChanged, onDefenseChanged);
        // Applies the current bullet directly, since a change made while the room was inactive did
        // not reach the handler. With no bullet yet, the null fails the type test in
        // OnDefenseChanged and nothing changes.
        changeArgs[0] = GameMgr.Instance?.currentDefenseBean!;
        changeArgs[1] = false;
        OnDefenseChanged(changeArgs);
    }

    protected override void OnDeactivate()
    {
        if (onDefenseChanged is not null)
        {
            GameEventManager.Instance?.Unhand(GameEventEnum.OnDefenseChanged, onDefenseChanged);
        }
        Engine.Preferences.Save();
    }

    /// <summary>Recolours the lane lines and the background for a bullet, by a 1 s cross-fade when args[1] is true.</summary>
    public void OnDefenseChanged(object[] args)
    {
        if (args.Length == 0 || args[0] is not DefenseBean bean || bean == currentBean)
        {
            return;
        }
        currentBean = bean;
        // Ends a fade still running for the previous bullet, so its ticks cannot mix with the new
        // targets or count.
        GameTimer.Instance?.RemoveTimer(TimerKey.game_lerp_bg_color);
        var line = Color.FromHtml(bean.lineColor, Color.White);
        foreach (var l in lineCompList)
        {
            l.ChangeColor(line);
        }
        targetStart = Color.FromHtml(bean.bgStartColor, Color.Black);
        targetEnd = Color.FromHtml(bean.bgEndColor, Color.Black);
        if (args.Length > 1 && args[1] is true)
        {
            // The fade starts from whatever colours the background has now, so interrupting one
            // fade with another causes no jump.
            lerpCount = 0;
            lerpBgColor ??= LerpBgColor;
            GameTimer.Instance?.AddTimer(TimerKey.game_lerp_bg_color, lerpBgColor, 0.05f, GameMgr.NoArgs);
        }
        else
        {
            SetBgColor();
        }
    }

    /// <summary>One tick of the cross-fade: 10 % of the way; the 20th tick lands on the target.</summary>
    public void LerpBgColor(object[] args)
    {
        // Counted even without a background camera, so the timer still ends after 20 ticks.
        lerpCount += 1;
        if (backgroundGradient is not null)
        {
            backgroundGradient.BackgroundTop = Color.Lerp(backgroundGradient.BackgroundTop, targetStart, 0.1f);
            backgroundGradient.BackgroundBottom = Color.Lerp(backgroundGradient.BackgroundBottom, targetEnd, 0.1f);
        }
        if (lerpCount >= lerp_ticks)
        {
            // Each tick covers a tenth of what remains, so about 12 % (0.9 to the power 20) is
            // still left after the 20th; setting the targets exactly closes that gap.
            SetBgColor();
            GameTimer.Instance?.RemoveTimer(TimerKey.game_lerp_bg_color);
        }
    }

    public void SetBgColor()
    {
        if (backgroundGradient is null)
        {
            return;
        }
        backgroundGradient.BackgroundTop = targetStart;
        backgroundGradient.BackgroundBottom = targetEnd;
    }

    /// <summary>Back from the background: the device language may have changed meanwhile.</summary>
    protected override void OnPause(bool paused)
    {
        if (!paused)
        {
            LangMapConfig.CheckAndSetSystemLanguage();
        }
    }
}
