using Brondil.Platform;

namespace Brondil;

public sealed partial class UIManager
{
    private readonly object[] maskArgs = new object[3];

    private void InitUIMask()
    {
        var obj = ResLoader.Instantiate(mask_path, Transform);
        uiMaskComp = obj?.GetComponent<UIBasicComponent>();
        if (uiMaskComp is null)
        {
            Log.Error("No mask panel at '" + mask_path + "'");
            return;
        }
        HideUIMask();
    }

    private void HideUIMask()
    {
        if (uiMaskComp is null)
        {
            return;
        }
        uiMaskComp.OnUIHidden(noArgs);
        uiMaskComp.Object.SetActive(false);
    }

    /// <summary>Puts the mask directly below a masked panel: last in its layer for a panel being opened, else at the panel's place.</summary>
    private void TryShowUIMask(int layer, int siblingIndex, UIEnum uiEnum, UIMaskShowType type, UIBasicComponent comp)
    {
        if (type == UIMaskShowType.None || uiMaskComp is null)
        {
            return;
        }
        var mask = uiMaskComp.Object;
        mask.SetParent(priorityRootTrans[layer].Object);
        mask.SetActive(true);
        if (siblingIndex < 0)
        {
            mask.SetAsLastSibling();
        }
        else
        {
            // Taking the mask out from before the panel moves the panel up one place: the mask goes
            // where the panel is then, which is still directly below it.
            mask.SetSiblingIndex(mask.SiblingIndex < siblingIndex ? siblingIndex - 1 : siblingIndex);
        }
        maskArgs[0] = uiEnum;
        maskArgs[1] = type;
        maskArgs[2] = comp;
        uiMaskComp.OnUIShowed(maskArgs);
    }

    /// <summary>After a masked panel closed: the mask goes below the topmost masked panel still open, or away.</summary>
    private void ChangeUIMask()
    {
        for (var l = layerList.Count - 1; l >= 0; l--)
        {
            var layer = layerList[l];
            var open = openedDict[layer];
            for (var i = open.Count - 1; i >= 0; i--)
            {
                var id = open[i];
                var bean = UIConfig.GetById((int)id);
                if (bean is null || bean.uiMaskType == (int)UIMaskShowType.None || !allUIDict.TryGetValue(id, out var comp))
                {
                    continue;
                }
                TryShowUIMask(layer, comp.Object.SiblingIndex, id, (UIMaskShowType)bean.uiMaskType, comp);
                return;
            }
        }
        HideUIMask();
    }
}
