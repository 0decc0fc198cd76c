using Spinvale.Turn;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;

namespace Spinvale.DevTools.Rigging;

/// <summary>Finds, in pool order, the first ticket whose turn shows a feature, so a scripted check sees the same turn every time.</summary>
public static class FeatureTickets
{
    /// <summary>A copy of the first such ticket, or null when the pool holds none (the jackpot wheel is never on a ticket).</summary>
    public static Ticket? First(RiggedFeature feature, TicketManager tickets, GameManager game)
    {
        var shows = Shows(feature, game);
        var found = tickets.ticketInfo?.tickets.FirstOrDefault(shows);
        return found is null ? null : TicketCopier.DeepCopy(found);
    }

    private static Func<Ticket, bool> Shows(RiggedFeature feature, GameManager game) => feature switch
    {
        RiggedFeature.FreeGames => ticket => ticket.paylines.Count == 0 && ticket.freeGames.grids.Count > 0,
        RiggedFeature.PickBonus => ticket => ticket.paylines.Count == 0 && ticket.pickBonus.pickRooms.Count > 0,
        RiggedFeature.PrizeWheel => ticket => ticket.paylines.Count == 0 && ticket.wheelSpins.spins.Count > 0,
        RiggedFeature.Multiplier => ticket => ticket.basePayMutiplier > 1,
        RiggedFeature.BigWin => ReachesBigWin(game),
        _ => _ => false,
    };

    private static Func<Ticket, bool> ReachesBigWin(GameManager game)
    {
        var bigWins = game.World.Instances.Get<IBigWins>();
        var denom = game.GetRealDenom();
        return ticket => bigWins is not null && bigWins.ShouldShowBigWin((int)Math.Min(int.MaxValue, (long)ticket.totalPay * denom));
    }
}
