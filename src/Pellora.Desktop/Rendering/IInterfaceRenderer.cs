using Brondil.Platform;

namespace Brondil.Desktop;

/// <summary>
/// Draws the interface (objects on the "UI" layer) over the room, into the same view, in logical
/// units. The room pass leaves those objects to it.
/// </summary>
internal interface IInterfaceRenderer
{
    void Draw(Engine engine, int viewWidth, int viewHeight);
}
