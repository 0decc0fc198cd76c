/*
 * Runs the demo scene on a headless host, with simulated input and stepped time, and checks what
 * it draws, plays and reports. The constructor loads the scene and finds its one spinner; the
 * tests then press the button or the space key, step the clock and read the spinner, the draw list
 * and the audio record.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Platform.UI;
using Spinvale.Scenes;

namespace Spinvale.Desktop.Tests;

public sealed class DemoSceneTests
{
    private readonly HeadlessHost host = new();
    private readonly DemoSpinner spinner;

    public DemoSceneTests()
    {
        DemoScene.Load(host.World);
        // Frames run before the search so that the scene has started and there is a draw list to
        // inspect.
        host.Frames(2);
        spinner = host.World.FindObjectsOfType<DemoSpinner>().Single();
    }

    [Fact]
    public void Draws_the_gem_the_rich_text_and_the_button()
    {
        var commands = host.LastDrawList.Commands;

        Assert.Contains(commands, c => c is QuadCommand { Picture.Name: "gem" });
        Assert.Contains(commands, c => c is TextCommand { Text: "Spinvale", Bold: true });
        Assert.Contains(commands, c => c is TextCommand { Text: "SPIN", Bold: true });
        // No drawn text may hold an angle bracket: rich text tags must become styling and not
        // reach the screen.
        Assert.DoesNotContain(commands, c => c is TextCommand t && t.Text.Contains('<'));
    }

    [Fact]
    public void Clicking_the_button_spins_the_gem_with_a_chime_and_reports_the_spin_a_second_later()
    {
        var button = spinner.Button.Owner.GetComponent<RectTransform>()!.ScreenRect;
        // Aims at the middle of the button. The mouse stays down for a whole frame, so the press
        // is seen before the release.
        host.Input.MovePointer(new Vector2(button.X + button.Width / 2, button.Y + button.Height / 2));
        host.Input.PressMouse();
        host.Frame();
        host.Input.ReleaseMouse();
        host.Step(0.4);

        Assert.Equal("chime", Assert.Single(host.Audio.Played).Clip.Name);
        Assert.InRange(spinner.Gem.LocalRotation, -359f, -1f);
        Assert.Equal("Spinning...", spinner.Status.Text);

        // About 1.1 seconds have now passed, beyond the one-second spin, so the gem rests at
        // exactly -360 degrees, not 0.
        host.Step(0.7);
        Assert.Equal(-360f, spinner.Gem.LocalRotation);
        Assert.Equal(Vector3.One, spinner.Gem.LocalScale);
        Assert.Equal("<color=#FFD700><b>1</b></color> spin so far", spinner.Status.Text);
    }

    [Fact]
    public void A_second_spin_finishes_the_first_at_once_and_counts_both()
    {
        host.Input.Press(Key.Space);
        host.Frame();
        host.Input.Release(Key.Space);
        host.Step(0.3);
        // Space was released in between, so this counts as a new press, 0.3 seconds into the first
        // spin. Half a second later both spins are counted while the second still turns; another
        // 0.6 seconds take it past its end.
        host.Input.Press(Key.Space);
        host.Frame();
        host.Step(0.5);

        Assert.Equal(2, spinner.Spins);
        Assert.Equal(2, host.Audio.Played.Count);
        Assert.Equal("Spinning...", spinner.Status.Text);
        host.Step(0.6);
        Assert.Equal("<color=#FFD700><b>2</b></color> spins so far", spinner.Status.Text);
    }
}
