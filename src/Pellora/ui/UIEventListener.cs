/*
 * Receives the platform's input events for the object it sits on and passes each to the matching
 * callback field, together with that object. Callers obtain the listener through Get, which yields
 * one listener per object as long as it is added only there, and then fill in the fields they
 * need. A field left null makes its event a no-op. Clicks and submits share onClick, so a button
 * handler placed there covers both pointer and keyboard-style input.
 */
using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Turns the pointer, selection and navigation events that reach one interface object into calls of its
/// callback fields. Assigning a field replaces its callbacks; += adds one. A submit presses the object
/// as a click would: <see cref="onSubmit"/>, then <see cref="onClick"/>.
/// </summary>
public sealed class UIEventListener : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IDropHandler, IScrollHandler,
    IPointerEnterHandler, IPointerExitHandler,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler, IMoveHandler
{
    /// <summary>
    /// Carries no event data, which lets onClick serve a pointer click and a submit alike, although
    /// their data types differ.
    /// </summary>
    public delegate void VoidBaseDelegate(SceneObject go);

    public delegate void VoidBaseEventDelegate(SceneObject go, BaseEventData eventData);

    public delegate void VoidPointEventDelegate(SceneObject go, PointerEventData eventData);

    public delegate void VoidAxisEventDelegate(SceneObject go, AxisEventData eventData);

    /// <summary>
    /// These are plain fields rather than events, so other classes can clear or invoke them as well
    /// as subscribe.
    /// </summary>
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
    /// <summary>
    /// Has its own delegate type because a move brings AxisEventData rather than pointer data.
    /// </summary>
    public VoidAxisEventDelegate? onMove;

    /// <summary>The listener of <paramref name="go"/>, added when it has none.</summary>
    public static UIEventListener Get(SceneObject go) => go.GetComponent<UIEventListener>() ?? go.AddComponent<UIEventListener>();

    /// <summary>
    /// Drops the listener along with the callbacks held in its fields; an object without one is
    /// left as it is. A later Get then starts from a listener with empty fields.
    /// </summary>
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

    /// <summary>
    /// The detailed callback runs before the plain one. Each field is read just before its own
    /// call, so an onPointerClick handler that sets onClick to null stops the second call for this
    /// same click.
    /// </summary>
    public void OnPointerClick(PointerEventData data)
    {
        onPointerClick?.Invoke(Object, data);
        onClick?.Invoke(Object);
    }

    public void OnInitializePotentialDrag(PointerEventData data) => onInitializePotentialDrag?.Invoke(Object, data);

    public void OnBeginDrag(PointerEventData data) => onBeginDrag?.Invoke(Object, data);

    public void OnDrag(PointerEventData data) => onDrag?.Invoke(Object, data);

    public void OnEndDrag(PointerEventData data) => onEndDrag?.Invoke(Object, data);

    /// <summary>A drag, of this object or another, ended over this one.</summary>
    public void OnDrop(PointerEventData data) => onDrop?.Invoke(Object, data);

    public void OnScroll(PointerEventData data) => onScroll?.Invoke(Object, data);

    public void OnPointerEnter(PointerEventData data) => onPointerEnter?.Invoke(Object, data);

    public void OnPointerExit(PointerEventData data) => onPointerExit?.Invoke(Object, data);

    public void OnSelect(BaseEventData data) => onSelect?.Invoke(Object, data);

    public void OnDeselect(BaseEventData data) => onDeselect?.Invoke(Object, data);

    public void OnUpdateSelected(BaseEventData data) => onUpdateSelected?.Invoke(Object, data);

    /// <summary>
    /// Leaves onPointerClick out, as a submit has no PointerEventData to give it. Code that must
    /// react to both kinds of press belongs in onClick.
    /// </summary>
    public void OnSubmit(BaseEventData data)
    {
        onSubmit?.Invoke(Object, data);
        onClick?.Invoke(Object);
    }

    public void OnCancel(BaseEventData data) => onCancel?.Invoke(Object, data);

    public void OnMove(AxisEventData data) => onMove?.Invoke(Object, data);
}
