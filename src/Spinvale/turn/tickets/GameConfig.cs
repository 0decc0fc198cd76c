/*
 * Holds the game setup that TicketFileReader fills from a ticket file's "gameConfig" object. The
 * reader matches keys to these property names letter for letter, spelling and casing included, and
 * TicketJsonContext covers the type for writing, so a rename here changes the file format unless
 * both sides are kept in step.
 */
namespace Spinvale.Turn;

/// <summary>A game's configuration: symbols, reel strips, win lines and the bonus rules the help texts tell.</summary>
public sealed class GameConfig
{
    /// <summary>
    /// Serves both as the initial value, for a missing key, and as the reader's replacement for a
    /// null text.
    /// </summary>
    public const string DefaultTriggerLocation = "on grid";

    public string Id { get; set; } = "";
    public string DisplayName { get; set; } = "";
    public string Grid { get; set; } = "";
    public int Denom { get; set; }
    /// <summary>
    /// Order matters: a symbol's position is its id, so sorting or removing entries would change
    /// what ids refer to.
    /// </summary>
    public List<Symbol> symbols { get; set; } = new();
    public List<Reel> Reels { get; set; } = new();
    public WinlineInfo WinlineInfo { get; set; } = new();
    public List<int> BaseGameMutipliers { get; set; } = new();
    public int FreeGamesSymbolsToTrigger { get; set; }
    public int FreeGamesSymbolsToTriggerDisplay { get; set; }
    public string FreeGamesSymbolsToTriggerLocation { get; set; } = DefaultTriggerLocation;
    public int FreeGameCount { get; set; }
    public List<bool> FreeGamesReelLock { get; set; } = new();
    public bool FreeGamesMutipliersLock { get; set; }
    public List<int> FreeGameMutipliers { get; set; } = new();
    public bool FreeGamesAllowBonusSymbols { get; set; }
    public int PickBonusSymbolsToTrigger { get; set; }
    public int PickBonusSymbolsToTriggerDisplay { get; set; }
    public string PickBonusSymbolsToTriggerLocation { get; set; } = DefaultTriggerLocation;
    public int MaxRoundsPerPickBonus { get; set; }
    public int MinPicksPerPickBonus { get; set; }
    public int JackpotSymbolsToTrigger { get; set; }
    public int JackpotSymbolsToTriggerDisplay { get; set; }
    public string JackpotSymbolsToTriggerLocation { get; set; } = DefaultTriggerLocation;
}
