namespace Spinvale.Studio;

/// <summary>
/// The math of one game: symbols, reel strips, win lines, the base multiplier reel and the feature rules.
/// All pays are in hundredths for a bet of <see cref="Bet.Units"/>, as ticket files hold them.
/// </summary>
public sealed class GameModel
{
    public string Id { get; set; } = "";
    public string DisplayName { get; set; } = "";

    /// <summary>The divisor of the bet that gives the real denom.</summary>
    public int Denom { get; set; } = 100;

    public int Rows { get; set; } = 3;
    public List<SymbolDefinition> Symbols { get; set; } = new();

    /// <summary>One cyclic strip of symbol ids per reel, left to right.</summary>
    public List<List<int>> Strips { get; set; } = new();

    /// <summary>Each win line as the row it passes on each reel, first reel first.</summary>
    public List<List<int>> Winlines { get; set; } = new();

    /// <summary>The multiplier reel of the base game; empty means 1×. Line pays are multiplied by the drawn value.</summary>
    public List<WeightedValue> Multipliers { get; set; } = new();

    public FreeGamesRule? FreeGames { get; set; }
    public PickBonusRule? PickBonus { get; set; }
    public WheelRule? Wheel { get; set; }
    public List<CollectableRule> Collectables { get; set; } = new();

    public int ReelCount => Strips.Count;

    /// <summary>The number of distinct base-game stop combinations.</summary>
    public double Cycle => Strips.Aggregate(1.0, (product, strip) => product * strip.Count);

    public int SymbolIdOf(string name)
    {
        var id = Symbols.FindIndex(symbol => symbol.Name == name);
        return id >= 0 ? id : throw new ArgumentException($"The model has no symbol named \"{name}\".", nameof(name));
    }
}
