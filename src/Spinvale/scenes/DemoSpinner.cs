/*
 * Runs one spin of the gem at a time, started by the button or the Space key, both of which end in
 * Spin. Spin counts the request, replaces the running animation and sound report with new ones,
 * and keeps their handles in two fields so that the next call can end them.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;

namespace Spinvale.Scenes;

/// <summary>
/// Spins the demo's gem with a chime when its button is pressed (or Space is), and tells the count a second later.
/// A new spin finishes the one under way at once.
/// </summary>
public sealed class DemoSpinner : Component
{
    private TweenSequence? spin;
    private SequenceHandle? report;

    public required SceneObject Gem { get; init; }
    public required Button Button { get; init; }
    public required UIText Status { get; init; }
    public required SoundPlayer Sound { get; init; }
    public required AudioClip Chime { get; init; }

    public int Spins { get; private set; }

    protected override void OnCreated()
    {
        Button.Pressed += Spin;
        Own(new Subscription(() => Button.Pressed -= Spin));
    }

    protected override void OnUpdate()
    {
        if (World.Input.WasKeyPressed(Key.Space)) Spin();
    }

    public void Spin()
    {
        Spins++;
        // Must come before the rotation reset: completing the old spin afterwards would put the
        // gem back at its end angle of -360.
        spin?.Kill(complete: true);
        // The tween runs to an absolute -360, so it needs a start at 0 to make a full turn.
        Gem.LocalRotation = 0f;
        spin = Play(Tween.Sequence()
            .Insert(0f, Gem.RotateTo(-360f, 0.9f).SetEase(Ease.InOutSine))
            .Insert(0f, Gem.ScaleTo(1.25f, 0.2f).SetEase(Ease.OutQuad))
            .Insert(0.2f, Gem.ScaleTo(Vector3.One, 0.5f).SetEase(Ease.OutBack)));
        Sound.PlayOneShot(Chime);
        // Stops the pending report so that an earlier count cannot overwrite the new "Spinning..."
        // text.
        report?.Stop();
        report = StartSequence(Report(Spins));
        World.Log.Info($"Demo spin {Spins}");
    }

    private IEnumerable<Wait?> Report(int spins)
    {
        Status.Text = "Spinning...";
        yield return Wait.Seconds(1f);
        Status.Text = $"<color=#FFD700><b>{spins}</b></color> {(spins == 1 ? "spin" : "spins")} so far";
    }
}
