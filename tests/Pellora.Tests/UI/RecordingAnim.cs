namespace Brondil.Tests.UI;

/// <summary>A panel animation of a panel's own that writes its calls to a shared log.</summary>
internal sealed class RecordingAnim(string name, List<string> log) : UIBasicAnim
{
    public int Restores { get; private set; }

    public override void ShowAnim() => log.Add(name + ".Show");

    public override void HideAnim() => log.Add(name + ".Hide");

    public override void Restore()
    {
        Restores++;
        log.Add(name + ".Restore");
    }
}
