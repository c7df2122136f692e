/*
 * Supplies behaviours that UI tests attach to scene objects to see which pointer events arrive, in
 * what order and with what data. EventProbe passes its handlers through Note, which copies the
 * latest data and adds a line to a log. Probes given the same list write one interleaved history,
 * so order across objects can be checked. ClickOnly and PressOnly implement fewer handler
 * interfaces and just count.
 */
using System.Numerics;

namespace Brondil.Platform.Tests.UI;

/// <summary>Records every pointer event it gets as "kind name" in a shared log, with the last data seen.</summary>
internal sealed class EventProbe : Behaviour,
    IPointerDownHandler, IPointerUpHandler, IPointerClickHandler, IInitializePotentialDragHandler,
    IBeginDragHandler, IDragHandler, IEndDragHandler, IScrollHandler
{
    public List<string> Log { get; set; } = [];

    public List<Vector2> DragDeltas { get; } = [];

    public Vector2 LastPosition { get; private set; }

    public Vector2 LastPressPosition { get; private set; }

    public Vector2 LastScroll { get; private set; }

    public SceneObject? LastPress { get; private set; }

    public static EventProbe On(SceneObject o, List<string> log)
    {
        var p = o.AddComponent<EventProbe>();
        // Replaces the probe's own list with the caller's, by reference: clearing that list in a
        // test also clears what the probe shows as its log.
        p.Log = log;
        return p;
    }

    public void OnPointerDown(PointerEventData data) => Note("down", data);

    public void OnPointerUp(PointerEventData data) => Note("up", data);

    public void OnPointerClick(PointerEventData data) => Note("click", data);

    public void OnInitializePotentialDrag(PointerEventData data) => Note("potential", data);

    public void OnBeginDrag(PointerEventData data) => Note("begin", data);

    public void OnDrag(PointerEventData data)
    {
        // Kept one by one because Note overwrites its fields on each event and a drag is made of
        // several steps.
        DragDeltas.Add(data.Delta);
        Note("drag", data);
    }

    public void OnEndDrag(PointerEventData data) => Note("end", data);

    public void OnScroll(PointerEventData data)
    {
        LastScroll = data.ScrollDelta;
        Note("scroll", data);
    }

    private void Note(string kind, PointerEventData data)
    {
        LastPosition = data.Position;
        LastPressPosition = data.PressPosition;
        LastPress = data.PointerPress;
        // The name is read when the event comes in, so a click on an object called Back is logged
        // as "click Back".
        Log.Add(kind + " " + Name);
    }
}

/// <summary>Takes clicks only.</summary>
internal sealed class ClickOnly : Behaviour, IPointerClickHandler
{
    public int Clicks { get; private set; }

    public void OnPointerClick(PointerEventData data) => Clicks++;
}

/// <summary>Takes presses and releases only.</summary>
internal sealed class PressOnly : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public int Downs { get; private set; }

    public int Ups { get; private set; }

    public void OnPointerDown(PointerEventData data) => Downs++;

    public void OnPointerUp(PointerEventData data) => Ups++;
}
