namespace Brondil;

/// <summary>A plain message box; it shows what its template holds.</summary>
public sealed class TipsBoxPanel : UIBasicComponent
{
}
