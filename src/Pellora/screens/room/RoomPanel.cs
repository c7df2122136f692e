/*
 * Shows the state of a running round and sends lane shots back to the game. OnCreate finds the
 * scene objects by path and wires the lane areas; a lookup may come back null, so later code
 * checks before it draws. OnActivate registers the event handlers and then redraws everything from
 * GameMgr, and OnDeactivate removes them. Between the two, events trigger the same refresh
 * methods. The firing effect is left to UltimateBurst, which reads this panel's public fields and
 * reports whether a burst is still playing.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// The HUD over a round: level and progress, cleared rows, the combo, the two-sided ultimate gauge
/// with its power badge and firing effect, the freeze indicator, and the four lane areas that fire.
/// </summary>
public sealed class RoomPanel : UIBasicComponent
{
    public const string atlas_path = "GameResources/Atlas/Dynamic";

    public Text? currentText;
    public Text? nextText;
    public Slider? progSlider;
    public Text? countText;
    public RectTransform? comboTrans;
    public Text? comboText;
    public Slider? ultimateSliderLeft;
    public Slider? ultimateSliderRight;
    public Image? ultimateBg;
    public Image? ultimateImage;
    public Image? ultimateEffect;
    public RectTransform? ultimateEffectTrans;
    public Text? ultimateText;
    public SceneObject? freezingObj;
    public Image? proImageLeft;
    public Image? proImageRight;
    public SceneObject? areaObj01;
    public SceneObject? areaObj02;
    public SceneObject? areaObj03;
    public SceneObject? areaObj04;
    public RectTransform? levelTrans;
    public RectTransform? ultimateTrans;
    public RectTransform? countTextTrans;
    /// <summary>
    /// These two hold the gauge as of the last refresh and survive deactivation, so power spent
    /// while the panel was inactive still shows as a fall to 0 on the next activation.
    /// </summary>
    public float lastUltimateProg;
    public int lastUltimatePower;
    /// <summary>
    /// True from the moment the combo label slides in until a combo reset or the next activation.
    /// </summary>
    public bool isComboShowed;
    public SpriteAtlas? dynamicAtlas;
    /// <summary>
    /// The area and position of the latest press, written by OnAreaDown and read by OnAreaUp to
    /// measure the drag and pick the column.
    /// </summary>
    public SceneObject? downObj;
    public Vector3 downPos;

    /// <summary>
    /// A ready-made argument list whose false hides the freeze indicator through the normal event
    /// handler.
    /// </summary>
    private static readonly object[] frozenOff = [false];
    private readonly CountTexts countTexts = new();
    private readonly UltimateBurst burst;
    private GameEventManager.GameEventDelegate? onScoreChanged;
    private GameEventManager.GameEventDelegate? onUltimateChanged;
    private GameEventManager.GameEventDelegate? onComboAdd;
    private GameEventManager.GameEventDelegate? onComboReset;
    private GameEventManager.GameEventDelegate? onFreezeChanged;

    public RoomPanel()
    {
        // The burst can be built before OnCreate has filled the fields, because it reads them from
        // the panel only when it plays or ends.
        burst = new UltimateBurst(this);
    }

    protected override void OnCreate()
    {
        base.OnCreate();
        // A result that is no SpriteAtlas becomes null here; SetSprite then leaves the images with
        // the sprites they have.
        dynamicAtlas = ResLoader.Load(atlas_path) as SpriteAtlas;
        levelTrans = Object.Find("Level")?.RectTransform;
        currentText = Object.Find("Level/Current/Text")?.GetComponent<Text>();
        nextText = Object.Find("Level/Next/Text")?.GetComponent<Text>();
        progSlider = Object.Find("Level/Slider")?.GetComponent<Slider>();
        var count = Object.Find("CountText");
        countText = count?.GetComponent<Text>();
        countTextTrans = count?.RectTransform;
        comboTrans = Object.Find("Combo")?.RectTransform;
        comboText = Object.Find("Combo/Text")?.GetComponent<Text>();
        ultimateTrans = Object.Find("Ultimate")?.RectTransform;
        ultimateSliderLeft = Object.Find("Ultimate/Progress/SliderLeft")?.GetComponent<Slider>();
        ultimateSliderRight = Object.Find("Ultimate/Progress/SliderRight")?.GetComponent<Slider>();
        proImageLeft = Object.Find("Ultimate/Progress/SliderLeft/Fill Area/Fill")?.GetComponent<Image>();
        proImageRight = Object.Find("Ultimate/Progress/SliderRight/Fill Area/Fill")?.GetComponent<Image>();
        ultimateBg = Object.Find("Ultimate/Bg")?.GetComponent<Image>();
        ultimateImage = Object.Find("Ultimate/Bg/Image")?.GetComponent<Image>();
        ultimateText = Object.Find("Ultimate/Bg/Text")?.GetComponent<Text>();
        var effect = Object.Find("Ultimate/Effect");
        ultimateEffect = effect?.GetComponent<Image>();
        ultimateEffectTrans = effect?.RectTransform;
        freezingObj = Object.Find("Freezing");
        areaObj01 = Object.Find("ActionArea/Area1");
        areaObj02 = Object.Find("ActionArea/Area2");
        areaObj03 = Object.Find("ActionArea/Area3");
        areaObj04 = Object.Find("ActionArea/Area4");

        // The indicator starts hidden and waits for a freeze event to show it.
        OnFreezeChanged(frozenOff);
        var anim = new RoomAnim(this);
        selfShowAnim = anim;
        selfHideAnim = anim;
        // All four areas share one pair of handlers; the object handed to OnAreaDown tells them
        // apart.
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
        HandleEvents();
        SetLevel();
        SetLevelProg();
        // Has to run before ChooseBadge: it may start a burst, and ChooseBadge asks whether one is
        // playing before it hides the effect.
        UpdateUltimateProg();
        if (comboTrans is not null)
        {
            // Placed at once, without a slide, and with Y kept. Since the flag is cleared too, a
            // combo already at 2 or more slides in on the next OnComboAdd.
            comboTrans.AnchoredPosition = new Vector2(-200f, comboTrans.AnchoredPosition.Y);
        }
        SetNumber(comboText, GameMgr.Instance?.combo ?? 0);
        isComboShowed = false;
        ChooseBadge();
    }

    protected override void OnDeactivate() => UnhandEvents();

    public void SetLevel()
    {
        // Without a manager the labels read 1 and 2.
        var level = GameMgr.Instance?.level ?? 1;
        SetNumber(currentText, level);
        SetNumber(nextText, level + 1);
    }

    /// <summary>Cleared rows against the target ("7/30"); the bar in stage mode only.</summary>
    public void SetLevelProg()
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        if (countText is not null)
        {
            countText.SetChars(countTexts.For(mgr.score, mgr.levelMaxRow));
        }
        // In endless mode the bar keeps whatever value it had; only the text above is renewed.
        if (!mgr.IsEndless && progSlider is not null)
        {
            // The cast keeps the fraction: 7 of 30 gives about 0.23 where whole numbers would give
            // 0. A target of 0 shows an empty bar instead of dividing by zero.
            progSlider.Value = mgr.levelMaxRow > 0 ? mgr.score / (float)mgr.levelMaxRow : 0f;
        }
    }

    private void ChooseBadge()
    {
        // A missing manager or defense bean counts as type 0, so the panel always has a set of
        // sprite names to ask for.
        var type0 = (GameMgr.Instance?.currentDefenseBean?.type ?? 0) == 0;
        SetSprite(ultimateImage, type0 ? "Defense-0-1" : "Defense-1-1");
        SetSprite(ultimateBg, type0 ? "Defense-0-2" : "Defense-1-2");
        SetSprite(proImageLeft, type0 ? "Progress-1-3" : "Progress-1-2");
        SetSprite(proImageRight, type0 ? "Progress-1-3" : "Progress-1-2");
        if (ultimateText is not null)
        {
            // The one-argument Vector3 sets X, Y and Z alike, so the text shrinks evenly to 0.8
            // for type 0.
            ultimateText.Transform.LocalScale = new Vector3(type0 ? 0.8f : 1f);
        }
        if (ultimateEffect is not null)
        {
            // A burst started by this activation's gauge update plays on; otherwise the effect rests hidden.
            ultimateEffect.Object.SetActive(burst.IsPlaying);
            // Copies the badge's sprite, so it must follow the SetSprite call for ultimateImage;
            // the native size is taken after that because it depends on the sprite.
            ultimateEffect.Sprite = ultimateImage?.Sprite;
            ultimateEffect.SetNativeSize();
        }
        ultimateImage?.SetNativeSize();
        ultimateBg?.SetNativeSize();
    }

    private void SetSprite(Image? image, string name)
    {
        // If the atlas is absent or yields no sprite for the name, the image is left as it is.
        var sprite = dynamicAtlas?.GetSprite(name);
        if (image is not null && sprite is not null)
        {
            image.Sprite = sprite;
        }
    }

    internal static void SetNumber(Text? text, int value)
    {
        if (text is not null)
        {
            text.Value = NumberText.Of(value);
        }
    }

    public void HandleEvents()
    {
        var bus = GameEventManager.Instance;
        if (bus is null)
        {
            return;
        }
        // Each handler is kept after its first creation, so UnhandEvents can hand back the very
        // delegate registered here.
        bus.Handle(GameEventEnum.OnScoreChanged, onScoreChanged ??= OnScoreChanged);
        bus.Handle(GameEventEnum.OnUltimateChanged, onUltimateChanged ??= OnUltimateChanged);
        bus.Handle(GameEventEnum.OnComboAdd, onComboAdd ??= OnComboAdd);
        bus.Handle(GameEventEnum.OnComboReset, onComboReset ??= OnComboReset);
        bus.Handle(GameEventEnum.OnFreezeChanged, onFreezeChanged ??= OnFreezeChanged);
    }

    public void UnhandEvents()
    {
        var bus = GameEventManager.Instance;
        if (bus is null)
        {
            return;
        }
        bus.Unhand(GameEventEnum.OnScoreChanged, onScoreChanged ??= OnScoreChanged);
        bus.Unhand(GameEventEnum.OnUltimateChanged, onUltimateChanged ??= OnUltimateChanged);
        bus.Unhand(GameEventEnum.OnComboAdd, onComboAdd ??= OnComboAdd);
        bus.Unhand(GameEventEnum.OnComboReset, onComboReset ??= OnComboReset);
        bus.Unhand(GameEventEnum.OnFreezeChanged, onFreezeChanged ??= OnFreezeChanged);
    }

    public void OnScoreChanged(object[] args) => SetLevelProg();

    public void OnUltimateChanged(object[] args) => UpdateUltimateProg();

    public void OnComboAdd(object[] args)
    {
        var combo = GameMgr.Instance?.combo ?? 0;
        SetNumber(comboText, combo);
        // The slide needs a combo of at least 2 and a label not yet shown; later hits in the same
        // combo change only the number.
        if (combo >= 2 && !isComboShowed && comboTrans is not null)
        {
            isComboShowed = true;
            comboTrans.DoAnchorPosX(-32f, 0.4f);
        }
    }

    public void OnComboReset(object[] args)
    {
        SetNumber(comboText, GameMgr.Instance?.combo ?? 0);
        isComboShowed = false;
        // Returns the label to -200, the same resting place OnActivate gives it.
        comboTrans?.DoAnchorPosX(-200f, 0.4f);
    }

    public void OnFreezeChanged(object[] args) => freezingObj?.SetActive(args.Length > 0 && args[0] is true);

    /// <summary>Brings the gauge and badge up to date; a power that just fell to 0 plays the firing effect.</summary>
    public void UpdateUltimateProg()
    {
        var mgr = GameMgr.Instance;
        if (mgr is null)
        {
            return;
        }
        // Only the step from above 0 to 0 or less counts as firing. Going from 40 to 0 plays a
        // burst of 0.4 s and empties the badge, while staying at 0 does nothing.
        if (lastUltimatePower > 0 && mgr.ultimatePower <= 0)
        {
            OnUltimateUsed(lastUltimatePower);
            SetPower(0);
        }
        if (mgr.ultimatePower >= 1)
        {
            SetPower(mgr.ultimatePower);
        }
        else
        {
            // Progress is a percentage and the sliders take a fraction, so 45 becomes 0.45; zero
            // and negative values become 0. The silent setter keeps the sliders' change handlers
            // from running.
            var v = mgr.ultimateProg > 0f ? mgr.ultimateProg / 100f : 0f;
            ultimateSliderLeft?.SetValueWithoutNotify(v);
            ultimateSliderRight?.SetValueWithoutNotify(v);
        }
        // Stored last, because the test for firing above needs the previous reading.
        lastUltimatePower = mgr.ultimatePower;
        lastUltimateProg = mgr.ultimateProg;
    }

    /// <summary>The badge bursts out: it stretches and fades over power / 100 seconds, then the badge is back.</summary>
    public void OnUltimateUsed(int power) => burst.Play(power);

    private void SetPower(int power)
    {
        if (ultimateText is not null)
        {
            ultimateText.Value = NumberText.Percent(power);
        }
        if (ultimateImage is not null)
        {
            // Text and fill both come from the same power: 30 fills 0.3 of the image.
            ultimateImage.FillAmount = power / 100f;
        }
    }

    public void OnAreaDown(SceneObject go, PointerEventData e)
    {
        downObj = go;
        downPos = new Vector3(e.Position, 0f);
    }

    /// <summary>A release more than 150 units above the press fires the pressed area's column, wherever the release is.</summary>
    public void OnAreaUp(SceneObject go, PointerEventData e)
    {
        // The rise must exceed slide_min; a release exactly at the limit, below it or under the
        // press fires nothing.
        if (e.Position.Y - downPos.Y <= LobbyPanel.slide_min)
        {
            return;
        }
        // Uses the pressed area, so a drag that begins on Area3 and ends over Area4 still gives
        // column 2.
        var column = downObj == areaObj04 ? 3 : downObj == areaObj03 ? 2 : downObj == areaObj02 ? 1 : 0;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPlayerAction, LaneArgs.For(column));
    }
}
