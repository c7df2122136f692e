namespace Brondil.Tests.Screens.BulletList;

/// <summary>A list cell that remembers what it last drew and how often it was redrawn.</summary>
internal sealed class ProbeCell : ScrollCell
{
    public object? shown;
    public int updates;

    public override void OnItemUpdate()
    {
        updates++;
        shown = dataObject;
    }
}
