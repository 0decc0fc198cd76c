using Spinvale.Turn.Tickets;

namespace Spinvale.Scenes.Game;

/// <summary>A game's ticket file: its bytes and their read, begun on a worker thread.</summary>
public sealed record TicketFile(byte[] Bytes, Task<TicketInfo> Read);
