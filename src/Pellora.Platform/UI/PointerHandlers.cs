namespace Brondil.Platform;

// The event system looks for these on the object under the pointer and then up its ancestors;
// every enabled component of the nearest object that has one receives the event.

/// <summary>A press on the object.</summary>
public interface IPointerDownHandler
{
    void OnPointerDown(PointerEventData data);
}

/// <summary>The release of a press that the object received, wherever the pointer is.</summary>
public interface IPointerUpHandler
{
    void OnPointerUp(PointerEventData data);
}

/// <summary>A press and a release on the object without a drag in between.</summary>
public interface IPointerClickHandler
{
    void OnPointerClick(PointerEventData data);
}

/// <summary>A press that may turn into a drag of the object (sent at the press).</summary>
public interface IInitializePotentialDragHandler
{
    void OnInitializePotentialDrag(PointerEventData data);
}

/// <summary>The pointer moved past the drag threshold during a press of the object.</summary>
public interface IBeginDragHandler
{
    void OnBeginDrag(PointerEventData data);
}

/// <summary>Each movement while the object is dragged.</summary>
public interface IDragHandler
{
    void OnDrag(PointerEventData data);
}

/// <summary>The release that ends a drag of the object.</summary>
public interface IEndDragHandler
{
    void OnEndDrag(PointerEventData data);
}

/// <summary>A wheel or scroll gesture over the object.</summary>
public interface IScrollHandler
{
    void OnScroll(PointerEventData data);
}

/// <summary>The pointer came over the object (or a child of it that has no such handler of its own).</summary>
public interface IPointerEnterHandler
{
    void OnPointerEnter(PointerEventData data);
}

/// <summary>The pointer left the object.</summary>
public interface IPointerExitHandler
{
    void OnPointerExit(PointerEventData data);
}

/// <summary>A drag ended over the object (whichever object was dragged); sent after the end of the drag.</summary>
public interface IDropHandler
{
    void OnDrop(PointerEventData data);
}
