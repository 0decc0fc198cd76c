namespace Spinvale.Studio;

/// <summary>One win class of a pool beside the model: the model's probability, the tickets that gives, and the tickets held.</summary>
public sealed record PoolClassRow(WinClass Class, double ModelProbability, double ExpectedTickets, int PoolTickets);

/// <summary>A generated pool's figures beside its model's, with the warnings of generation.</summary>
public sealed record PoolReport
{
    public required string GameId { get; init; }
    public required string DisplayName { get; init; }
    public required int PoolSize { get; init; }
    public required double TargetRtp { get; init; }
    public required long Seed { get; init; }
    public required long TurnsPlayed { get; init; }
    public required Figures Model { get; init; }
    public required Figures Pool { get; init; }
    public required IReadOnlyList<PoolClassRow> Classes { get; init; }
    public required IReadOnlyList<string> Warnings { get; init; }
}

/// <summary>A generated ticket file and its report.</summary>
public sealed record GeneratedPool(Spinvale.Turn.Tickets.TicketInfo TicketInfo, PoolReport Report);
