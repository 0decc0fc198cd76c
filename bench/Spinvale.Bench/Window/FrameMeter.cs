using System.Diagnostics;

namespace Spinvale.Bench.Window;

/// <summary>
/// Wall time, processor time (every thread of the process, the software GL's included) and bytes allocated on the
/// frame thread, summed over measured frames: each one runs from <see cref="Resume"/> to <see cref="FrameEnded"/>,
/// so work done between frames (recording what was drawn) is left out.
/// </summary>
internal sealed class FrameMeter
{
    private readonly List<double> frameMilliseconds = new();
    private readonly Stopwatch wall = new();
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
        wall.Restart();
    }

    /// <summary>Ends one measured frame.</summary>
    public void FrameEnded()
    {
        var frame = wall.Elapsed.TotalMilliseconds;
        CpuMs += (Environment.CpuUsage.TotalTime - cpuAtStart).TotalMilliseconds;
        AllocatedBytes += GC.GetAllocatedBytesForCurrentThread() - allocatedAtStart;
        Collections += GC.CollectionCount(0) - gcAtStart;
        WallMs += frame;
        frameMilliseconds.Add(frame);
        Frames++;
    }

    private static double Median(List<double> values)
    {
        if (values.Count == 0) return 0;
        var sorted = values.Order().ToList();
        return sorted[sorted.Count / 2];
    }
}
