namespace Brondil;

/// <summary>What a click on the game tips overlay does; true when the click was dealt with.</summary>
public delegate bool GameTipsClickAction(UIBasicComponent panel);
