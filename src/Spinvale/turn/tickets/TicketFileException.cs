namespace Spinvale.Turn;

/// <summary>A ticket file that cannot be read: not JSON, or not shaped as the ticket records.</summary>
public sealed class TicketFileException(string message, Exception? inner = null) : Exception(message, inner);
