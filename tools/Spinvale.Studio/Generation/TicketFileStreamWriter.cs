using System.Buffers;
using System.Text.Json;
using Spinvale.Platform.Data.Json;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio;

/// <summary>
/// Writes a chosen pool's ticket file to a stream, byte for byte as <see cref="TicketFileWriter"/> writes the whole
/// record, a stretch of tickets at a time: each stretch is built and serialised on all cores in slices, and the
/// slices are written in order, so the file is the same on any number of cores and only one stretch is held.
/// </summary>
internal static class TicketFileStreamWriter
{
    internal const int StretchSize = 4_096;
    private const int SliceSize = 64;

    public static Figures Write(Stream output, ChosenPool pool)
    {
        var options = TicketJsonContext.Default.Options;
        JsonConventions.EnsureApplied(options);
        var writerOptions = new JsonWriterOptions { Encoder = options.Encoder, Indented = options.WriteIndented, SkipValidation = true };
        var slices = new ArrayBufferWriter<byte>[StretchSize / SliceSize];
        for (var i = 0; i < slices.Length; i++) slices[i] = new ArrayBufferWriter<byte>();
        var outcomes = new TurnOutcome[StretchSize];
        var tally = new PoolTally();

        output.Write("{\"gameConfig\":"u8);
        using (var writer = new Utf8JsonWriter(output, writerOptions)) JsonSerializer.Serialize(writer, pool.Config, TicketJsonContext.Default.GameConfig);
        output.Write(",\"tickets\":["u8);
        for (var start = 0; start < pool.Count; start += StretchSize)
        {
            var count = Math.Min(StretchSize, pool.Count - start);
            var sliceCount = (count + SliceSize - 1) / SliceSize;
            Parallel.For(0, sliceCount, pool.Parallel, pool.NewPlayer, (slice, _, player) =>
            {
                WriteSlice(pool, player, slices[slice], writerOptions, outcomes, start, slice * SliceSize, Math.Min(SliceSize, count - slice * SliceSize));
                return player;
            }, _ => { });
            for (var slice = 0; slice < sliceCount; slice++) output.Write(slices[slice].WrittenSpan);
            for (var i = 0; i < count; i++) tally.Add(outcomes[i]);
        }
        output.Write("]}"u8);
        return tally.Figures;
    }

    private static void WriteSlice(ChosenPool pool, TurnPlayer player, ArrayBufferWriter<byte> buffer, JsonWriterOptions writerOptions,
        TurnOutcome[] outcomes, int stretchStart, int first, int count)
    {
        buffer.ResetWrittenCount();
        using var writer = new Utf8JsonWriter(buffer, writerOptions);
        for (var i = first; i < first + count; i++)
        {
            var index = stretchStart + i;
            var ticket = pool.Ticket(player, index);
            if (index > 0)
            {
                writer.Flush();
                buffer.Write(","u8);
                writer.Reset(buffer);
            }
            JsonSerializer.Serialize(writer, ticket, TicketJsonContext.Default.Ticket);
            outcomes[i] = PoolTally.OutcomeOf(ticket);
        }
    }
}
