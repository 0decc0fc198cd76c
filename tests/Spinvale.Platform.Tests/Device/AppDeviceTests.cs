/*
 * Checks the device side of a world: haptic feedback, opening web addresses, culture, platform
 * details and quitting. Feedback and opened addresses are recorded in lists, so tests can inspect
 * them without hardware or a browser. What depends on the host, such as the URL opener and the
 * culture, is passed in through WorldOptions.
 */
using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Device;
using Spinvale.Platform.Logging;

namespace Spinvale.Platform.Tests.Device;

public class AppDeviceTests
{
    [Fact]
    public void The_switch_stops_all_feedback_and_everything_given_is_recorded()
    {
        var haptics = new World().Device.Haptics;

        haptics.Perform(HapticKind.VirtualKey);
        // None asks for no feedback, so it leaves no record.
        haptics.Perform(HapticKind.None);
        haptics.Vibrate(120, 0);
        // While the switch is off, calls are dropped and not saved up: neither Reject nor the 50
        // ms vibration appears after it is on again.
        haptics.Enabled = false;
        haptics.Perform(HapticKind.Reject);
        haptics.Vibrate(50);
        haptics.Enabled = true;
        haptics.Perform(HapticKind.GestureEnd);

        // Three of the six calls remain, in the order given. An amplitude of 0 is accepted and
        // recorded.
        Assert.Equal([new HapticTick(HapticKind.VirtualKey), new Vibration(120, 0), new HapticTick(HapticKind.GestureEnd)], haptics.Given);
    }

    /// <summary>
    /// The rows are an amplitude above the range, one below it, and a duration of zero.
    /// </summary>
    [Theory]
    [InlineData(100, 256)]
    [InlineData(100, -1)]
    [InlineData(0, 100)]
    public void A_vibration_outside_its_range_is_refused(int milliseconds, int amplitude) =>
        Assert.Throws<ArgumentOutOfRangeException>(() => new World().Device.Haptics.Vibrate(milliseconds, amplitude));

    /// <summary>
    /// Covers a local file, a script, an address without a scheme and a mail address.
    /// </summary>
    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("account-deletion?id=5")]
    [InlineData("mailto:staff@x.io")]
    public void Only_http_and_https_addresses_are_opened(string url)
    {
        var opened = new List<Uri>();
        var world = new World(new WorldOptions { OpenUrl = opened.Add });

        // A refusal is a false result and a logged warning, not an exception, and neither the
        // opener nor the record sees the address.
        Assert.False(world.Device.OpenUrl(url));
        Assert.Empty(opened);
        Assert.Empty(world.Device.OpenedUrls);
        Assert.Contains(world.Log.Entries, e => e.Kind == LogKind.Warning && e.Message.Contains("Refused"));
    }

    [Fact]
    public void An_address_is_recorded_and_handed_to_the_opener()
    {
        var opened = new List<Uri>();
        var device = new World(new WorldOptions { OpenUrl = opened.Add }).Device;

        Assert.True(device.OpenUrl("https://content.example/spinvale/feedback?log=12"));

        // The query must arrive unchanged, and the record must match what the opener received.
        Assert.Equal("https://content.example/spinvale/feedback?log=12", Assert.Single(opened).AbsoluteUri);
        Assert.Equal(opened, device.OpenedUrls);
    }

    [Fact]
    public void Culture_comes_from_the_options_and_quit_is_a_request_to_the_host()
    {
        var device = new World(new WorldOptions { Culture = CultureInfo.GetCultureInfo("de-DE") }).Device;

        Assert.Equal("de-DE", device.Culture.Name);
        // No platform is set in the options, so this is the default kind; the operating system
        // name is a separate value.
        Assert.Equal(PlatformKind.Other, device.Platform);
        Assert.Contains(device.OperatingSystemName, new[] { "windows", "linux", "osx" });
        Assert.True(device.Info.ProcessorCount > 0);
        Assert.False(device.QuitRequested);
        // Only raises a flag for the host to act on; the process keeps running, as the next check
        // needs.
        device.Quit();
        Assert.True(device.QuitRequested);
    }
}
