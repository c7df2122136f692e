/*
 * Runs the lobby: OnCreate finds the controls by path, builds the animation and wires the
 * handlers, and OnActivate brings the toggles, score and lock up to date each time the lobby
 * opens. Toggle handlers store the chosen mode, then refresh the labels, the starting selection
 * and the score. A slide up on a lane area raises the player action with that column. Endless mode
 * stays refused until isEndlessUnLocked is set, either from the stored preference at creation or
 * at the end of the unlock animation that OnActivate schedules.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The screen between rounds: stage or endless mode (endless locked until level 6), the level or the
/// best score, settings and bullets, and four invisible lane areas where a slide up starts the round.
/// </summary>
public sealed class LobbyPanel : UIBasicComponent
{
    /// <summary>
    /// The least upward travel of a slide, which must be exceeded and not just reached.
    /// </summary>
    public const float slide_min = 150f;

    internal static readonly Color unselectedColor = new(147 / 255f, 46 / 255f, 16 / 255f);

    public Toggle? stageToggle;
    public Toggle? endlessToggle;
    public SceneObject? endlessLock;
    public SceneObject? settingButton;
    public SceneObject? bulletButton;
    public MultiLangComp? stageText;
    public MultiLangComp? endlessText;
    public MultiLangComp? scoreText;
    public SceneObject? areaObj01;
    public SceneObject? areaObj02;
    public SceneObject? areaObj03;
    public SceneObject? areaObj04;
    public Transform? typeGroupTrans;
    public RectTransform? stageTrans;
    public RectTransform? endlessTrans;
    public RectTransform? settingTrans;
    public RectTransform? bulletTrans;
    public RectTransform? scoreTrans;
    public bool isEndlessUnLocked;
    /// <summary>
    /// Area and position of the latest press, written by OnAreaDown and read by OnAreaUp.
    /// </summary>
    public SceneObject? downObj;
    public Vector3 downPos;

    private static readonly object[] unlockTipArgs = [5];
    /// <summary>
    /// One reused slot for the number in the score text; it is null until SetScore first fills it.
    /// </summary>
    private readonly object[] scoreArgs = new object[1];
    /// <summary>
    /// Index 0 must be the lock's own image, since the fade reads its starting alpha there. The
    /// list stays empty when the lock has no image.
    /// </summary>
    private readonly List<Image> lockImages = [];
    private GameTimerDelegate? onEndlessUnLock;

    protected override void OnCreate()
    {
        base.OnCreate();
        stageToggle = Object.Find("TypeGroup/StageToggle")?.GetComponent<Toggle>();
        endlessToggle = Object.Find("TypeGroup/EndlessToggle")?.GetComponent<Toggle>();
        endlessLock = Object.Find("TypeGroup/EndlessToggle/EndlessLock");
        if (endlessLock?.GetComponent<Image>() is { } lockImage)
        {
            // The lock's own image first: the fade reads its alpha.
            lockImages.Add(lockImage);
            var parts = new List<Image>();
            endlessLock.GetComponentsInChildren(parts);
            // The search may return the lock's own image too; it is taken out so that it is listed
            // just once.
            parts.Remove(lockImage);
            lockImages.AddRange(parts);
        }
        settingButton = Object.Find("SettingButton");
        bulletButton = Object.Find("BulletButton");
        stageText = Object.Find("TypeGroup/StageToggle/Label")?.GetComponent<MultiLangComp>();
        endlessText = Object.Find("TypeGroup/EndlessToggle/Label")?.GetComponent<MultiLangComp>();
        scoreText = Object.Find("Score/Text")?.GetComponent<MultiLangComp>();
        areaObj01 = Object.Find("ActionArea/Area1");
        areaObj02 = Object.Find("ActionArea/Area2");
        areaObj03 = Object.Find("ActionArea/Area3");
        areaObj04 = Object.Find("ActionArea/Area4");
        typeGroupTrans = Object.Find("TypeGroup")?.Transform;
        // These transforms come from the controls found above and stay null where a control is
        // missing, which the animation allows for.
        stageTrans = stageToggle?.Object.RectTransform;
        endlessTrans = endlessToggle?.Object.RectTransform;
        settingTrans = settingButton?.RectTransform;
        bulletTrans = bulletButton?.RectTransform;
        scoreTrans = Object.Find("Score")?.RectTransform;

        // Must follow the transform lookups, because LobbyAnim reads the resting places in its
        // constructor. One object serves for both show and hide.
        var anim = new LobbyAnim(this);
        selfShowAnim = anim;
        selfHideAnim = anim;
        // Read once here; from then on the field decides, and Unlocked updates field and
        // preference together.
        isEndlessUnLocked = GamePrefs.EndlessUnlocked;

        if (stageToggle is not null)
        {
            stageToggle.OnValueChanged += OnStageToggle;
        }
        if (endlessToggle is not null)
        {
            endlessToggle.OnValueChanged += OnEndlessToggle;
        }
        if (settingButton is not null)
        {
            UIEventListener.Get(settingButton).onClick = OnSettingButtonClick;
        }
        if (bulletButton is not null)
        {
            UIEventListener.Get(bulletButton).onClick = OnBulletButtonClick;
        }
        // The four areas share the same two handlers, and OnAreaUp tells them apart by comparing
        // downObj with the area fields.
        foreach (var area in (ReadOnlySpan<SceneObject?>)[areaObj01, areaObj02, areaObj03, areaObj04])
        {
            if (area is not null)
            {
                var listener = UIEventListener.Get(area);
                listener.onPointerDown = OnAreaDown;
                listener.onPointerUp = OnAreaUp;
            }
        }
    }

    protected override void OnActivate()
    {
        // The privacy panel comes up on each opening of the lobby for as long as the stored state
        // is 0.
        if (GamePrefs.PrivacyAcceptState == 0)
        {
            UIManager.Instance?.ShowPanel(UIEnum.Privacy);
        }
        SetGameType();
        SetScore();
        // Hides the lock on the first opening after the unlock; until then the animation has only
        // faded it out.
        endlessLock?.SetActive(!isEndlessUnLocked);
        // Without a game manager the level counts as 0, so nothing unlocks. At level 6 or above
        // the animation is scheduled half a second after opening.
        if (!isEndlessUnLocked && (GameMgr.Instance?.level ?? 0) >= 6)
        {
            // The delegate is created once and reused by later openings.
            onEndlessUnLock ??= OnEndlessUnLock;
            GameTimer.Instance?.DelayInvoke(0.5f, onEndlessUnLock, []);
        }
    }

    /// <summary>Turns on the toggle of the current game type.</summary>
    public void SetGameType()
    {
        var endless = GameMgr.Instance?.IsEndless ?? false;
        var on = endless ? endlessToggle : stageToggle;
        if (on is not null)
        {
            // Set without notifying, as the toggle handlers would play the click sound and store
            // the game type again although the player chose nothing.
            on.SetIsOnWithoutNotify(true);
            (endless ? stageToggle : endlessToggle)?.SetIsOnWithoutNotify(false);
        }
        // The silent change above skips the handlers, so labels and starting selection have to be
        // updated here.
        PaintLabels(endless);
        MarkFirst(endless);
    }

    /// <summary>The keys and pads come to the lobby on the mode that is on.</summary>
    private void MarkFirst(bool endless)
    {
        if (stageToggle?.Object.GetComponent<Selectable>() is { } stage)
        {
            // The two flags are always given opposite values, so keys and pads find a single
            // starting toggle.
            stage.StartsSelected = !endless;
        }
        if (endlessToggle?.Object.GetComponent<Selectable>() is { } other)
        {
            other.StartsSelected = endless;
        }
    }

    /// <summary>The current level in stage mode, the best score in endless mode.</summary>
    public void SetScore()
    {
        var mgr = GameMgr.Instance;
        if (scoreText is null || mgr is null)
        {
            return;
        }
        // Boxed again only when the number changed: the text is then formatted again, else it is kept.
        var number = mgr.IsEndless ? mgr.levelMaxRow : mgr.level;
        // The empty slot of the first call fails the type test and is filled. Later, a level still
        // at 7 leaves the boxed 7 in place, while a change to 8 stores a new object.
        if (scoreArgs[0] is not int shown || shown != number)
        {
            scoreArgs[0] = number;
        }
        // The mode picks both the number and its caption, so a switch of mode changes the text
        // even when the two numbers are equal.
        scoreText.SetLangText(mgr.IsEndless ? LangMapEnum.lobby_best_score : LangMapEnum.lobby_current_level, scoreArgs);
    }

    public void OnSettingButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        UIManager.Instance?.ShowPanel(UIEnum.Setting);
    }

    public void OnBulletButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        UIManager.Instance?.ShowPanel(UIEnum.Bullet);
    }

    public void OnAreaDown(SceneObject go, PointerEventData e)
    {
        // Remembered because the release is judged by where the press began.
        downObj = go;
        downPos = new Vector3(e.Position, 0f);
    }

    /// <summary>A release more than 150 units above the press fires up the pressed area's column.</summary>
    public void OnAreaUp(SceneObject go, PointerEventData e)
    {
        // Sideways movement is ignored and a downward slide gives a negative difference, so
        // neither fires by itself. A rise from y 100 to y 251 is 151 and does.
        if (e.Position.Y - downPos.Y <= slide_min)
        {
            return;
        }
        // Tests run from the last area to the second, and whatever is left, the first area
        // included, gives column 0.
        var column = downObj == areaObj04 ? 3 : downObj == areaObj03 ? 2 : downObj == areaObj02 ? 1 : 0;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPlayerAction, LaneArgs.For(column));
    }

    private void OnStageToggle(bool isOn)
    {
        // A toggle going off reports here as well; without this return, leaving stage mode would
        // store it again.
        if (!isOn)
        {
            return;
        }
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        PaintLabels(endless: false);
        MarkFirst(endless: false);
        GamePrefs.GameType = 0;
        GameMgr.Instance?.SetLevelRow();
        // Comes last, so that the text shows the manager's numbers after the level row has been
        // set.
        SetScore();
    }

    private void OnEndlessToggle(bool isOn)
    {
        if (!isOn)
        {
            return;
        }
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        // Tests the field and not the level, so a tap before the unlock animation has finished is
        // still refused.
        if (isEndlessUnLocked)
        {
            PaintLabels(endless: true);
            MarkFirst(endless: true);
            GamePrefs.GameType = 1;
            GameMgr.Instance?.SetLevelRow();
            SetScore();
            return;
        }
        // The refused tap changes no stored mode; it shows the tip for 2 seconds and hands the
        // selection back to stage.
        UIManager.Instance?.ShowTipsBar(LangMapEnum.tips_unlock_endless, 2f, TipsBarLocation.Bottom, unlockTipArgs);
        if (stageToggle is not null)
        {
            // Uses the notifying setter on purpose: OnStageToggle then repaints the labels and
            // restores the stage mode and score.
            stageToggle.IsOn = true;
        }
    }

    /// <summary>The lock grows, spins twice while fading, and endless mode is open for good.</summary>
    public void OnEndlessUnLock(object[] args)
    {
        // With no lock object there is nothing to animate, and Unlocked is not reached from here.
        if (endlessLock is null)
        {
            return;
        }
        var t = endlessLock.Transform;
        var tweens = Engine.Tweens;
        // The lock is drawn in several pieces: all of them fade with its image.
        var fade = lockImages.Count == 0
            ? tweens.DelayedCall(1f, Unlocked)
            : tweens.To(this, static o => ((LobbyPanel)o).lockImages[0].Color.a, static (o, v) => ((LobbyPanel)o).SetLockAlpha(v), 0f, 1f).OnComplete(Unlocked);
        // Join ties the fade to the spin, the step appended last, so the lock first grows to scale
        // 5 for a second and then turns and fades during the next. With no images the delayed call
        // fills that second, and Unlocked still runs.
        tweens.Sequence()
            .Append(t.DoScale(5f, 1f))
            .Append(t.DoLocalRotate(new Vector3(0f, 720f, 0f), 1f))
            .Join(fade);
    }

    private void SetLockAlpha(float alpha)
    {
        // Applies the single faded value to all pieces, overwriting any alpha they had of their
        // own.
        for (var i = 0; i < lockImages.Count; i++)
        {
            lockImages[i].Color = lockImages[i].Color.WithAlpha(alpha);
        }
    }

    private void Unlocked()
    {
        isEndlessUnLocked = true;
        GamePrefs.EndlessUnlocked = true;
    }

    private void PaintLabels(bool endless)
    {
        if (stageText is not null)
        {
            // The label of the active mode is white and the other takes the unselected colour, so
            // each call must paint both.
            stageText.TextComp.Color = endless ? unselectedColor : Color.White;
        }
        if (endlessText is not null)
        {
            endlessText.TextComp.Color = endless ? Color.White : unselectedColor;
        }
    }
}
