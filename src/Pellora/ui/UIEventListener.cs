using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Turns the pointer events that reach one interface object into calls of its callback fields.
/// Assigning a field replaces its callbacks; += adds one.
/// </summary>
public sealed class UIEventListener : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public delegate void VoidBaseDelegate(SceneObject go);

    public delegate void VoidBaseEventDelegate(SceneObject go, object eventData);

    public delegate void VoidPointEventDelegate(SceneObject go, PointerEventData eventData);

    public delegate void VoidAxisEventDelegate(SceneObject go, int moveDirection);

    public VoidBaseDelegate? onClick;
    public VoidBaseEventDelegate? onSelect;
    public VoidBaseEventDelegate? onSubmit;
    public VoidBaseEventDelegate? onUpdateSelected;
    public VoidBaseEventDelegate? onCancel;
    public VoidBaseEventDelegate? onDeselect;
    public VoidPointEventDelegate? onBeginDrag;
    public VoidPointEventDelegate? onDrag;
    public VoidPointEventDelegate? onEndDrag;
    public VoidPointEventDelegate? onDrop;
    public VoidPointEventDelegate? onInitializePotentialDrag;
    public VoidPointEventDelegate? onPointerClick;
    public VoidPointEventDelegate? onPointerDown;
    public VoidPointEventDelegate? onPointerEnter;
    public VoidPointEventDelegate? onPointerExit;
    public VoidPointEventDelegate? onPointerUp;
    public VoidPointEventDelegate? onScroll;
    public VoidAxisEventDelegate? onMove;

    /// <summary>The listener of <paramref name="go"/>, added when it has none.</summary>
    public static UIEventListener Get(SceneObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    public static void Remove(SceneObject go)
    {
        var listener = go.GetComponent<UIEventListener>();
        if (listener is not null)
        {
            go.DestroyComponent(listener);
        }
    }

    public void OnPointerDown(PointerEventData data) => onPointerDown?.Invoke(Object, data);

    public void OnPointerUp(PointerEventData data) => onPointerUp?.Invoke(Object, data);

    public void OnPointerClick(PointerEventData data)
    {
        onPointerClick?.Invoke(Object, data);
        onClick?.Invoke(Object);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => onInitializePotentialDrag?.Invoke(Object, data);

    public void OnBeginDrag(PointerEventData data) => onBeginDrag?.Invoke(Object, data);

    public void OnDrag(PointerEventData data) => onDrag?.Invoke(Object, data);

    public void OnEndDrag(PointerEventData data)
    {
        onEndDrag?.Invoke(Object, data);
        if (data.PointerCurrentRaycast == Object)
        {
            onDrop?.Invoke(Object, data);
        }
    }

    public void OnScroll(PointerEventData data) => onScroll?.Invoke(Object, data);
}
