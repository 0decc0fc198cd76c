namespace Spinvale.Studio;

/// <summary>
/// Plays whole turns of a compiled game from a random stream: base grid, multiplier, and the feature it triggers.
/// Line wins take precedence over features, as in the client: a grid with a line win plays no feature.
/// One player per thread; it owns its buffers and allocates nothing per turn.
/// </summary>
public sealed class TurnPlayer
{
    /// <summary>How many draws the last free game may take to find a grid without line wins.</summary>
    public const int LastFreeGameAttempts = 10_000;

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
            stops[reel] = rng.Next(game.Strips[reel].Length);
            game.FillColumn(grid, reel, stops[reel]);
        }
        var result = game.Paytable.Evaluate(grid, wins);
        var multiplier = game.Multipliers.Draw(ref rng);
        recorder?.BaseGame(stops, grid, wins.AsSpan(0, result.LineWinCount), multiplier);

        var pay = result.Pay * multiplier;
        var feature = result.LineWinCount > 0 ? FeatureKind.None : game.Trigger(grid);
        var prizeId = 0;
        switch (feature)
        {
            case FeatureKind.FreeGames:
                pay += PlayFreeGames(ref rng, recorder);
                break;
            case FeatureKind.PickBonus:
                pay += PlayPickBonus(ref rng, recorder);
                break;
            case FeatureKind.Wheel:
                var wedge = game.Model.Wheel!.Wedges[game.WheelWedges.Draw(ref rng)];
                recorder?.WheelSpin(wedge);
                pay += wedge.CreditValue;
                prizeId = wedge.PrizeId;
                break;
        }
        return new TurnOutcome(pay, feature, prizeId);
    }

    private int PlayFreeGames(ref Rng rng, ITurnRecorder? recorder)
    {
        var rule = game.Model.FreeGames!;
        var lockedMultiplier = rule.MultiplierLocked ? game.FreeGameMultipliers.Draw(ref rng) : 0;
        var total = 0;
        for (var index = 0; index < rule.Count; index++)
        {
            var result = SpinFreeGame(ref rng, last: index == rule.Count - 1);
            var multiplier = rule.MultiplierLocked ? lockedMultiplier : game.FreeGameMultipliers.Draw(ref rng);
            recorder?.FreeGame(freeStops, freeGrid, wins.AsSpan(0, result.LineWinCount), multiplier);
            total += result.Pay * multiplier;
        }
        return total;
    }

    private GridResult SpinFreeGame(ref Rng rng, bool last)
    {
        for (var attempt = 0; attempt < LastFreeGameAttempts; attempt++)
        {
            for (var reel = 0; reel < freeStops.Length; reel++)
            {
                freeStops[reel] = game.ReelLocks[reel] ? stops[reel] : rng.Next(game.Strips[reel].Length);
                game.FillColumn(freeGrid, reel, freeStops[reel]);
            }
            var result = game.Paytable.Evaluate(freeGrid, wins);
            if (!last || result.LineWinCount == 0) return result;
        }
        throw new InvalidOperationException(
            $"Game model \"{game.Model.Id}\": no grid without line wins found for the last free game in {LastFreeGameAttempts} draws.");
    }

    private int PlayPickBonus(ref Rng rng, ITurnRecorder? recorder)
    {
        var count = game.PickCounts.Draw(ref rng);
        var total = 0;
        for (var i = 0; i < count; i++) total += picks[i] = game.PickPrizes.Draw(ref rng);
        recorder?.Picks(picks.AsSpan(0, count));
        return total;
    }
}
