using System.Text.Json;
using BenchmarkDotNet.Attributes;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bench.Turn;

/// <summary>Reading a 100,000-ticket file, against parsing the same bytes into a JSON document.</summary>
[MemoryDiagnoser]
public class TicketFileReadBenchmarks
{
    public const int TicketCount = 100_000;

    private byte[] file = [];

    [GlobalSetup]
    public void WriteFile() => file = TicketFileWriter.Write(TicketPoolGenerator.Pool(TicketCount));

    [Benchmark(Baseline = true)]
    public int JsonDocumentParse()
    {
        using var document = JsonDocument.Parse(file);
        return document.RootElement.GetProperty("tickets").GetArrayLength();
    }

    [Benchmark]
    public int TicketFileRead() => TicketFileReader.Read(file).tickets.Count;

    /// <summary>The source-generated deserialiser on the same bytes, for comparison.</summary>
    [Benchmark]
    public int SourceGeneratedRead() => JsonSerializer.Deserialize(file, TicketJsonContext.Default.TicketInfo)!.tickets.Count;
}
