namespace Brondil;

/// <summary>How the columns and the cell size across the scrolling direction follow the viewport.</summary>
public enum AdapationType
{
    /// <summary>As many columns as whole cells fit across, at least one; cell size unchanged.</summary>
    ModifyColumns = 0,

    /// <summary>As many columns as whole cells fit across, then the cells widened to fill the viewport.</summary>
    ModifyColumnsCenter = 1,

    /// <summary>Columns as set; nothing changes.</summary>
    FixedColumns = 2,

    /// <summary>Columns as set, the cells widened to fill the viewport.</summary>
    FixedColumnsCenter = 3,
}
