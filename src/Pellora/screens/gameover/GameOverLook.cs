using Brondil.Platform;

namespace Brondil;

/// <summary>
/// Dresses the result card for its outcome: a won round gets a bright title with a glow and a warm
/// edge, a lost one a muted title on a plain card, and a new endless best a gold frame round the new best.
/// </summary>
public sealed class GameOverLook : Behaviour
{
    public static readonly Color won_title = new(1f, 0.86f, 0.28f);
    public static readonly Color lost_title = new(0.60f, 0.64f, 0.75f);
    public static readonly Color record_value = new(1f, 0.80f, 0.22f);

    private static readonly Color wonEdge = new(1f, 0.78f, 0.30f, 0.65f);
    private static readonly Color lostEdge = new(1f, 1f, 1f, 0.08f);

    private Text? title;
    private SceneObject? glow;
    private Image? edge;
    private SceneObject? record;
    private Text? bestValue;
    private Color bestColor;

    /// <summary>The confetti in front of the card.</summary>
    public ConfettiRain? Confetti { get; private set; }

    protected override void OnCreate()
    {
        title = Object.Find("Container/TitleText")?.GetComponent<Text>();
        glow = Object.Find("Container/TitleGlow");
        edge = Object.Find("Container")?.GetComponent<Image>();
        record = Object.Find("Container/Layout/Score/Record");
        bestValue = Object.Find("Container/Layout/Score/BestText")?.GetComponent<Text>();
        bestColor = bestValue?.Color ?? Color.White;
        Confetti = Object.Find("ConfettiFront")?.GetComponent<ConfettiRain>();
    }

    /// <summary>Colours the card for a round that was <paramref name="won"/> (a stage passed or a best beaten), and marks a new endless best.</summary>
    public void Apply(bool won, bool newBest)
    {
        if (title is not null)
        {
            title.Color = won ? won_title : lost_title;
        }
        glow?.SetActive(won);
        if (edge is not null)
        {
            edge.Color = won ? wonEdge : lostEdge;
        }
        record?.SetActive(newBest);
        if (bestValue is not null)
        {
            bestValue.Color = newBest ? record_value : bestColor;
        }
    }
}
