namespace Brondil;

/// <summary>Until its screen exists: a panel that closes itself as soon as it is shown, accepting nothing.</summary>
internal sealed class StandInClosingPanel : UIBasicComponent
{
    public override void OnUIShowed(object[] args) => UIManager.Instance?.HidePanel(selfEnum, force: true);
}
