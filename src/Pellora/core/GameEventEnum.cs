namespace Brondil;

/// <summary>Events of the game bus; the values are fixed.</summary>
public enum GameEventEnum
{
    None = 0,
    OnPlayerAction = 3,
    OnDefenseSelected = 4,
    OnPreviewDown = 5,
    OnPreviewUp = 6,
    OnDefenseChanged = 7,
    OnScoreChanged = 8,
    OnUltimateChanged = 9,
    OnComboAdd = 10,
    OnComboReset = 11,
    OnFreezeChanged = 14,
}
