using Spinvale.Bonus.PrizeWheel;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Input;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.UI;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bonus.Progressives;

/// <summary>
/// The game's progressive jackpots: each grows by one hundredth every <see cref="ProgressiveValues.autoUpdateRate"/>
/// seconds up to its ceiling unless paused, drops to its reset value when won, and shows in its text box. Their
/// state is kept in "progressives.json" in the game's folder of the persistent data folder: read on the first frame,
/// written at once, every 30 seconds of real time and when the manager is disabled.
/// </summary>
public sealed class ProgressiveManager : Component, IProgressives, IProgressiveJackpots
{
    public const string FileName = "progressives.json";

    /// <summary>Real seconds between two saves.</summary>
    public const float SaveSeconds = 30f;

    /// <summary>Seconds a paused progressive waits before it looks again.</summary>
    public const float PausedSeconds = 1f;

    /// <summary>The progressives the jackpot levels 1 to 3 and the prize wheel's prizes name.</summary>
    public static readonly int[] JackpotIndices = [1, 2, 3];

    public static ProgressiveManager? Instance => World.Current.Instances.Get<ProgressiveManager>();

    /// <summary>Raised whenever a progressive is incremented, also by 0.</summary>
    public event ProgressiveUpdate? OnProgressiveUpdate;

    public ProgressiveWrapper progressives { get; set; } = new();

    /// <summary>Text box i shows progressive <c>index</c> i + 1.</summary>
    public List<TextLabel> progressiveTextBoxes { get; set; } = new();

    /// <summary>The key that shows and hides the debug panel.</summary>
    public Key showDebug { get; set; } = Key.P;

    /// <summary>The debug panel, if the scene has one.</summary>
    public CanvasGroup? canvasGroup { get; set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<IProgressives>(this);
        World.Instances.Set<IProgressiveJackpots>(this);
    }

    protected override void OnFirstFrame()
    {
        OnProgressiveUpdate += p => UpdateProgressiveDisplay(p.index, p.value);
        LoadProgressive();
        foreach (var progressive in progressives.progressives) StartSequence(Grow(progressive));
        StartSequence(SaveLoop());
    }

    protected override void OnDisabled() => SaveProgressive(progressives);

    protected override void OnUpdate()
    {
        if (World.Input.WasKeyPressed(showDebug)) ToggleDebug();
    }

    /// <summary>The first progressive of <paramref name="index"/>, or null.</summary>
    public ProgressiveValues? GetProgressive(int index) => progressives.progressives.FirstOrDefault(p => p.index == index);

    /// <summary>The amount of jackpot <paramref name="index"/>; 0 for one the game does not have.</summary>
    public int GetValue(int index) => GetProgressive(index)?.value ?? 0;

    /// <summary>Back to the reset value; the display follows at the next growth step.</summary>
    public void Reset(int index) => GetProgressive(index)?.Reset();

    public void PauseAutoUpdate(int index, bool pause)
    {
        if (GetProgressive(index) is not { } progressive) return;
        progressive.PauseAutoUpdate(pause);
        Increment(progressive, 0);
    }

    public void UnpauseAutoUpdate(int index) => PauseAutoUpdate(index, false);

    /// <summary>The game is set up: the jackpots grow.</summary>
    public void OnSystemSetup(GameConfig gameConfig)
    {
        foreach (var index in JackpotIndices) UnpauseAutoUpdate(index);
    }

    /// <summary>The player leaves the game: the jackpots stop growing.</summary>
    public void GoToMenu()
    {
        foreach (var index in JackpotIndices) PauseAutoUpdate(index, true);
    }

    public void ToggleDebug() => ShowDebug(canvasGroup is { Alpha: 0f });

    public void ShowDebug(bool show)
    {
        if (canvasGroup is null) return;
        canvasGroup.Interactable = canvasGroup.BlocksRaycasts = show;
        canvasGroup.Alpha = show ? 1f : 0f;
    }

    public void UpdateProgressiveDisplay(int index, int value)
    {
        if (index >= 1 && index <= progressiveTextBoxes.Count) progressiveTextBoxes[index - 1].Text = ConsoleManager.FormatMoney(value);
    }

    public int Increment(ProgressiveValues progressive, int amount)
    {
        var value = progressive.Increment(amount);
        OnProgressiveUpdate?.Invoke(progressive);
        return value;
    }

    /// <summary>Writes the values file at once; a failure is logged and the values stay in memory for the next save.</summary>
    public void SaveProgressive(ProgressiveWrapper wrapper)
    {
        try
        {
            World.Data.CreateFolder(Folder());
            var bytes = JsonFile.WriteBytes(wrapper, ProgressiveJson.Default.ProgressiveWrapper);
            World.Data.WriteAtomic(FilePath(), stream => stream.Write(bytes));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            World.Log.Error("Progressives could not be saved: " + failure.Message);
        }
    }

    /// <summary>
    /// Takes the saved state by position: a record of the same cache id replaces the scene's, any other gives only its
    /// value; records beyond the scene's list are dropped. An unreadable file leaves the scene's settings. Then saves.
    /// </summary>
    public void LoadProgressive()
    {
        if (World.Data.FileExists(FilePath()))
        {
            try
            {
                var saved = JsonFile.Read(World.Data.ReadAllBytes(FilePath()), ProgressiveJson.Default.ProgressiveWrapper, FileName).progressives;
                var scene = progressives.progressives;
                for (var i = 0; i < Math.Min(saved.Count, scene.Count); i++)
                {
                    if (saved[i].cacheId == scene[i].cacheId) scene[i] = saved[i];
                    else scene[i].value = saved[i].value;
                }
            }
            catch (Exception failure) when (failure is IOException or JsonFileException)
            {
                World.Log.Warning("Progressives file could not be read, the jackpots start from their settings: " + failure.Message);
            }
        }
        SaveProgressive(progressives);
    }

    private IEnumerable<Wait?> Grow(ProgressiveValues progressive)
    {
        while (progressive.autoUpdate)
        {
            if (progressive.pauseUpdate)
            {
                yield return Wait.Seconds(PausedSeconds);
                continue;
            }
            if (progressive.value < progressive.resetValue) progressive.value = progressive.resetValue;
            Increment(progressive, 1);
            yield return Wait.Seconds(progressive.autoUpdateRate);
        }
    }

    private IEnumerable<Wait?> SaveLoop()
    {
        while (true)
        {
            yield return Wait.RealSeconds(SaveSeconds);
            SaveProgressive(progressives);
        }
    }

    private static string Folder() => GameManager.Instance?.gameId ?? "Unset";

    private string FilePath() => Folder() + "/" + FileName;
}
