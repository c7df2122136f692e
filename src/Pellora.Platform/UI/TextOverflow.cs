namespace Brondil.Platform;

/// <summary>What a text does with lines that do not fit its rectangle.</summary>
public enum TextOverflow
{
    /// <summary>Lines wrap at the rectangle's width; lines below its bottom are cut.</summary>
    Wrap,

    /// <summary>Lines wrap at the rectangle's width and may run past its bottom.</summary>
    WrapOverflow,

    /// <summary>No wrapping: lines run past the rectangle's sides and bottom.</summary>
    Overflow,
}
