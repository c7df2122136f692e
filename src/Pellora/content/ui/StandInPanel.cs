namespace Brondil;

/// <summary>A panel with no screen of its own yet.</summary>
internal sealed class StandInPanel : UIBasicComponent
{
}
