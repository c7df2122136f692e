/*
 * Describes what a close list should do with a panel, and draws these records from a shared pool.
 * The factories go through Get, which takes a record and overwrites its six fields with SetData.
 * UIManager reads the records in array order, so an entry can undo or replace what an earlier one
 * chose. Recycle hands records back, after which their holder must not use them, since the pool
 * may give them out again.
 */
namespace Brondil;

/// <summary>One entry of a close list: a panel (or All), whether to close or spare it, forced or not, and its callback.</summary>
public sealed class UICloseInfo
{
    private static readonly object[] noArgs = [];

    public UIEnum uiEnum = UIEnum.All;
    public bool include = true;
    public bool force;
    public bool clearGroup;
    public Action? completeCallBack;
    public object[] args = noArgs;

    public void SetData(UIEnum uiEnum, bool include, bool force, bool clearGroup, Action? completeCallBack, object[]? args)
    {
        this.uiEnum = uiEnum;
        this.include = include;
        this.force = force;
        this.clearGroup = clearGroup;
        this.completeCallBack = completeCallBack;
        // A null becomes the shared empty array, so a reader of a filled record can take
        // args.Length without a null check.
        this.args = args ?? noArgs;
    }

    public static UICloseInfo Get(UIEnum uiEnum, bool include = true, bool force = false, bool clearGroup = false, Action? completeCallBack = null, object[]? args = null)
    {
        // The record may carry values from an earlier use, so SetData must run before it is
        // returned.
        var info = ObjPool<UICloseInfo>.Instance.Get();
        info.SetData(uiEnum, include, force, clearGroup, completeCallBack, args);
        return info;
    }

    public static UICloseInfo[] ForceAll(bool force = true, bool clearGroup = true, Action? completeCallBack = null, object[]? args = null) =>
        [Get(UIEnum.All, true, force, clearGroup, completeCallBack, args)];

    public static UICloseInfo Include(UIEnum uiEnum, bool force = false, bool clearGroup = false, Action? completeCallBack = null, object[]? args = null) =>
        Get(uiEnum, true, force, clearGroup, completeCallBack, args);

    public static UICloseInfo Exclude(UIEnum uiEnum) => Get(uiEnum, false, false, false, null, noArgs);

    public static void Recycle(UICloseInfo info) => ObjPool<UICloseInfo>.Instance.Recycle(info);

    public static void Recycle(IReadOnlyList<UICloseInfo>? infos)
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
