using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Turn;

namespace Spinvale.Turn.Console;

/// <summary>
/// The slot console of the shell: bet ladder, play button (play, skill stop, skip, stop auto play), auto play, the
/// win box with its count-up and the balance. It survives from game to game; one per world.
/// </summary>
public sealed partial class ConsoleManager : Component
{
    /// <summary>Plays the console's one-shot sounds.</summary>
    public SoundPlayer? audioSource;

    /// <summary>The console's screen canvases.</summary>
    public List<Canvas> canvas = new();

    /// <summary>The console's opacity, input and interactivity.</summary>
    public CanvasGroup? canvasGroup;

    public HapticKind buttonPressHaptics = HapticKind.VirtualKey;
    public HapticKind buttonReleaseHaptics = HapticKind.VirtualKeyRelease;

    private Tween? fade;

    /// <summary>The console of the running world, if the shell has one.</summary>
    public static ConsoleManager? Instance => World.Current.Instances.Get<ConsoleManager>();

    /// <summary>Raised when the play button is released for a play. The handlers belong to the world, not to one console.</summary>
    public static event Action OnPlayButtonClicked
    {
        add => PlayButtonEvent.Of(World.Current).Add(value);
        remove => PlayButtonEvent.Of(World.Current).Remove(value);
    }

    /// <summary>Whether the console's controls take input now.</summary>
    public bool IsInteractive => canvasGroup?.Interactable ?? true;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        canvasGroup ??= Owner.GetComponent<CanvasGroup>();
    }

    protected override void OnFirstFrame()
    {
        audioSource ??= Owner.GetComponent<SoundPlayer>();
        OnBetChange(-999);
    }

    protected override void OnUpdate()
    {
        ReadPlayKey();
        if (allowSkippingWinTally && SkipInput.Given(Input)) CutTallyByInput();
    }

    /// <summary>Fades in over <paramref name="fadeTime"/>; then the console catches input and, if asked, is interactive.</summary>
    public void ShowConsole(bool reenable, float fadeTime)
    {
        var group = Group;
        ReplaceFade(fadeTime <= 0 ? null : Tween.To(() => group.Alpha, a => group.Alpha = a, 1f, fadeTime));
        if (fade is null) Shown(reenable);
        else fade.OnComplete(() => Shown(reenable));
    }

    /// <summary>Stops input at once; the console turns transparent after <paramref name="fadeTime"/>.</summary>
    public void HideConsole(float fadeTime)
    {
        var group = Group;
        group.Interactable = false;
        group.BlocksRaycasts = false;
        ReplaceFade(fadeTime <= 0 ? null : Tween.Sequence().AppendInterval(fadeTime));
        if (fade is null) group.Alpha = 0f;
        else fade.OnComplete(() => group.Alpha = 0f);
    }

    public void DisableConsole() => EnableConsole(false);

    public void EnableConsole(bool enable) => Group.Interactable = enable;

    public void EnablePlayButton(bool enabled) => EnableButton(playButton, enabled);

    public void DisablePlayButton() => EnablePlayButton(false);

    public void EnableButton(IEnumerable<Button> buttons, bool enable)
    {
        foreach (var button in buttons) button.Interactable = enable;
    }

    public void DisableButton(IEnumerable<Button> buttons) => EnableButton(buttons, false);

    /// <summary>Every canvas of the console renders through <paramref name="camera"/>.</summary>
    public void SetCamera(Camera? camera)
    {
        foreach (var each in canvas) each.RenderCamera = camera;
    }

    private CanvasGroup Group => canvasGroup ?? throw new InvalidOperationException("The console has no canvas group.");

    private void Shown(bool reenable)
    {
        var group = Group;
        group.Alpha = 1f;
        group.BlocksRaycasts = true;
        if (reenable) group.Interactable = true;
    }

    /// <summary>A new show or hide supersedes one still under way, so the console ends as it was last told.</summary>
    private void ReplaceFade(Tween? next)
    {
        fade?.Kill();
        fade = next is null ? null : Play(next);
    }

    private void Haptic(HapticKind kind) => World.Device.Haptics.Perform(kind);

    private void PlaySound(AudioClip? clip)
    {
        if (clip is not null) audioSource?.PlayOneShot(clip);
    }
}
