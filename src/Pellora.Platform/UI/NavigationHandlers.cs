namespace Brondil.Platform;

// Selection and navigation events go to the selected object; every enabled component of it that has
// the handler receives them.

/// <summary>The object became the selected one.</summary>
public interface ISelectHandler
{
    void OnSelect(BaseEventData data);
}

/// <summary>The object stopped being the selected one.</summary>
public interface IDeselectHandler
{
    void OnDeselect(BaseEventData data);
}

/// <summary>Once a frame while the object is selected.</summary>
public interface IUpdateSelectedHandler
{
    void OnUpdateSelected(BaseEventData data);
}

/// <summary>Submit (Enter, Space, a pad's south button) while the object is selected.</summary>
public interface ISubmitHandler
{
    void OnSubmit(BaseEventData data);
}

/// <summary>Cancel (Escape, a pad's east button) while the object is selected.</summary>
public interface ICancelHandler
{
    void OnCancel(BaseEventData data);
}

/// <summary>
/// A navigation move while the object is selected, before the selection moves; a handler that marks it
/// used keeps the selection where the handler put it.
/// </summary>
public interface IMoveHandler
{
    void OnMove(AxisEventData data);
}
