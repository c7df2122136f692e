namespace Brondil.Tests.UI;

/// <summary>A panel that brings its own animation in its creation hook, as the lobby and the tips bar do.</summary>
internal sealed class OwnAnimPanel : UIBasicComponent
{
    public List<string> Log { get; } = [];

    protected override void OnCreate()
    {
        base.OnCreate();
        var anim = new RecordingAnim("own", Log);
        selfShowAnim = anim;
        selfHideAnim = anim;
    }
}
