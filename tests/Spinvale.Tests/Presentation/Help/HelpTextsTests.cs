/*
 * Checks the sentences that HelpTexts writes from a GameConfig, without opening a game or a world.
 * Configurations are built directly, and WithFreeGames supplies a common start that the free games
 * cases then adjust. Expected texts are compared whole, so spelling, line breaks and full stops
 * count, and a change of wording in HelpTexts has to be made here as well.
 */
using Spinvale.Presentation.Help;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Presentation.Help;

public class HelpTextsTests
{
    [Theory]
    [InlineData(new int[0], "")]
    [InlineData(new[] { 3 }, "3")]
    [InlineData(new[] { 1, 2 }, "1 and 2")]
    [InlineData(new[] { 1, 2, 3 }, "1, 2 and 3")]
    public void A_list_of_numbers_joins_its_last_with_and(int[] numbers, string text) => Assert.Equal(text, HelpTexts.NumberList(numbers));

    /// <summary>
    /// The empty configuration has no triggering symbol and gives the refusal. The other two cases
    /// cover a plain game and one with the optional sentences switched on.
    /// </summary>
    public static TheoryData<GameConfig, string> FreeGames => new()
    {
        { new GameConfig(), "This game does not have free games." },
        {
            WithFreeGames(config =>
            {
                // Locks are given by position from zero, so true at index 2 is told as reel 3.
                // With one multiplier and no multiplier lock, no sentence about multipliers
                // follows.
                config.FreeGamesReelLock = [false, false, true, false, false];
                config.FreeGameMutipliers = [2];
            }),
            "Free Games are triggered by landing 3 free games symbols on grid.\nFree games awards 8 free spins.\nDuring Free Games, reels 3 lock."
        },
        {
            WithFreeGames(config =>
            {
                // The display count wins over the real trigger count: the text says 4 although
                // WithFreeGames sets 3. The location likewise takes the place of "on grid".
                config.FreeGamesSymbolsToTriggerDisplay = 4;
                config.FreeGamesSymbolsToTriggerLocation = "anywhere";
                // A zero means that the symbol is missing from that reel, so the text names reels
                // 1, 3 and 5. The sizes of the other counts do not show.
                config.symbols[0].reelCountUsage = [2, 0, 3, 0, 1];
                config.FreeGamesReelLock = [true, false, false, true, true];
                config.FreeGamesMutipliersLock = true;
                config.FreeGameMutipliers = [2, 3, 5];
            }),
            "Free Games are triggered by landing 4 free games symbols anywhere.\nScroll symbols can only be won on reels 1, 3 and 5." +
            "\nFree games awards 8 free spins.\nDuring Free Games, reels 1, 4 and 5 lock." +
            "\nAt the start of Free Games, the mutiplier reel spins and locks and all winnings during Free Games are mutiplied by the amount on the wheel.\n" +
            "Free Game wins can be mutiplied by 2x, 3x, 5x."
        },
    };

    [Theory]
    [MemberData(nameof(FreeGames))]
    public void The_free_games_text_tells_the_trigger_the_reels_the_games_the_locks_and_the_multipliers(GameConfig config, string text) =>
        Assert.Equal(text, HelpTexts.FreeGamesText(config));

    /// <summary>
    /// Equal limits give one number and 2 with 4 gives a range. When the minimum is above the
    /// maximum, as with 6 and 4, the minimum alone is told. Without a triggering symbol the limits
    /// play no part.
    /// </summary>
    [Theory]
    [InlineData(false, 0, 0, "This game does not have Pick Bonus games.")]
    [InlineData(true, 5, 5, "Pick Bonus Games are triggered by landing 3 Pick Bonus games symbols on grid.\nPick Bonuses award 5 picks.")]
    [InlineData(true, 2, 4, "Pick Bonus Games are triggered by landing 3 Pick Bonus games symbols on grid.\nPick Bonuses awards between 2 to 4 picks.")]
    [InlineData(true, 6, 4, "Pick Bonus Games are triggered by landing 3 Pick Bonus games symbols on grid.\nPick Bonuses awards 6 picks.")]
    public void The_pick_bonus_text_tells_the_trigger_and_the_picks(bool trigger, int min, int max, string text)
    {
        var config = new GameConfig
        {
            symbols = [new Symbol { name = "Chest", pickBonusGamesTrigger = trigger }],
            PickBonusSymbolsToTrigger = 3,
            MinPicksPerPickBonus = min,
            MaxRoundsPerPickBonus = max,
        };

        Assert.Equal(text, HelpTexts.PickBonusText(config));
    }

    /// <summary>
    /// The number of base game values decides whether there is a wheel: with only 1 the text
    /// refuses, even though two free game values are set. With a wheel, a lone free game value is
    /// still told, unlike in FreeGamesText.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1 }, new[] { 2, 3 }, "This game does not have a Mutiplier Wheel.")]
    [InlineData(new[] { 1, 2, 5 }, new[] { 3 },
        "Base Game wins are mutiplied based on the mutiplier on the mutiplier wheel.\nWins can be mutiplied by 1x, 2x, 5x.\n" +
        "Free Game wins can be mutiplied by 3x.\nSpinvale spins are not mutiplied buy the mutiplier wheel.\n")]
    public void The_multiplier_text_needs_two_base_game_values_and_always_tells_the_free_game_values(int[] baseGame, int[] freeGames, string text)
    {
        var config = new GameConfig { BaseGameMutipliers = baseGame.ToList(), FreeGameMutipliers = freeGames.ToList() };

        Assert.Equal(text, HelpTexts.MultiplierText(config));
    }

    /// <summary>
    /// The symbol is present on all five reels, which leaves out the sentence about reels unless a
    /// case changes it. The adjust callback runs last, so a case can override any of these values.
    /// </summary>
    private static GameConfig WithFreeGames(Action<GameConfig> adjust)
    {
        var config = new GameConfig
        {
            symbols = [new Symbol { name = "Scroll", freeGamesTrigger = true, reelCountUsage = [1, 1, 1, 1, 1] }],
            FreeGamesSymbolsToTrigger = 3,
            FreeGameCount = 8,
        };
        adjust(config);
        return config;
    }
}
