namespace Brondil;

/// <summary>The steps of the first round's tutorial, in order.</summary>
public enum TutorialStep
{
    None = 0,
    White = 1,
    Red01 = 2,
    Red02 = 3,
    Continuous = 4,
    MakeWrong = 5,
    Ultimate01 = 6,
    Ultimate00 = 7,
    Finished = 8,
}
