using Spinvale.Platform.Raylib.Hosting;

namespace Spinvale.Platform.Raylib.Tests.Hosting;

public class FramePacingTests
{
    // Milliseconds, 60 frames a second: the frame due at 100 ms.
    [Theory]
    [InlineData(100.0, 90.0, 100.0)]    // early: waits for its time
    [InlineData(100.0, 105.0, 100.0)]   // late by less than a period: starts at once, keeping its place
    [InlineData(100.0, 150.0, 150.0)]   // three periods late: the timeline's latest place, not a new timeline
    [InlineData(100.0, 160.0, 150.0)]
    public void A_frame_keeps_to_the_ideal_timeline(double due, double now, double expected) =>
        Assert.Equal(expected, RaylibHost.NextFrameTime(Ms(due), Ms(now), Ms(1000.0 / 60)).TotalMilliseconds, 3);

    [Fact]
    public void Uncapped_frames_start_at_once() =>
        Assert.Equal(Ms(42), RaylibHost.NextFrameTime(Ms(10), Ms(42), TimeSpan.Zero));

    private static TimeSpan Ms(double milliseconds) => TimeSpan.FromMilliseconds(milliseconds);
}
