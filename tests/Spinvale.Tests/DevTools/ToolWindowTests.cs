/*
 * Exercises the developer tools' windows, frame rate meter and on-screen console in a headless
 * shell. Each test builds its own shell with the tools in its menu, finds the component by type or
 * by object name, drives it with keys, pointer moves, frames or log calls, and reads the resulting
 * state. Positions after a drag are compared loosely, because they come from float layout. The
 * meter test also runs a second host, whose frame length gives a known rate.
 */
using System.Numerics;
using Spinvale.DevTools;
using Spinvale.DevTools.FrameRate;
using Spinvale.DevTools.Windows;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Tests.Lobby;
using Xunit;

namespace Spinvale.Tests.DevTools;

public sealed class ToolWindowTests
{
    private static ShellFixture ShellWithTools() => new(settings: new ShellSettings { AddMenu = shell => DeveloperToolsBuilder.Build(shell) });

    /// <summary>
    /// Single makes a missing window, or two of the same name, fail the test here.
    /// </summary>
    private static window Window(ShellFixture shell, string name) => shell.World.FindObjectsOfType<window>().Single(w => w.Owner.Name == name);

    [Fact]
    public void The_toggle_key_hides_and_shows_the_window_and_a_hidden_window_lets_presses_through()
    {
        var shell = ShellWithTools();
        var debug = Window(shell, "Debug Window");
        Assert.Equal((true, 1f, true), (debug.showing, debug.group.Alpha, debug.group.BlocksRaycasts));

        shell.Host.Tap(DeveloperToolsBuilder.DebugWindowKey);
        // Alpha 0 only makes the window invisible; presses reach what lies behind it because
        // BlocksRaycasts goes off as well.
        Assert.Equal((false, 0f, false, false), (debug.showing, debug.group.Alpha, debug.group.BlocksRaycasts, debug.group.Interactable));

        shell.Host.Tap(DeveloperToolsBuilder.DebugWindowKey);
        Assert.True(debug.showing);
    }

    /// <summary>
    /// The window starts at alpha 1. One step up gives 0.75, four steps up come round to 1, and one
    /// step down from the start wraps to 0.25, so the cycle has four levels.
    /// </summary>
    [Theory]
    [InlineData(0, 1, 0.75f)]
    [InlineData(3, 1, 1f)]
    [InlineData(0, -1, 0.25f)]
    public void Opacity_steps_wrap_at_both_ends(int steps, int change, float alpha)
    {
        var shell = ShellWithTools();
        var debug = Window(shell, "Debug Window");
        // These steps only set the starting level; the one under test is the call after the loop.
        for (var i = 0; i < steps; i++) debug.ChangeTransparentLevel(1);

        debug.ChangeTransparentLevel(change);

        Assert.Equal(alpha, debug.group.Alpha);
    }

    [Fact]
    public void Dragging_the_title_moves_the_window_with_the_pointer_and_the_corner_resizes_it()
    {
        var shell = ShellWithTools();
        var debug = Window(shell, "Debug Window");
        var rect = debug.Owner.GetComponent<RectTransform>()!;
        var start = rect.ScreenRect;

        Drag(shell, debug.Owner.Children.Single(child => child.Name == "Title").GetComponent<RectTransform>()!, new Vector2(400, -40));
        var moved = rect.ScreenRect;
        // A drag by the title must move the rectangle by the pointer's whole way and leave its
        // width alone.
        Assert.Equal((start.X + 400, start.Y - 40, start.Width), (moved.X, moved.Y, moved.Width), new ApproxComparer());

        Drag(shell, debug.Owner.Children.Single(child => child.Name == "Resize").GetComponent<RectTransform>()!, new Vector2(60, 40));
        var resized = rect.ScreenRect;

        // The corner adds the drag to the size, 60 to the width and 40 to the height, while X and
        // Y stay where the move left them.
        Assert.Equal((moved.X, moved.Y, moved.Width + 60, moved.Height + 40), (resized.X, resized.Y, resized.Width, resized.Height), new ApproxComparer());
    }

    /// <summary>
    /// A rate belongs to the lowest band whose limit is above it, so 59.5 still counts as "Minimal"
    /// just as 45 does, while 75 has passed that band's limit and gets "Target".
    /// </summary>
    [Theory]
    [InlineData(20f, "Low Frame Rate")]
    [InlineData(45f, "Minimal")]
    [InlineData(59.5f, "Minimal")]
    [InlineData(75f, "Target")]
    public void The_meter_takes_the_colour_of_the_lowest_band_the_rate_is_below(float rate, string band)
    {
        var shell = ShellWithTools();
        var meter = shell.World.FindObjectsOfType<fpsCounter>().Single();
        Assert.Equal(band, meter.BandOf(rate)!.name);
    }

