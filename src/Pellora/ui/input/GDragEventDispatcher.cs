using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Lets an element that takes drags itself (a button with a listener, say) sit in a scroll list: its
/// drags are passed on to the nearest enclosing scroll view, and while one lasts its own image stays
/// out of hit-testing.
/// </summary>
public class GDragEventDispatcher : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
{
    public ScrollView? anotherScrollRect;
    public Image? thisRaycast;

    // Looked up once: moved under another list later, the dispatcher keeps the first.
    protected override void OnFirstFrame() => FindScrollRect(Object);

    private void FindScrollRect(SceneObject obj)
    {
        for (var p = obj.Parent; p is not null; p = p.Parent)
        {
            var view = p.GetComponent<ScrollView>();
            if (view is not null)
            {
                anotherScrollRect = view;
                thisRaycast = obj.GetComponent<Image>();
                return;
            }
        }
    }

    public virtual void OnBeginDrag(PointerEventData eventData)
    {
        anotherScrollRect?.OnBeginDrag(eventData);
        if (thisRaycast is not null)
        {
            thisRaycast.RaycastTarget = false;
        }
    }

    public virtual void OnDrag(PointerEventData eventData) => anotherScrollRect?.OnDrag(eventData);

    public virtual void OnEndDrag(PointerEventData eventData)
    {
        anotherScrollRect?.OnEndDrag(eventData);
        if (thisRaycast is not null)
        {
            thisRaycast.RaycastTarget = true;
        }
    }
}
