namespace Spinvale.Bonus.BigWins;

/// <summary>Raised by the big-win celebration; what the two numbers carry depends on the event.</summary>
public delegate void BigWinAction(int index, int amount);
