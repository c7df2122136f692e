namespace Brondil;

/// <summary>
/// A panel's show or close that waits for an animation (or for a close list's animations): what the
/// manager does when its time comes. Steps are pooled by the manager, so opening and closing panels
/// round after round makes no closures.
/// </summary>
internal sealed class PanelStep
{
    public PanelStepKind kind;
    public UIEnum uiEnum;
    public UIBean? bean;
    public UIBasicComponent? comp;
    public List<UIEnum>? openedList;
    public Action? completeCallBack;
    public object[] args = [];

    /// <summary>The panel's close count when the step was made: a forced close since then changes it.</summary>
    public int stamp;

    /// <summary>The step's own timer callback, made once per step.</summary>
    public readonly GameTimerDelegate run;

    private readonly Action<PanelStep> runStep;

    public PanelStep(Action<PanelStep> runStep)
    {
        this.runStep = runStep;
        run = Run;
    }

    private void Run(object[] timerArgs) => runStep(this);

    public void Clear()
    {
        kind = PanelStepKind.Show;
        uiEnum = UIEnum.None;
        bean = null;
        comp = null;
        openedList = null;
        completeCallBack = null;
        args = [];
        stamp = 0;
    }
}
