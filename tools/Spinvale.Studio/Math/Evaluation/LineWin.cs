namespace Spinvale.Studio;

/// <summary>One winning line of a grid, before any multiplier; its source indexes <see cref="Paytable.SourceLabels"/>.</summary>
public readonly record struct LineWin(int LineId, int SymbolId, int Depth, int Pay, int Source);
