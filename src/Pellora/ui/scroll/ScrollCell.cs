using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Base of the cells of a <see cref="ScrollLoopController"/>: a component on the root of the cell
/// template. The list rebinds a cell to another item as rows scroll past; the cell redraws itself
/// from its fields in <see cref="OnItemUpdate"/>.
/// </summary>
public abstract class ScrollCell : Behaviour
{
    public ScrollLoopController? controller;
    public object? dataObject;
    public int dataIndex;
    public object[] dataArgs = [];

    /// <summary>The item shown; setting it redraws the cell.</summary>
    public object? DataObject
    {
        get => dataObject;
        set
        {
            dataObject = value;
            OnItemUpdate();
        }
    }

    public int DataIndex => dataIndex;

    public object[] DataArgs => dataArgs;

    public ScrollLoopController? Controller => controller;

    /// <summary>Binds the cell without redrawing it.</summary>
    public void OnInit(ScrollLoopController controller, object? data, int index, object[] args)
    {
        this.controller = controller;
        dataObject = data;
        dataIndex = index;
        dataArgs = args;
    }

    /// <summary>Redraws the cell from its fields.</summary>
    public abstract void OnItemUpdate();
}
