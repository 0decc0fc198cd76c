using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn;

/// <summary>
/// Holds the game's ticket file and draws tickets from its pool. Every draw is uniform over its candidates, uses the
/// world's random source, and hands out a deep copy: the pool keeps the file's values for the life of the scene.
/// </summary>
public sealed class TicketManager : Component
{
    /// <summary>The single ticket manager of the running world, if there is one.</summary>
    public static TicketManager? Instance => World.Current.Instances.Get<TicketManager>();

    /// <summary>The ticket file's UTF-8 bytes, assigned by the scene.</summary>
    public byte[]? textAsset { get; set; }

    /// <summary>A read of <see cref="textAsset"/> already begun elsewhere; without one, creation begins it.</summary>
    public Task<TicketInfo>? begunReading { get; init; }

    /// <summary>The file as read by <see cref="Setup"/>; null until then.</summary>
    public TicketInfo? ticketInfo { get; private set; }

    /// <summary>The read of the file assigned at creation, begun on a worker thread so the frame loop keeps running.</summary>
    private Task<TicketInfo>? reading;

    private byte[]? readingFrom;

    /// <summary>Completes when the read begun at creation has finished, whether or not it succeeded.</summary>
    public Task Reading => reading ?? Task.CompletedTask;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
            throw new InvalidOperationException("This world already has a TicketManager.");
        if (textAsset is not { } bytes) return;
        readingFrom = bytes;
        reading = World.Track(begunReading ?? Task.Run(() => TicketFileReader.Read(bytes)));
    }

    /// <summary>
    /// Reads <see cref="textAsset"/>, taking the background read when it has finished. A file that cannot be read, or holds no tickets, throws a
    /// <see cref="JsonFileException"/> to the caller and leaves the manager as it was.
    /// </summary>
    public void Setup()
    {
        if (textAsset is null) throw new InvalidOperationException("No ticket file is assigned to the TicketManager.");
        var read = ReadInBackground() ?? TicketFileReader.Read(textAsset);
        if (read.tickets.Count == 0) throw new JsonFileException("ticket file: it holds no tickets.");
        ticketInfo = read;
    }

    public GameConfig GetGameConfig() => Pool().gameConfig;

    /// <summary>A ticket whose file totalPay is <paramref name="winAmount"/>, or any ticket for -1 or when none pays that.</summary>
    public Ticket GetTicket(int winAmount)
    {
        if (winAmount < 0) return DrawAny();
        return DrawWhere(ticket => ticket.totalPay == winAmount, $"There are no tickets that pay {Plain(winAmount)}") ?? DrawAny();
    }

    public Ticket GetTicketId(int id) =>
        DrawWhere(ticket => ticket.id == id, $"There are no tickets with id {Plain(id)}") ?? DrawAny();

    public Ticket GetFreeGameTicket() =>
        DrawWhere(ticket => ticket.freeGames.winTotal > 0, "There are no tickets that have free games.") ?? GetTicket(-1);

    public Ticket GetPickBonusTicket() =>
        DrawWhere(ticket => ticket.pickBonus.totalWinnings > 0, "There are no tickets that have pick bonuses.") ?? GetTicket(-1);

    public Ticket GetJackpotTicket() =>
        DrawWhere(ticket => ticket.wheelSpins.spins.Count > 0, "There are no tickets that have Jackpot bonuses.") ?? GetTicket(-1);

    private Ticket DrawAny()
    {
        var tickets = Pool().tickets;
        return TicketCopier.DeepCopy(tickets[World.Random.Range(0, tickets.Count)]);
    }

    /// <summary>A copy of a uniformly drawn candidate, or null after logging <paramref name="noneMessage"/> as an error.</summary>
    private Ticket? DrawWhere(Func<Ticket, bool> isCandidate, string noneMessage)
    {
        var tickets = Pool().tickets;
        var count = tickets.Count(isCandidate);
        if (count == 0)
        {
            World.Log.Error(noneMessage);
            return null;
        }
        var chosen = World.Random.Range(0, count);
        foreach (var ticket in tickets)
        {
            if (isCandidate(ticket) && chosen-- == 0) return TicketCopier.DeepCopy(ticket);
        }
        throw new InvalidOperationException("The ticket pool changed during a draw.");
    }

    /// <summary>The background read's outcome (its failure rethrown) when it has finished on the assigned file.</summary>
    private TicketInfo? ReadInBackground() =>
        reading is { IsCompleted: true } && ReferenceEquals(readingFrom, textAsset) ? reading.GetAwaiter().GetResult() : null;

    private TicketInfo Pool() => ticketInfo ?? throw new InvalidOperationException("The ticket file has not been read; call Setup first.");

    private static string Plain(int value) => value.ToString(CultureInfo.InvariantCulture);
}
