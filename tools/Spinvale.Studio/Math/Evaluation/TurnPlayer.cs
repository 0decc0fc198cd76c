namespace Spinvale.Studio;

/// <summary>
/// Plays whole turns of a compiled game from a random stream: base grid, multiplier, and the feature it triggers.
/// Line wins take precedence over features, as in the client: a grid with a line win plays no feature. A free game
/// that shows the trigger again adds the award's games when the free games retrigger.
/// One player per thread; it owns its buffers and allocates nothing per turn.
/// </summary>
public sealed class TurnPlayer
{
    /// <summary>How many times the free games may be played to reach their minimum win.</summary>
    public const int MinimumWinAttempts = 1_000;

    private readonly CompiledGame game;
    private readonly int[] stops;
    private readonly int[] grid;
    private readonly int[] freeStops;
    private readonly int[] freeGrid;
    private readonly LineWin[] wins;
    private readonly int[] picks;

    public TurnPlayer(CompiledGame game)
    {
        this.game = game;
        stops = new int[game.ReelCount];
        freeStops = new int[game.ReelCount];
        grid = new int[game.Paytable.CellCount];
        freeGrid = new int[game.Paytable.CellCount];
        wins = new LineWin[game.Paytable.LineCount];
        picks = new int[Enumerable.Range(0, game.PickCounts.Count).Select(game.PickCounts.Value).Max()];
    }

    public TurnOutcome Play(ref Rng rng) => Play(ref rng, null);

    internal TurnOutcome Play(ref Rng rng, ITurnRecorder? recorder)
    {
        for (var reel = 0; reel < stops.Length; reel++)
        {
            stops[reel] = game.DrawStop(ref rng, reel);
            game.FillColumn(grid, reel, stops[reel]);
        }
        var result = game.Paytable.Evaluate(grid, wins);
        var multiplier = game.Multipliers.Draw(ref rng);
        recorder?.BaseGame(stops, grid, wins.AsSpan(0, result.LineWinCount), multiplier);

        var pay = checked(result.Pay * multiplier);
        var feature = result.LineWinCount > 0 ? FeatureKind.None : game.Trigger(grid);
        var prizeId = ProgressiveWon(result.LineWinCount);
        switch (feature)
        {
            case FeatureKind.FreeGames:
                pay = checked(pay + PlayFreeGames(ref rng, recorder));
                break;
            case FeatureKind.PickBonus:
                pay = checked(pay + PlayPickBonus(ref rng, recorder));
                break;
            case FeatureKind.Wheel:
                var wedge = game.Model.Wheel!.Wedges[game.WheelWedges.Draw(ref rng)];
                recorder?.WheelSpin(wedge);
                pay = checked(pay + wedge.CreditValue * game.Scale.Hundredth);
                prizeId = wedge.PrizeId;
                break;
        }
        return new TurnOutcome(pay, feature, prizeId);
    }

    private int ProgressiveWon(int lineWinCount)
    {
        for (var i = 0; i < lineWinCount; i++)
            if (game.ProgressiveOf(wins[i].Source) is > 0 and var prizeId) return prizeId;
        return 0;
    }

    /// <summary>
    /// Plays the free games again until they pay at least the rule's minimum win; only the set that does is recorded,
    /// played once more from the same random state.
    /// </summary>
    private int PlayFreeGames(ref Rng rng, ITurnRecorder? recorder)
    {
        var rule = game.Model.FreeGames!;
        for (var attempt = 0; attempt < MinimumWinAttempts; attempt++)
        {
            var start = rng;
            var total = PlayFreeGameSet(ref rng, null);
            if (total < rule.MinimumWin * game.Scale.Hundredth) continue;
            if (recorder is not null) PlayFreeGameSet(ref start, recorder);
            return total;
        }
        throw new ModelException(game.Model.Id,
            [$"FreeGames: no set of free games reached the minimum win of {rule.MinimumWin} in {MinimumWinAttempts} attempts"]);
    }

    private int PlayFreeGameSet(ref Rng rng, ITurnRecorder? recorder)
    {
        var rule = game.Model.FreeGames!;
        var lockedMultiplier = rule.MultiplierLocked ? game.FreeGameMultipliers.Draw(ref rng) : 0;
        var total = 0;
        var games = rule.Count;
        for (var index = 0; index < games; index++)
        {
            var result = SpinFreeGame(ref rng);
            var multiplier = rule.MultiplierLocked ? lockedMultiplier : game.FreeGameMultipliers.Draw(ref rng);
            recorder?.FreeGame(freeStops, freeGrid, wins.AsSpan(0, result.LineWinCount), multiplier);
            total = checked(total + result.Pay * multiplier);
            if (rule.Retrigger && game.CountSymbols(freeGrid, SymbolKind.FreeGames) >= rule.SymbolsToTrigger)
                games = Math.Min(games + rule.Count, rule.MaxGames);
        }
        return total;
    }

    private GridResult SpinFreeGame(ref Rng rng)
    {
        for (var reel = 0; reel < freeStops.Length; reel++)
        {
            freeStops[reel] = game.ReelLocks[reel] ? stops[reel] : game.DrawStop(ref rng, reel);
            game.FillColumn(freeGrid, reel, freeStops[reel]);
        }
        return game.Paytable.Evaluate(freeGrid, wins);
    }

    private int PlayPickBonus(ref Rng rng, ITurnRecorder? recorder)
    {
        var count = game.PickCounts.Draw(ref rng);
        var total = 0;
        for (var i = 0; i < count; i++) total = checked(total + (picks[i] = game.PickPrizes.Draw(ref rng)));
        recorder?.Picks(picks.AsSpan(0, count));
        return total;
    }
}
