using System.Text.Json.Serialization;

namespace Spinvale.Studio;

/// <summary>
/// The math of one game: symbols, reel strips with their stop weights, win lines, the line pays (the symbols' own or a
/// pay table of combinations), the base multiplier reel, the feature rules and the progressive prizes.
/// Symbols' pays and feature prizes are in hundredths for a bet of <see cref="Bet.Units"/>, as ticket files hold them;
/// a pay table's pays are in credits, one credit being one coin on one line.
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

    /// <summary>
    /// The reels as a model file may write them: each stop by symbol name with its weight. Reading a file turns them into
    /// <see cref="Strips"/> and <see cref="StopWeights"/>.
    /// </summary>
    [JsonIgnore(Condition = JsonIgnoreCondition.WhenWritingNull)]
    public List<List<ReelStop>>? Reels { get; set; }

    /// <summary>
    /// Per reel, the weight of each stop of its strip: a stop lands on the <see cref="WeightedRow"/> with its weight over
    /// the reel's total (a virtual reel). Empty, or empty for a reel, means every stop weighs 1.
    /// </summary>
    public List<List<int>> StopWeights { get; set; } = new();

    /// <summary>Each win line as the row it passes on each reel, first reel first.</summary>
    public List<List<int>> Winlines { get; set; } = new();

    /// <summary>Groups of symbols that pay-table combinations can name.</summary>
    public List<SymbolGroup> Groups { get; set; } = new();

    /// <summary>When not empty, lines pay by these combinations (the best matching row per line) instead of the symbols' line pays.</summary>
    public List<PayTableRow> PayTable { get; set; } = new();

    /// <summary>Coins bet per line, which chooses the pay table's column; the bet is this times the lines, in credits.</summary>
    public int Coins { get; set; } = 1;

    /// <summary>The multiplier reel of the base game; empty means 1×. Line pays are multiplied by the drawn value.</summary>
    public List<WeightedValue> Multipliers { get; set; } = new();

    public FreeGamesRule? FreeGames { get; set; }
    public PickBonusRule? PickBonus { get; set; }
    public WheelRule? Wheel { get; set; }
    public List<CollectableRule> Collectables { get; set; } = new();
    public List<ProgressiveRule> Progressives { get; set; } = new();

    public int ReelCount => Strips.Count;

    /// <summary>The row that a stop's weight lands it on: the middle row (the upper of two middle rows).</summary>
    public int WeightedRow => (Rows - 1) / 2;

    public bool HasPayTable => PayTable.Count > 0;

    /// <summary>The bet in credits of a pay-table model: coins per line times lines.</summary>
    public int CreditsBet => Coins * Winlines.Count;

    /// <summary>The weight of stop <paramref name="stop"/> of reel <paramref name="reel"/>.</summary>
    public int StopWeight(int reel, int stop) => reel < StopWeights.Count && StopWeights[reel].Count > 0 ? StopWeights[reel][stop] : 1;

    /// <summary>The total weight of a reel's stops: the reel's share of the cycle.</summary>
    public long ReelWeight(int reel) => Enumerable.Range(0, Strips[reel].Count).Sum(stop => (long)StopWeight(reel, stop));

    /// <summary>The weighted number of base-game stop combinations: each combination counts the product of its stops' weights.</summary>
    public double Cycle => Enumerable.Range(0, ReelCount).Aggregate(1.0, (product, reel) => product * ReelWeight(reel));

    /// <summary>The number of distinct stop combinations, which is what enumerating them costs.</summary>
    public double Combinations => Strips.Aggregate(1.0, (product, strip) => product * strip.Count);

    public int SymbolIdOf(string name)
    {
        var id = Symbols.FindIndex(symbol => symbol.Name == name);
        return id >= 0 ? id : throw new ArgumentException($"The model has no symbol named \"{name}\".", nameof(name));
    }
}
