using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A click target inside a scrolling list. It takes clicks only, so a press that turns into a drag
/// still moves the list (an event listener would take the drag too and hold the list still). Selected
/// by the keys or a pad, a submit clicks it, and a move goes on through the list's items, scrolling it.
/// </summary>
public sealed class ScrollCellClick : Behaviour, IPointerClickHandler, ISubmitHandler, IMoveHandler
{
    public UIEventListener.VoidBaseDelegate? onClick;

    /// <summary>The click target of <paramref name="go"/>, added when it has none.</summary>
    public static ScrollCellClick Get(SceneObject go) => go.GetComponent<ScrollCellClick>() ?? go.AddComponent<ScrollCellClick>();

    public void OnPointerClick(PointerEventData data) => onClick?.Invoke(Object);

    public void OnSubmit(BaseEventData data) => onClick?.Invoke(Object);

    public void OnMove(AxisEventData data)
    {
        var cell = Object.GetComponentInParent<ScrollCell>();
        if (cell?.controller is { } list && list.MoveSelection(cell, data.MoveDir))
        {
            data.Use();
        }
    }
}
