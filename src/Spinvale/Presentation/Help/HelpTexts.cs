/*
 * Turns a game configuration into the English sentences of the help screen. The free games, Pick
 * Bonus and multiplier texts each test first whether the configuration has the feature and return
 * a fixed sentence if not, so the caller gets text either way. Otherwise they join sentences from
 * shared helpers for trigger counts, number lists, reel limits and multipliers. Nothing is stored
 * between calls, and the paytable reuses the trigger counts and number format, which keeps both
 * screens in agreement.
 */
using System.Globalization;
using Spinvale.Turn.Tickets;

namespace Spinvale.Presentation.Help;

/// <summary>The help screen's texts of the bonus features, told from the game configuration.</summary>
public static class HelpTexts
{
    public const string NoFreeGames = "This game does not have free games.";
    public const string NoPickBonus = "This game does not have Pick Bonus games.";
    public const string NoMultiplierWheel = "This game does not have a Mutiplier Wheel.";

    /// <summary>
    /// A display count above 0 overrides the real trigger count in texts only: display 0 with
    /// trigger 3 gives 3, display 4 with trigger 3 gives 4.
    /// </summary>
    public static int FreeGamesTriggerCount(GameConfig config) =>
        config.FreeGamesSymbolsToTriggerDisplay > 0 ? config.FreeGamesSymbolsToTriggerDisplay : config.FreeGamesSymbolsToTrigger;

    public static int PickBonusTriggerCount(GameConfig config) =>
        config.PickBonusSymbolsToTriggerDisplay > 0 ? config.PickBonusSymbolsToTriggerDisplay : config.PickBonusSymbolsToTrigger;

    /// <summary>"1", "1 and 2", "1, 2 and 3"; empty for no numbers.</summary>
    public static string NumberList(IEnumerable<int> numbers)
    {
        var texts = numbers.Select(Plain).ToList();
        // Concat covers both short cases, giving an empty text for no numbers and the bare number
        // for one, so the last-item index is reached only with two or more.
        return texts.Count < 2 ? string.Concat(texts) : string.Join(", ", texts[..^1]) + " and " + texts[^1];
    }

    /// <summary>The sentence naming the reels, counted from 1, that the symbol lands on; empty when it lands on every reel.</summary>
    public static string ReelLimit(Symbol symbol)
    {
        // An empty usage list also passes this test and adds no sentence.
        if (symbol.reelCountUsage.All(count => count > 0)) return "";
        // List positions start at 0 and reel names at 1, so usage 0, 2, 2, 0, 1 reads "2, 3 and
        // 5".
        var reels = symbol.reelCountUsage.Select((count, reel) => (count, reel)).Where(entry => entry.count > 0).Select(entry => entry.reel + 1);
        return "\n" + symbol.name + " symbols can only be won on reels " + NumberList(reels) + ".";
    }

    /// <summary>"2x, 3x, 5x".</summary>
    public static string MultiplierList(IEnumerable<int> values) => string.Join(", ", values.Select(value => Plain(value) + "x"));

    public static string FreeGameMultiplierText(GameConfig config) =>
        (config.FreeGamesMutipliersLock
            ? "At the start of Free Games, the mutiplier reel spins and locks and all winnings during Free Games are mutiplied by the amount on the wheel.\n"
            : "")
        + "Free Game wins can be mutiplied by " + MultiplierList(config.FreeGameMutipliers) + ".";

    public static string FreeGamesText(GameConfig config)
    {
        // The feature counts as present when some symbol triggers it; the first such symbol
        // supplies the reel limit.
        if (config.symbols.FirstOrDefault(symbol => symbol.freeGamesTrigger) is not { } trigger) return NoFreeGames;
        var text = "Free Games are triggered by landing " + Plain(FreeGamesTriggerCount(config)) + " free games symbols "
            + config.FreeGamesSymbolsToTriggerLocation + "." + ReelLimit(trigger)
            + "\nFree games awards " + Plain(config.FreeGameCount) + " free spins.";
        if (config.FreeGamesReelLock.Contains(true))
        {
            var locked = config.FreeGamesReelLock.Select((locks, reel) => (locks, reel)).Where(entry => entry.locks).Select(entry => entry.reel + 1);
            text += "\nDuring Free Games, reels " + NumberList(locked) + " lock.";
        }
        // A single multiplier leaves nothing to vary, so the sentence needs at least two.
        if (config.FreeGameMutipliers.Count >= 2) text += "\n" + FreeGameMultiplierText(config);
        return text;
    }

    public static string PickBonusText(GameConfig config)
    {
        if (config.symbols.FirstOrDefault(symbol => symbol.pickBonusGamesTrigger) is not { } trigger) return NoPickBonus;
        var (min, max) = (config.MinPicksPerPickBonus, config.MaxRoundsPerPickBonus);
        // Minimum 3 and maximum 3 give "3 picks", 3 and 5 give "between 3 to 5", and a maximum
        // below the minimum is ignored, leaving only the minimum.
        var picks = min == max ? "\nPick Bonuses award " + Plain(min) + " picks."
            : min < max ? "\nPick Bonuses awards between " + Plain(min) + " to " + Plain(max) + " picks."
            : "\nPick Bonuses awards " + Plain(min) + " picks.";
        return "Pick Bonus Games are triggered by landing " + Plain(PickBonusTriggerCount(config)) + " Pick Bonus games symbols "
            + config.PickBonusSymbolsToTriggerLocation + "." + ReelLimit(trigger) + picks;
    }

    /// <summary>
    /// The base game's list alone decides whether the wheel is described; the free games sentence
    /// follows only then.
    /// </summary>
    public static string MultiplierText(GameConfig config) => config.BaseGameMutipliers.Count < 2
        ? NoMultiplierWheel
        : "Base Game wins are mutiplied based on the mutiplier on the mutiplier wheel.\n"
          + "Wins can be mutiplied by " + MultiplierList(config.BaseGameMutipliers) + ".\n"
          + FreeGameMultiplierText(config) + "\n"
          + "Spinvale spins are not mutiplied buy the mutiplier wheel.\n";

    /// <summary>
    /// The invariant culture keeps a minus sign independent of the machine's regional settings.
    /// </summary>
    internal static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
