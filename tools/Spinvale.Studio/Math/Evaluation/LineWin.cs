namespace Spinvale.Studio;

/// <summary>One winning line of a grid, before any multiplier.</summary>
public readonly record struct LineWin(int LineId, int SymbolId, int Depth, int Pay);
