using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;

namespace Spinvale.Lobby;

/// <summary>
/// The start-up scene's screen: a progress bar and the current step while the work before the shell runs (such as
/// publishing the bundled games and starting the services), then while the shell scene loads on top; once the
/// shell is live the start-up scene unloads itself. A failure of that work stays on screen with its reason.
/// </summary>
public sealed class LoadingScreen : Component
{
    public const string FailureText = "Spinvale could not start: ";

    /// <summary>The share of the bar that the work before the shell fills; the shell's load fills the rest.</summary>
    public const float PreparationShare = 0.9f;

    /// <summary>The scene system's load progress at which a load is all but done.</summary>
    public const float LoadReadyProgress = 0.9f;

    public static readonly Color FailureColor = Color.FromBytes(255, 120, 110);

    public SceneObject? background;
    public required Slider loadingSlider;
    public required UIText stepText;
    public required string sceneToLoad;

    /// <summary>Work to finish before the shell loads; it reports to the progress it is given.</summary>
    public Func<StartupProgress, Task>? preparation;

    /// <summary>Where the preparation reports; it may have been started before this scene was.</summary>
    public StartupProgress progress { get; init; } = new();

    /// <summary>The start-up failed; its reason is on screen.</summary>
    public bool failed { get; private set; }

    protected override void OnFirstFrame() => StartSequence(RealLoad());

    private IEnumerable<Wait?> RealLoad()
    {
        background?.SetActive(true);
        loadingSlider.Owner.SetActive(true);
        if (preparation is not null)
        {
            var work = Start(preparation);
            World.Track(work.ContinueWith(_ => true, TaskScheduler.Default));
            while (!work.IsCompleted)
            {
                ShowPreparation();
                yield return null;
            }
            ShowPreparation();
            if (work.Exception?.GetBaseException() is { } error)
            {
                Fail(error);
                yield break;
            }
        }
        stepText.Text = "";
        if (LoadShell() is not { } load) yield break;
        while (!load.IsDone)
        {
            SetBar(PreparationShare + (1 - PreparationShare) * Math.Clamp(load.Progress / LoadReadyProgress, 0f, 1f));
            yield return null;
        }
        SetBar(1f);
        ConsoleManager.Instance?.HideConsole(0);
        World.Scenes.Unload(Owner.Scene);
    }

    private SceneLoad? LoadShell()
    {
        try
        {
            return World.Scenes.LoadAdditive(sceneToLoad);
        }
        catch (Exception error)
        {
            Fail(error);
            return null;
        }
    }

    /// <summary>Starts the work; one that throws at once fails like one that fails later.</summary>
    private Task Start(Func<StartupProgress, Task> work)
    {
        try
        {
            return work(progress);
        }
        catch (Exception error)
        {
            return Task.FromException(error);
        }
    }

    private void ShowPreparation()
    {
        var (fraction, step) = progress.Current;
        SetBar(PreparationShare * fraction);
        stepText.Text = step;
    }

    private void SetBar(float fraction) => loadingSlider.SetValueWithoutNotify(Math.Clamp(fraction, 0f, 1f));

    private void Fail(Exception error)
    {
        failed = true;
        World.Log.Exception(error);
        stepText.Color = FailureColor;
        stepText.Text = FailureText + error.Message;
    }
}
