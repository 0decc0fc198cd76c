using System.Diagnostics;

namespace Spinvale.Bench.Window;

/// <summary>
/// Wall time, processor time (every thread of the process, the software GL's included) and bytes allocated on the
/// frame thread, summed over measured frames: each one runs from <see cref="Resume"/> to <see cref="FrameEnded"/>,
/// so work done between frames (recording what was drawn) is left out. Also keeps when each frame ended, to count
/// the frames a display refreshing every <see cref="Slot"/> would show on time.
/// </summary>
internal sealed class FrameMeter
{
    /// <summary>One refresh of a 60 Hz display.</summary>
    public static readonly TimeSpan Slot = TimeSpan.FromSeconds(1.0 / 60);

    private readonly List<double> frameMilliseconds = new();
    private readonly List<long> frameEnds = new();
    private readonly Stopwatch wall = new();
    private long firstStart;
    private TimeSpan cpuAtStart;
    private long allocatedAtStart;
    private int gcAtStart;

    public int Frames { get; private set; }
    public double WallMs { get; private set; }
    public double CpuMs { get; private set; }
    public long AllocatedBytes { get; private set; }
    public int Collections { get; private set; }

    public double WallPerFrame => WallMs / Frames;
    public double CpuPerFrame => CpuMs / Frames;
    public double AllocatedPerFrame => (double)AllocatedBytes / Frames;
    public double MedianFrameMs => Median(frameMilliseconds);

    public void Resume()
    {
        allocatedAtStart = GC.GetAllocatedBytesForCurrentThread();
        gcAtStart = GC.CollectionCount(0);
        cpuAtStart = Environment.CpuUsage.TotalTime;
        if (Frames == 0) firstStart = Stopwatch.GetTimestamp();
        wall.Restart();
    }

    /// <summary>Ends one measured frame.</summary>
    public void FrameEnded()
    {
        var frame = wall.Elapsed.TotalMilliseconds;
        frameEnds.Add(Stopwatch.GetTimestamp());
        CpuMs += (Environment.CpuUsage.TotalTime - cpuAtStart).TotalMilliseconds;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        Collections += GC.CollectionCount(0) - gcAtStart;
        WallMs += frame;
        frameMilliseconds.Add(frame);
        Frames++;
    }

    /// <summary>
    /// Of the display's refreshes from the first measured frame's start to the last one's end, how many got a new
    /// frame: a refresh that none reached shows the previous frame a second time (a stutter).
    /// </summary>
    public (int OnTime, int Refreshes) RefreshesMet()
    {
        if (frameEnds.Count == 0) return (0, 0);
        var slots = frameEnds.Select(end => (long)(Stopwatch.GetElapsedTime(firstStart, end) / Slot)).ToList();
        return (slots.Distinct().Count(), (int)slots[^1] + 1);
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
