namespace Brondil;

/// <summary>Where the tips bar stands on the screen.</summary>
public enum TipsBarLocation
{
    Top = 0,
    Center = 1,
    Bottom = 2,
}
