namespace Spinvale.Studio;

/// <summary>One symbol of a game model; its position in <see cref="GameModel.Symbols"/> is its id.</summary>
public sealed class SymbolDefinition
{
    public string Name { get; set; } = "";
    public SymbolKind Kind { get; set; } = SymbolKind.Regular;

    /// <summary>Entry k: the pay for k + 1 of this symbol on a win line, for a bet of <see cref="Bet.Units"/>.</summary>
    public List<int> LinePays { get; set; } = new();

    /// <summary>Entry k: the pay for k + 1 of this symbol anywhere on the grid, for a bet of <see cref="Bet.Units"/>.</summary>
    public List<int> ScatterPays { get; set; } = new();

    /// <summary>
    /// For a wild: what it multiplies a pay-table combination's pay by when it stands in for another symbol; each such
    /// wild multiplies again (two wilds of 2 make 4).
    /// </summary>
    public int WildMultiplier { get; set; } = 1;

    /// <summary>Symbol ids that animate together with this one on the same reel.</summary>
    public List<int> AnimationAliases { get; set; } = new();

    public static SymbolDefinition Paying(string name, params int[] linePays) => new() { Name = name, LinePays = linePays.ToList() };

    public static SymbolDefinition Wild(string name, params int[] linePays) =>
        new() { Name = name, Kind = SymbolKind.Wild, LinePays = linePays.ToList() };

    public static SymbolDefinition Blank(string name = "Blank") => new() { Name = name, Kind = SymbolKind.Blank };

    public static SymbolDefinition Trigger(string name, SymbolKind kind) => new() { Name = name, Kind = kind };
}
