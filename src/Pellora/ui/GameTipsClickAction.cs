namespace Brondil;

/// <summary>What a click on the game tips overlay does; true when the click was dealt with and later clicks on the tip are ignored.</summary>
public delegate bool GameTipsClickAction(GameTipsPanel panel);
