/*
 * Checks that ModelCheck and CompiledGame refuse broken models with a reason that names the fault,
 * and that sound models pass. Each theory row pairs a variant name with a piece of the expected
 * message; the name picks one edit to a freshly built model, made in Refused or in the switch of
 * the pay table test. The names are matched as plain text, so a row and its case must be spelled
 * alike. One further test plays turns to see that a free-games minimum is kept.
 */
namespace Spinvale.Studio.Tests;

public class ModelCheckTests
{
    /// <summary>
    /// The weight variants add int.MaxValue and 1, giving 2147483648, the smallest sum that no
    /// longer fits an int. The message must show that sum in full, not wrapped to a negative
    /// number.
    /// </summary>
    public static TheoryData<string, string> RefusedModels => new()
    {
        { "multiplier weights past 32 bits", "Multipliers's weights add up to 2147483648" },
        { "free-game multiplier weights past 32 bits", "FreeGames.Multipliers's weights add up to 2147483648" },
        { "wedge weights past 32 bits", "Wheel.Wedges's weights add up to 2147483648" },
        { "pick prize weights past 32 bits", "PickBonus.Prizes's weights add up to 2147483648" },
        { "line pays past 32 bits", "a turn can pay up to" },
        { "a free-games minimum beyond what they can pay", "FreeGames.MinimumWin 100000000 is more than the free games can ever pay" },
    };

    [Theory]
    [MemberData(nameof(RefusedModels))]
    public void A_model_that_cannot_be_played_is_refused_with_its_reason(string variant, string problem)
    {
        var model = Refused(variant);

        Assert.Contains(ModelCheck.Problems(model), found => found.Contains(problem));
        // Compiling must refuse the model as well, with the same reason in the exception's
        // message.
        Assert.Contains(problem, Assert.Throws<ModelException>(() => CompiledGame.From(model)).Message);
    }

    public static TheoryData<string, string> RefusedPayTables => new()
    {
        { "a row naming an unknown cell", "names a cell that is no symbol, group or \"Any\"" },
        { "a row shorter than the reels", "has 2 cells for 3 reels" },
        { "a row with pays for fewer coins than bet", "lists pays for 2 coins, but the model bets 3" },
        { "stop weights not one per stop", "StopWeights[0] has 3 weights for a strip of 4 stops" },
        { "line pays beside a pay table", "has line pays, but the model's lines pay by its pay table" },
        { "retriggers without room", "FreeGames.MaxGames must be at least FreeGames.Count" },
    };

    [Theory]
    [MemberData(nameof(RefusedPayTables))]
    public void A_pay_table_or_reel_that_cannot_be_read_is_refused_with_its_reason(string variant, string problem)
    {
        // The classic model sets no free games, so the retrigger variant starts from a model that
        // has them.
        var model = variant == "retriggers without room" ? Models.Retriggering() : Models.Classic();
        switch (variant)
        {
            case "a row naming an unknown cell": model.PayTable[1].Line[2] = "Any Bell"; break;
            case "a row shorter than the reels": model.PayTable[4].Line.RemoveAt(0); break;
            // Only the row of three sevens lists pays for two coins; rows with a single pay are
            // multiplied by the coins bet and stay valid.
            case "a row with pays for fewer coins than bet": model.Coins = 3; break;
            case "stop weights not one per stop": model.StopWeights[0].RemoveAt(3); break;
            case "line pays beside a pay table": model.Symbols[1].LinePays = [0, 0, 50]; break;
            // Here MaxGames 1 is below the model's Count of 2. A variant name that matches no case
            // ends up here too.
            default: model.FreeGames!.MaxGames = 1; break;
        }

        Assert.Contains(ModelCheck.Problems(model), found => found.Contains(problem));
    }

    /// <summary>
    /// Guards the other direction: a new rule in ModelCheck that is too strict fails here on a
    /// model that other tests or the samples rely on.
    /// </summary>
    [Fact]
    public void The_sample_games_and_test_models_pass() =>
        Assert.All([Models.Compact(), Models.ThreeReels(), Models.Classic(), Models.Retriggering(), .. Games.SampleGames.All.Select(game => game.Model)],
            model => Assert.Empty(ModelCheck.Problems(model)));

    [Fact]
    public void Free_games_never_pay_less_than_their_minimum_win()
    {
        var model = Models.Compact();
        model.FreeGames!.MinimumWin = 300;
        var player = new TurnPlayer(CompiledGame.From(model));
        var awards = new List<int>();
        // The loop counts awards, not turns, so it depends on the model triggering free games. The
        // turn number selects the random stream, which makes each run repeat the same awards.
        for (var turn = 0; awards.Count < 100; turn++)
        {
            var rng = Rng.ForStream(9, turn);
            if (player.Play(ref rng) is { Feature: FeatureKind.FreeGames } outcome) awards.Add(outcome.Pay);
        }

        Assert.All(awards, pay => Assert.True(pay >= 300, $"a free-games award paid {pay}"));
    }

    /// <summary>
    /// Each call edits its own new Compact model, so variants cannot affect one another. An unknown
    /// name returns the model unedited, which passes the checks and so fails a test expecting a
    /// refusal.
    /// </summary>
    internal static GameModel Refused(string variant)
    {
        var model = Models.Compact();
        switch (variant)
        {
            case "multiplier weights past 32 bits":
                model.Multipliers = [new(1, int.MaxValue), new(2, 1)];
                break;
            case "free-game multiplier weights past 32 bits":
                model.FreeGames!.Multipliers = [new(2, int.MaxValue), new(3, 1)];
                break;
            case "wedge weights past 32 bits":
                model.Wheel!.Wedges = [new(100, 0, int.MaxValue), new(500, 0, 1)];
                break;
            case "pick prize weights past 32 bits":
                model.PickBonus!.Prizes = [new(50, int.MaxValue), new(100, 1)];
                break;
            case "line pays past 32 bits":
                // Half of int.MaxValue fits an int as a single pay, but A on all five lines would
                // add up to 5 × 1073741823, far past it.
                model.Symbols[0] = SymbolDefinition.Paying("A", 0, 20, int.MaxValue / 2);
                break;
            case "a free-games minimum beyond what they can pay":
                model.FreeGames!.MinimumWin = 100_000_000;
                break;
            case "a free-games minimum hardly ever reached":
                // Unlike the minimum above, this variant is not among RefusedModels, so no test
                // here expects it to be refused.
                model.FreeGames!.MinimumWin = 20_000;
                break;
        }
        return model;
    }
}
