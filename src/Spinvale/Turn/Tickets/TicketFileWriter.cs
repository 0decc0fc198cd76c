using Spinvale.Platform.Data.Json;

namespace Spinvale.Turn.Tickets;

/// <summary>Writes ticket files: every field under its own key, in declaration order.</summary>
public static class TicketFileWriter
{
    public static byte[] Write(TicketInfo ticketInfo) => JsonFile.WriteBytes(ticketInfo, TicketJsonContext.Default.TicketInfo);
}
