using System.Diagnostics.CodeAnalysis;

namespace Spinvale.Turn.Tickets;

/// <summary>A game's configuration: symbols, reel strips, win lines and the bonus rules the help texts tell.</summary>
public sealed class GameConfig
{
    public const string DefaultTriggerLocation = "on grid";

    public string Id { get; set; } = "";
    public string DisplayName { get; set; } = "";
    public string Grid { get; set; } = "";
    public int Denom { get; set; }
    [AllowNull] public List<Symbol> symbols { get => field ??= new(); set; }
    [AllowNull] public List<Reel> Reels { get => field ??= new(); set; }
    [AllowNull] public WinlineInfo WinlineInfo { get => field ??= new(); set; }
    [AllowNull] public List<int> BaseGameMutipliers { get => field ??= new(); set; }
    public int FreeGamesSymbolsToTrigger { get; set; }
    public int FreeGamesSymbolsToTriggerDisplay { get; set; }
    public string FreeGamesSymbolsToTriggerLocation { get; set; } = DefaultTriggerLocation;
    public int FreeGameCount { get; set; }
    [AllowNull] public List<bool> FreeGamesReelLock { get => field ??= new(); set; }
    public bool FreeGamesMutipliersLock { get; set; }
    [AllowNull] public List<int> FreeGameMutipliers { get => field ??= new(); set; }
    public bool FreeGamesAllowBonusSymbols { get; set; }
    public int PickBonusSymbolsToTrigger { get; set; }
    public int PickBonusSymbolsToTriggerDisplay { get; set; }
    public string PickBonusSymbolsToTriggerLocation { get; set; } = DefaultTriggerLocation;
    public int MaxRoundsPerPickBonus { get; set; }
    public int MinPicksPerPickBonus { get; set; }
    public int JackpotSymbolsToTrigger { get; set; }
    public int JackpotSymbolsToTriggerDisplay { get; set; }
    public string JackpotSymbolsToTriggerLocation { get; set; } = DefaultTriggerLocation;

    /// <summary>The amounts a pick can reveal, unscaled. Written by the studio to check tickets; not read in play.</summary>
    [AllowNull] public List<int> PickBonusPrizes { get => field ??= new(); set; }

    /// <summary>The prize wheel's wedges, each as the spin that lands on it, unscaled. Written by the studio to check tickets; not read in play.</summary>
    [AllowNull] public List<WheelSpin> WheelWedges { get => field ??= new(); set; }

    /// <summary>
    /// The combination pay table, when the lines pay by combinations instead of the symbols' line pays. Written by the
    /// studio to check tickets; not read in play.
    /// </summary>
    [AllowNull] public List<PayCombination> PayCombinations { get => field ??= new(); set; }

    /// <summary>
    /// The most free games one award can grow to by retriggers; 0 when free games do not retrigger. Written by the
    /// studio to check tickets; not read in play.
    /// </summary>
    public int FreeGamesMaxCount { get; set; }
}
