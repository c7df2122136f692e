namespace Brondil;

/// <summary>The standard panel animations, by their table values.</summary>
public enum UIAnimEnum
{
    None = 0,
    Fade = 1,
    UpToDown = 2,
    DownToUp = 3,
    LeftToRight = 4,
    RightToLeft = 5,
    Popup = 6,
}
