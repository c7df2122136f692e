namespace Brondil.Platform.Tests.UI;

/// <summary>A selectable control that records every selection, navigation and hover event it gets as "kind name" in a shared log.</summary>
internal sealed class NavProbe : Behaviour,
    ISelectHandler, IDeselectHandler, IUpdateSelectedHandler, ISubmitHandler, ICancelHandler, IMoveHandler,
    IPointerEnterHandler, IPointerExitHandler, IDropHandler
{
    public List<string> Log { get; set; } = [];

    /// <summary>Moves it marks used, keeping the selection where it is.</summary>
    public MoveDirection Keeps { get; set; }

    /// <summary>Whether it marks cancels used.</summary>
    public bool TakesCancel { get; set; }

    public int Updates { get; private set; }

    public static NavProbe On(SceneObject o, List<string> log, bool selectable = true)
    {
        if (selectable)
        {
            o.AddComponent<Selectable>();
        }
        var p = o.AddComponent<NavProbe>();
        p.Log = log;
        return p;
    }

    public void OnSelect(BaseEventData data) => Log.Add("select " + Name);

    public void OnDeselect(BaseEventData data) => Log.Add("deselect " + Name);

    public void OnUpdateSelected(BaseEventData data) => Updates++;

    public void OnSubmit(BaseEventData data) => Log.Add("submit " + Name);

    public void OnCancel(BaseEventData data)
    {
        Log.Add("cancel " + Name);
        if (TakesCancel)
        {
            data.Use();
        }
    }

    public void OnMove(AxisEventData data)
    {
        Log.Add("move " + data.MoveDir + " " + Name);
        if (data.MoveDir == Keeps)
        {
            data.Use();
        }
    }

    public void OnPointerEnter(PointerEventData data) => Log.Add("enter " + Name);

    public void OnPointerExit(PointerEventData data) => Log.Add("exit " + Name);

    public void OnDrop(PointerEventData data) => Log.Add("drop " + Name);
}
