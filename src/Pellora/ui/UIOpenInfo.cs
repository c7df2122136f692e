/*
 * Holds the arguments of one panel opening in a pooled object: Get takes an instance from ObjPool
 * and fills it through SetData, and Recycle blanks it and hands it back, so a holder must drop its
 * reference once it has recycled it.
 */
namespace Brondil;

/// <summary>A request to open a panel that waits for its group.</summary>
public sealed class UIOpenInfo
{
    public UIEnum uiEnum;
    public UICloseInfo[]? closeArray;
    public Action? completeCallBack;
    public object[] args = [];

    public void SetData(UIEnum uiEnum, UICloseInfo[]? closeArray, Action? completeCallBack, object[] args)
    {
        this.uiEnum = uiEnum;
        this.closeArray = closeArray;
        this.completeCallBack = completeCallBack;
        this.args = args;
    }

    public static UIOpenInfo Get(UIEnum uiEnum, UICloseInfo[]? closeArray, Action? completeCallBack, object[] args)
    {
        var info = ObjPool<UIOpenInfo>.Instance.Get();
        info.SetData(uiEnum, closeArray, completeCallBack, args);
        return info;
    }

    public static void Recycle(UIOpenInfo info)
    {
        // Blanked before pooling, so that an idle instance keeps no callback, close list or
        // arguments alive.
        info.SetData(UIEnum.None, null, null, []);
        ObjPool<UIOpenInfo>.Instance.Recycle(info);
    }

    public static void Recycle(IReadOnlyList<UIOpenInfo>? infos)
    {
        if (infos is null)
        {
            return;
        }
        for (var i = 0; i < infos.Count; i++)
        {
            Recycle(infos[i]);
        }
    }
}
