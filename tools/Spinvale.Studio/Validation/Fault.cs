namespace Spinvale.Studio;

/// <summary>One fault of a ticket file: the ticket (none for the configuration), where in it, and what is wrong.</summary>
public sealed record Fault(int? TicketId, string Where, FaultKind Kind, string Message)
{
    public override string ToString() =>
        (TicketId is { } id ? $"ticket {id}" : "gameConfig") + (Where.Length > 0 ? $" {Where}" : "") + $": {Message} [{Kind}]";
}
