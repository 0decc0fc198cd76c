
namespace Spinvale.Turn.Winlines;

/// <summary>A win line was shown.</summary>
public delegate void WinlineAction(int paylineId, int depth, int winningSymbolId, int payout, bool animateSymbols, bool playSound, bool dimOtherSymbols);
