using System.Numerics;
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Shows the state of the toggle on its object: its on-state picture shown or hidden, or (with
/// <see cref="move"/>) a knob slid between two places.
/// </summary>
public sealed class ToggleComp : Behaviour
{
    public const float move_time = 0.1f;

    public RectTransform? onImage;
    public bool move;
    public Vector2 onRectPos;
    public Vector2 offRectPos;
    public SceneObject? onImageObj;
    public Toggle? mToggle;

    protected override void OnCreate() => Init();

    /// <summary>Finds the picture and the toggle, follows the toggle's changes and shows its state now.</summary>
    public void Init()
    {
        onImageObj = onImage?.Object;
        mToggle = Object.GetComponent<Toggle>();
        if (mToggle is null)
        {
            Log.Warning("ToggleComp on '" + Object.Path + "' has no toggle beside it.");
            return;
        }
        mToggle.OnValueChanged += OnValChanged;
        OnValChanged(mToggle.IsOn);
    }

    public void OnValChanged(bool isOn)
    {
        if (!move)
        {
            onImageObj?.SetActive(isOn);
            return;
        }
        onImage?.DoAnchorPos(isOn ? onRectPos : offRectPos, move_time);
    }

    protected override void OnDestroyed()
    {
        if (mToggle is not null)
        {
            mToggle.OnValueChanged -= OnValChanged;
        }
    }
}
