/*
 * Listens on the event bus while active: a selection swaps the pooled preview model under this
 * object, and the down and up events switch a flag that OnFrame reads to turn the model. The shown
 * model is borrowed from PrefabPools and goes back there when another bullet is selected.
 */
using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>Shows the model of the bullet selected on the bullet screen, turning it while the player holds it.</summary>
public sealed class PreViewComp : Behaviour
{
    public DefenseBean? currentBean;
    public SceneObject? currentObj;
    public Transform? currentTrans;
    public bool isTurn;

    private GameEventManager.GameEventDelegate? onSelected;
    private GameEventManager.GameEventDelegate? onDown;
    private GameEventManager.GameEventDelegate? onUp;

    protected override void OnActivate()
    {
        // The delegates are made once and kept, so OnDeactivate hands the bus the same instances
        // that were registered here.
        onSelected ??= OnDefenseSelected;
        onDown ??= OnPreviewDown;
        onUp ??= OnPreviewUp;
        var bus = GameEventManager.Instance;
        bus?.Handle(GameEventEnum.OnDefenseSelected, onSelected);
        bus?.Handle(GameEventEnum.OnPreviewDown, onDown);
        bus?.Handle(GameEventEnum.OnPreviewUp, onUp);
    }

    protected override void OnDeactivate()
    {
        var bus = GameEventManager.Instance;
        if (bus is null || onSelected is null || onDown is null || onUp is null)
        {
            return;
        }
        bus.Unhand(GameEventEnum.OnDefenseSelected, onSelected);
        bus.Unhand(GameEventEnum.OnPreviewDown, onDown);
        bus.Unhand(GameEventEnum.OnPreviewUp, onUp);
    }

    public void OnDefenseSelected(object[] args)
    {
        // Selecting the bullet already shown changes nothing, so its model keeps the rotation it
        // has.
        if (args.Length == 0 || args[0] is not DefenseBean bean || bean == currentBean)
        {
            return;
        }
        if (currentObj is not null)
        {
            // Returned before the next one is taken; the reference is replaced just below, so the
            // recycled model is no longer turned from here.
            PrefabPools.Recycle(currentObj);
        }
        currentBean = bean;
        currentObj = PrefabPools.Get(bean.PreviewPoolName);
        // Only the "Content" child turns; a model without one is shown but stays still.
        currentTrans = currentObj?.Find("Content")?.Transform;
        if (currentObj is not null)
        {
            currentObj.SetParent(Object);
            currentObj.Transform.LocalPosition = Vector3.Zero;
        }
    }

    public void OnPreviewDown(object[] args) => isTurn = true;

    public void OnPreviewUp(object[] args) => isTurn = false;

    protected override void OnFrame()
    {
        if (isTurn && currentTrans is not null)
        {
            // Turns 4 degrees per frame about the content's own Z axis, a full turn in 90 frames,
            // so the speed follows the frame rate. Normalizing stops rounding errors from building
            // up over many multiplications.
            currentTrans.LocalRotation = Quaternion.Normalize(currentTrans.LocalRotation * Quaternion.CreateFromAxisAngle(Vector3.UnitZ, 4f * MathF.PI / 180f));
        }
    }
}
