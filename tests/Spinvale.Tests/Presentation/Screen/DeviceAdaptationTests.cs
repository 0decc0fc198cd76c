/*
 * Checks the components that fit a scene to its device: objects switched off where they do not
 * apply, a plain background after a slow stretch, and F11 for full screen. Each test builds its
 * own headless host, sets the device or the frame time first, and then runs frames so that the
 * components can act.
 */
using Spinvale.DevTools;
using Spinvale.Platform.Device;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Presentation.Screen;

namespace Spinvale.Tests.Presentation.Screen;

/// <summary>Objects removed where they do not apply, the plain background on a slow device, and the full-screen key.</summary>
public sealed class DeviceAdaptationTests
{
    /// <summary>
    /// The last three values say what stays active. Android is on the enabled list, so only the
    /// platform object stays; Other is not on it, but developer mode and vibration keep the other
    /// two.
    /// </summary>
    [Theory]
    [InlineData(PlatformKind.Android, false, false, true, false, false)]
    [InlineData(PlatformKind.Other, true, true, false, true, true)]
    [InlineData(PlatformKind.Browser, false, true, true, false, true)]
    public void One_step_checks_remove_objects_that_do_not_apply_to_the_device(PlatformKind platform, bool developer, bool vibrates,
        bool platformStays, bool developerStays, bool vibrationStays)
    {
        var host = new HeadlessHost();
        host.World.Device.Platform = platform;
        // The device has to be described before the first frame, because one frame is all the
        // checks get.
        host.World.Device.Info = host.World.Device.Info with { SupportsVibration = vibrates };
        if (developer) DeveloperMode.TurnOn(host.World);
        var scene = host.World.Scenes.CreateLive("test");
        var phonesAndBrowsers = scene.CreateObject("phones");
        phonesAndBrowsers.Add(new PlatformDisable { enabledPlatforms = [PlatformKind.Android, PlatformKind.IPhone, PlatformKind.Browser] });
        var developerOnly = scene.CreateObject("developer");
        developerOnly.AddComponent<DevBuildToggle>();
        var vibration = scene.CreateObject("vibration");
        vibration.AddComponent<VibrateSupportToggle>();

        host.Frame();

        Assert.Equal((platformStays, developerStays, vibrationStays), (phonesAndBrowsers.ActiveSelf, developerOnly.ActiveSelf, vibration.ActiveSelf));
    }

    /// <summary>
    /// A step of 0.1 seconds is 10 frames a second, which is slow enough to swap, but only at the
    /// 120th frame. At 30 frames a second even 400 frames leave the detailed background in place.
    /// </summary>
    [Theory]
    [InlineData(0.1f, 119, false)]
    [InlineData(0.1f, 120, true)]
    [InlineData(1f / 30f, 400, false)]
    public void A_slow_frame_rate_over_120_frames_swaps_the_background_for_good(float frameSeconds, int frames, bool swapped)
    {
        var host = new HeadlessHost(stepSeconds: frameSeconds);
        var (scene, high, low) = Backgrounds(host);
        var swapper = scene.CreateObject("swapper").Add(new AdaptiveBackgroundSwapper { highDetail = high, lowDetail = low });

        host.Frames(frames);

        Assert.Equal((swapped, !swapped, swapped), (swapper.usingLow, high.ActiveSelf, low.ActiveSelf));
        // The samples stop at 119 however long the run: 400 frames still leave 119, and the frame
        // that swaps adds none.
        Assert.Equal(swapped ? 119 : Math.Min(frames, 119), swapper.lastFps.Count);
    }

    [Fact]
    public void F11_switches_between_the_window_and_full_screen()
    {
        var host = new HeadlessHost();
        host.World.Scenes.CreateLive("test").CreateObject("screen").AddComponent<FullScreenToggle>();
        host.Frame();

        host.Tap(Key.F11);
        Assert.True(host.World.Screen.FullScreen);
        host.Tap(Key.F11);

        Assert.False(host.World.Screen.FullScreen);
        // Other log entries are filtered out, so this checks that each switch is logged once and
        // in order.
        Assert.Equal(["Full screen", "Windowed"], host.World.Log.Entries.Select(entry => entry.Message).Where(m => m is "Full screen" or "Windowed"));
    }

    /// <summary>
    /// The plain background starts inactive and the detailed one active, which is the state the
    /// swapper has to reverse.
    /// </summary>
    private static (Scene Scene, SceneObject High, SceneObject Low) Backgrounds(HeadlessHost host)
    {
        var scene = host.World.Scenes.CreateLive("test");
        var low = scene.CreateObject("plain");
        low.SetActive(false);
        return (scene, scene.CreateObject("detailed"), low);
    }
}
