namespace Spinvale.Studio;

/// <summary>A named set of symbols that a pay-table combination can ask for in one cell ("Any Bar", "Any Red").</summary>
public sealed record SymbolGroup(string Name, List<string> Symbols);