    [Fact]
    public void The_meter_shows_the_average_and_the_current_rate_keeps_120_samples_and_G_toggles_its_graph()
    {
        var shell = ShellWithTools();
        var meter = shell.World.FindObjectsOfType<fpsCounter>().Single();
        // Ten frames more than the meter keeps, so the oldest samples must have been dropped.
        shell.Host.Frames(130);
        Assert.Equal(fpsCounter.MaxSamples, meter.fpsCounts.Count);

        // A step of 1/32 is exact in binary floating point, so the average and the current rate
        // both come out as 32 without rounding noise.
        var host = new HeadlessHost(stepSeconds: 1f / 32f);
        ShellSceneBuilder.Register(host.World.Scenes, new ShellSettings { AddMenu = scene => DeveloperToolsBuilder.Build(scene) });
        host.World.Scenes.LoadAdditive(ShellSceneBuilder.SceneName);
        host.Frames(10);
        var slow = host.World.FindObjectsOfType<fpsCounter>().Single();
        Assert.Equal("32 (32)", slow.FPSDisplay!.Text);
        Assert.Equal(slow.BandOf(32f)!.displayColor, slow.FPSDisplay.Color);
        Assert.False(meter.fpsChart.Enabled);

        shell.Host.Tap(Key.G);
        Assert.True(meter.showFPSGraph);
        Assert.All(meter.grids.Append(meter.fpsChart), line => Assert.True(line.Enabled));
        Assert.Equal(fpsCounter.MaxSamples, meter.fpsChart.Points.Count);
        // The last grid line is the guide for 120 frames per second. It lies at the chart's origin
        // plus 120 times the vertical scale and runs as far right as a full set of samples.
        var top = meter.grids[^1].Points;
        Assert.Equal(meter.chartPost.Y + 120 * meter.chartScale.Y, top[0].Y, 0.0001);
        Assert.Equal(meter.chartPost.X + meter.chartScale.X * fpsCounter.MaxSamples, top[1].X, 0.0001);
        // One drawn line for each guide rate, plus the chart itself.
        Assert.Equal(fpsCounter.GuideRates.Length + 1, shell.Host.LastDrawList.Lines.Count);

        shell.Host.Tap(Key.G);
        // The second press must switch off the guides along with the chart.
        Assert.All(meter.grids.Append(meter.fpsChart), line => Assert.False(line.Enabled));
    }

    [Fact]
    public void The_console_shows_the_newest_message_on_top_behind_its_icon_cuts_long_ones_and_drops_the_oldest()
    {
        var shell = ShellWithTools();
        var console = shell.World.FindObjectsOfType<OnScreenConsole>().Single();
        var log = shell.World.Log;
        // "first" and the loop's Count - 1 messages fill the console exactly, so the two entries
        // that follow push out "first" and "message 1".
        log.Info("first");
        for (var i = 1; i < console.messages.Count; i++) log.Info("message " + i);

        log.Error(new string('x', 200));
        log.Warning("careful");

        // The newest entry is at index 0. The icon follows the kind: sprite 0 for an error, 1 for
        // a warning and 2 for an info message.
        Assert.Equal("<sprite=1> careful", console.messages[0].Text);
        // The cut applies to the message and not to the icon tag: 100 of the 200 characters stay,
        // followed by three dots.
        Assert.Equal("<sprite=0> " + new string('x', 100) + "...", console.messages[1].Text);
        Assert.Equal("<sprite=2> message " + (console.messages.Count - 1), console.messages[2].Text);
        Assert.DoesNotContain(console.messages, line => line.Text.Contains("first"));

        console.showStackTrace = true;
        log.Error("with trace");
        Assert.StartsWith("<sprite=0> with trace\n", console.messages[0].Text);
        // The message itself has no "Test" in it, so the word must come from the stack trace,
        // which runs through this test class.
        Assert.Contains("Test", console.messages[0].Text);
    }

    /// <summary>
    /// Presses the middle of the handle and moves in four equal steps with a frame after each, so a
    /// drag of 400 is seen at 100, 200, 300 and 400. The press and the release get frames of their
    /// own, so that neither falls together with a move.
    /// </summary>
    private static void Drag(ShellFixture shell, RectTransform handle, Vector2 by)
    {
        var rect = handle.ScreenRect;
        var from = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        shell.Host.Input.MovePointer(from);
        shell.Host.Input.PressMouse();
        shell.Host.Frame();
        for (var step = 1; step <= 4; step++)
        {
            shell.Host.Input.MovePointer(from + by * step / 4);
            shell.Host.Frame();
        }
        shell.Host.Input.ReleaseMouse();
        shell.Host.Frame();
    }

    private sealed class ApproxComparer : IEqualityComparer<(float, float, float)>, IEqualityComparer<(float, float, float, float)>
    {
        /// <summary>
        /// Less than half a unit apart counts as equal.
        /// </summary>
        private static bool Near(float a, float b) => Math.Abs(a - b) < 0.5f;
        public bool Equals((float, float, float) x, (float, float, float) y) => Near(x.Item1, y.Item1) && Near(x.Item2, y.Item2) && Near(x.Item3, y.Item3);
        public bool Equals((float, float, float, float) x, (float, float, float, float) y) => Equals((x.Item1, x.Item2, x.Item3), (y.Item1, y.Item2, y.Item3)) && Near(x.Item4, y.Item4);
        /// <summary>
        /// Values that are nearly equal must share a hash code, and no hash of the numbers could
        /// promise that, so both overloads return a constant.
        /// </summary>
        public int GetHashCode((float, float, float) obj) => 0;
        public int GetHashCode((float, float, float, float) obj) => 0;
    }
}
