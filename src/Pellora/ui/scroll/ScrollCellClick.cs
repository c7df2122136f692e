using Brondil.Platform;

namespace Brondil;

/// <summary>
/// A click target inside a scrolling list. It takes clicks only, so a press that turns into a drag
/// still moves the list (an event listener would take the drag too and hold the list still).
/// </summary>
public sealed class ScrollCellClick : Behaviour, IPointerClickHandler
{
    public UIEventListener.VoidBaseDelegate? onClick;

    /// <summary>The click target of <paramref name="go"/>, added when it has none.</summary>
    public static ScrollCellClick Get(SceneObject go) => go.GetComponent<ScrollCellClick>() ?? go.AddComponent<ScrollCellClick>();

    public void OnPointerClick(PointerEventData data) => onClick?.Invoke(Object);
}
