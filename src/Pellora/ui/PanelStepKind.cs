namespace Brondil;

/// <summary>What a <see cref="PanelStep"/> does when its time comes.</summary>
internal enum PanelStepKind
{
    /// <summary>Shows the panel once the close list before it has finished.</summary>
    Show,

    /// <summary>Ends a show animation: the panel is shown, unless it was forced closed meanwhile.</summary>
    Showed,

    /// <summary>Ends a close animation: the panel closes, unless it was forced closed meanwhile.</summary>
    Hidden,

    /// <summary>A close list has finished: its callback.</summary>
    ListDone,
}
