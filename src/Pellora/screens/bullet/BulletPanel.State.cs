using System.Globalization;
using Brondil.Platform;

namespace Brondil;

public sealed partial class BulletPanel
{
    /// <summary>A full freeze bar is this many seconds.</summary>
    public const float freeze_full_seconds = 5f;

    /// <summary>The ultimate type's mark (Icon0 for type 1, Icon1 for type 0) and the two bars of the selected bullet.</summary>
    public void UpdateProperty()
    {
        var bean = currentSelected;
        if (bean is null)
        {
            return;
        }
        type0?.SetActive(bean.type == 1);
        type1?.SetActive(bean.type == 0);
        initialPowerSlider?.SetValueWithoutNotify(bean.initialPower / 100f);
        freezeSlider?.SetValueWithoutNotify(bean.freezeTime / freeze_full_seconds);
    }

    /// <summary>The use button and its label: use, nothing for the bullet in use, what unlocks it, or its price.</summary>
    public void UpdateButtonState()
    {
        var bean = currentSelected;
        var mgr = GameMgr.Instance;
        if (bean is null || mgr is null)
        {
            return;
        }
        var show = false;
        var key = LangMapEnum.empty;
        object[]? args = null;
        var plain = string.Empty;
        if (mgr.ownDefenseIdList.Contains(bean.id))
        {
            show = !IsCurrent(mgr, bean);
            key = show ? LangMapEnum.bullet_use : LangMapEnum.empty;
        }
        else
        {
            switch (bean.costType)
            {
                case DefenseBean.cost_type_level:
                    key = LangMapEnum.bullet_need_level;
                    args = CostArgs(bean);
                    break;
                case DefenseBean.cost_type_score:
                    key = LangMapEnum.bullet_need_score;
                    args = CostArgs(bean);
                    break;
                case DefenseBean.cost_type_coin:
                    show = true;
                    key = LangMapEnum.none;
                    plain = bean.costVal.ToString(CultureInfo.InvariantCulture);
                    args = CostArgs(bean);
                    break;
            }
        }
        buttonObj?.SetActive(show);
        if (buttonText is null)
        {
            return;
        }
        // A price is no text of the table: it is the widget's own text, which a key without a row shows.
        buttonText.defaultText = plain;
        buttonText.SetLangText(key, args);
        // On the button the label is dark on the accent; alone it is a quiet line on the card.
        buttonText.TextComp.Color = show ? UiStyle.TextOnAccent : UiStyle.TextDim;
    }

    /// <summary>Makes the selected bullet the one in use when it is owned and not in use yet.</summary>
    public void OnButtonClick(SceneObject go)
    {
        SoundMgr.Instance?.PlayAudio(SoundEnum.Click);
        var bean = currentSelected;
        var mgr = GameMgr.Instance;
        if (bean is null || mgr is null || !mgr.ownDefenseIdList.Contains(bean.id) || IsCurrent(mgr, bean))
        {
            return;
        }
        mgr.UseDefense(bean.id, false);
        scrollController?.Refresh();
        UpdateButtonState();
    }

    public void OnPreviewDown(SceneObject go, PointerEventData eventData)
    {
        previewHeld = true;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPreviewDown, noArgs);
    }

    public void OnPreviewUp(SceneObject go, PointerEventData eventData)
    {
        previewHeld = false;
        GameEventManager.Instance?.TriggerNow(GameEventEnum.OnPreviewUp, noArgs);
    }

    private static bool IsCurrent(GameMgr mgr, DefenseBean bean) => mgr.currentDefenseBean is { } c && c.id == bean.id;

    private object[] CostArgs(DefenseBean bean)
    {
        costArgs[0] = bean.costVal;
        return costArgs;
    }
}
