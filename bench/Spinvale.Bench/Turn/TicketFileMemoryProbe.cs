/*
 * Measures the memory and time of one ticket file read in a process of its own. TryRun picks the
 * role from the arguments: the public switch makes the parent write a temporary file and start the
 * same program again with the read switch and the path. That child takes counters before and after
 * the read and prints the differences. The parent waits for it to exit before deleting the file.
 */
using System.Diagnostics;
using System.Globalization;
using System.Reflection;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bench.Turn;

/// <summary>
/// Peak memory of one ticket file read against the file's size. The file is written first; a fresh process then
/// reads it, so the generator's garbage does not count. Run with "--ticket-memory".
/// </summary>
internal static class TicketFileMemoryProbe
{
    public const string Switch = "--ticket-memory";
    private const string ReadSwitch = "--ticket-memory-read";

    /// <summary>Handles the probe's command line; false when the arguments are not the probe's.</summary>
    public static bool TryRun(string[] args)
    {
        if (args is [Switch]) WriteThenMeasure();
        else if (args is [ReadSwitch, var path]) Measure(path);
        else return false;
        return true;
    }

    private static void WriteThenMeasure()
    {
        var path = Path.Combine(Path.GetTempPath(), "spinvale-bench-tickets.json");
        File.WriteAllBytes(path, TicketFileWriter.Write(TicketPoolGenerator.Pool(TicketFileReadBenchmarks.TicketCount)));
        var self = Assembly.GetEntryAssembly()!.Location;
        var host = Environment.ProcessPath!;
        // Under the dotnet host the assembly path must come first, as in "dotnet app.dll
        // --ticket-memory-read path"; the program's own executable takes the switch directly.
        var start = Path.GetFileNameWithoutExtension(host) == "dotnet"
            ? new ProcessStartInfo(host, [self, ReadSwitch, path])
            : new ProcessStartInfo(host, [ReadSwitch, path]);
        using var reader = Process.Start(start)!;
        reader.WaitForExit();
        File.Delete(path);
    }

    private static void Measure(string path)
    {
        // Loaded before the baselines are taken, so the differences below leave out the file's own
        // bytes.
        var file = File.ReadAllBytes(path);
        using var process = Process.GetCurrentProcess();
        var heapBefore = GC.GetTotalMemory(forceFullCollection: true);
        process.Refresh();
        var peakBefore = process.PeakWorkingSet64;
        var allocatedBefore = GC.GetTotalAllocatedBytes(precise: true);
        var clock = Stopwatch.StartNew();

        var ticketInfo = TicketFileReader.Read(file);

        var readTime = clock.Elapsed;

        var allocated = GC.GetTotalAllocatedBytes(precise: true) - allocatedBefore;
        // Process caches its counters, so without this the peak would still be the earlier value.
        process.Refresh();
        var peakGrowth = process.PeakWorkingSet64 - peakBefore;
        var retained = GC.GetTotalMemory(forceFullCollection: true) - heapBefore;
        // Keeps the tickets reachable through the forced collection above, so the retained figure
        // includes them.
        GC.KeepAlive(ticketInfo);

        // The last ratio adds the file back and takes the larger growth: a 100 MB file with 150 MB
        // allocated and 120 MB peak growth gives 2.50.
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"""
            tickets read:                      {ticketInfo.tickets.Count:N0}
            read in:                           {readTime.TotalSeconds:F2} s
            file size:                         {Megabytes(file.Length)}
            allocated during the read:         {Megabytes(allocated)} ({(double)allocated / file.Length:F2} x file)
            retained after the read:           {Megabytes(retained)} ({(double)retained / file.Length:F2} x file)
            peak working set growth in read:   {Megabytes(peakGrowth)} ({(double)peakGrowth / file.Length:F2} x file)
            peak memory of a read (file + growth): {(double)(file.Length + Math.Max(allocated, peakGrowth)) / file.Length:F2} x file
            """));
    }

    private static string Megabytes(long bytes) => string.Create(CultureInfo.InvariantCulture, $"{bytes / 1048576.0:F1} MB");
}
