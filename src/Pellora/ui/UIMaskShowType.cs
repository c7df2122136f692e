namespace Brondil;

/// <summary>Whether a panel gets the dimming mask below it, and whether a touch on the mask closes it.</summary>
public enum UIMaskShowType
{
    None = 0,
    EnableClose = 1,
    DisableClose = 2,
}
