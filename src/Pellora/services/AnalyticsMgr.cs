namespace Brondil;

/// <summary>Play reports. Until the event logs arrive, rounds are only counted.</summary>
public sealed class AnalyticsMgr : MonoSingleton<AnalyticsMgr>
{
    public int roundsStarted;
    public int roundsEnded;
    public int roundsWon;

    public void Init()
    {
    }

    public void StartGame(string levelName) => roundsStarted++;

    public void StartTutorial()
    {
    }

    public void EndTutorial()
    {
    }

    public void EndGame(string levelName, bool isSucceed, int score)
    {
        roundsEnded++;
        if (isSucceed)
        {
            roundsWon++;
        }
    }
}
