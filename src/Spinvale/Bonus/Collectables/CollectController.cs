using System.Globalization;
using System.Numerics;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bonus.Collectables;

/// <summary>
/// Meters that fill across turns. When a ticket arrives each meter's symbol may drop on its cells, drawn with the
/// world's random source; a meter that reaches its target adds its prize (its multiplier times the bet) to the
/// ticket's pay. When the board is revealed the dropped symbols fly into their meters and a full meter presents and
/// counts its prize, then starts again. The meters are kept per game in "collectables.json"; while the player is away
/// they move on as if others played, and after a long absence they restart from random levels.
/// </summary>
public sealed class CollectController : Component, ICollectables
{
    public const string FileName = "collectables.json";
    public const string PercentParameter = "collectedPercent", WonState = "won";

    /// <summary>The last play of a game never played: long enough ago to restart its meters.</summary>
    public static readonly DateTime NeverPlayed = new(2000, 1, 1);

    public const float PopupMoveSeconds = 1f, PopupShrinkSeconds = 0.25f;

    public static CollectController? Instance => World.Current.Instances.Get<CollectController>();

    /// <summary>The game's meters and saved state: the scene's settings with the loaded levels.</summary>
    public Collectables collectables { get; set; } = new();

    /// <summary>Flight time of a collected symbol, and the pause between two.</summary>
    public float collectSpeed { get; set; } = 1f;
    public float waitBetweenCollect { get; set; } = 0.1f;

    /// <summary>Length of a prize's presentation.</summary>
    public float waitOnWin { get; set; } = 2f;

    public bool stopAutoPlay { get; set; } = true;

    /// <summary>Drop on the board's overlay layer instead of replacing its symbols.</summary>
    public bool overlay { get; set; } = true;

    public SceneObject? winPopup { get; set; }
    public List<TextLabel> winPopupText { get; set; } = new();
    public SceneObject? winPopupToLocation { get; set; }
    public ParticleEmitter? winPopupParticleSystem { get; set; }

    /// <summary>When the player last played this game.</summary>
    public DateTime lastSpinTime { get; private set; } = NeverPlayed;

    private int shownBet = -1;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this))
        {
            Owner.Destroy();
            return;
        }
        World.Instances.Set<ICollectables>(this);
    }

    protected override void OnFirstFrame()
    {
        LoadSaveCollectables();
        OnBetChange();
    }

    /// <summary>The bet changed since the prizes were last shown: they follow it.</summary>
    protected override void OnUpdate()
    {
        if (ConsoleManager.Instance is { } console && console.GetCurrentBet() != shownBet) OnBetChange();
    }

    /// <summary>Shows every meter's prize at the current bet.</summary>
    public void OnBetChange()
    {
        shownBet = Bet();
        foreach (var meter in collectables.collectables)
            if (meter.mutiplierDisplay is { } display) display.Text = ConsoleManager.FormatMoney(Prize(meter));
    }

    /// <summary>
    /// Drops the meters' symbols on the ticket's board and records full meters: their prizes join the ticket's total
    /// pay, which the turn pays to the player's record, and their indexes its collectsWon.
    /// </summary>
    public void ReplaceSymbols(Ticket ticket)
    {
        var meters = collectables.collectables;
        for (var index = 0; index < meters.Count; index++)
        {
            var meter = meters[index];
            foreach (var cell in meter.collectablePost)
            {
                if (!Drops(meter)) continue;
                if (!overlay) ticket.reels[cell.x].Symbols[cell.y] = meter.symbolId;
                else if (ticket.overLayReels[cell.x].Symbols[cell.y] == Ticket.NoOverlay) ticket.overLayReels[cell.x].Symbols[cell.y] = meter.symbolId;
                meter.collected++;
            }
            if (meter.collected < meter.collectsToWin) continue;
            // The prize joins the turn's total, which the record is paid, and not the bonus pay, which the pick bonus counts up.
            ticket.totalPay = checked(ticket.totalPay + Prize(meter));
            ticket.collectsWon.Add(index);
        }
    }

    /// <summary>Collects the landed symbols into their meters, presents the full ones, then continues the turn.</summary>
    public void CollectSymbols(Ticket ticket)
    {
        SetLastSpinTime(0, 0);
        StartSequence(RealCollectSymbols(ticket));
    }

    public DateTime GetTime() => World.Clock.LocalNow.DateTime;

    /// <summary>Stamps the last play at now plus the given time, in whole seconds, and saves.</summary>
    public void SetLastSpinTime(double hours, double minutes)
    {
        var stamp = GetTime().AddHours(hours).AddMinutes(minutes);
        lastSpinTime = stamp.AddTicks(-(stamp.Ticks % TimeSpan.TicksPerSecond));
        collectables.lastSpinTimeString = lastSpinTime.ToString("G", World.Device.Culture);
        SaveCollectables();
    }

    /// <summary>Writes the game's file atomically; a failure is logged and the meters stay in memory for the next save.</summary>
    public void SaveCollectables()
    {
        try
        {
            World.Data.CreateFolder(Folder());
            var bytes = JsonFile.WriteBytes(collectables, CollectablesJson.Default.Collectables);
            World.Data.WriteAtomic(FilePath(), stream => stream.Write(bytes));
        }
        catch (Exception failure) when (failure is IOException or UnauthorizedAccessException)
        {
            World.Log.Error("Collectables could not be saved: " + failure.Message);
        }
    }

    /// <summary>Takes the saved levels and simulates the absence since the last play; restarts the meters when there is none to take.</summary>
    public void LoadSaveCollectables()
    {
        if (!World.Data.FileExists(FilePath()))
        {
            ResetCollect();
            return;
        }
        Collectables saved;
        try
        {
            saved = JsonFile.Read(World.Data.ReadAllBytes(FilePath()), CollectablesJson.Default.Collectables, FileName);
        }
        catch (Exception failure) when (failure is IOException or JsonFileException)
        {
            World.Log.Warning("Collectables file could not be read, the meters restart: " + failure.Message);
            ResetCollect();
            return;
        }
        lastSpinTime = ParseTime(saved.lastSpinTimeString);
        collectables.lastSpinTimeString = saved.lastSpinTimeString;
        var minutes = (GetTime() - lastSpinTime).TotalMinutes;
        if (minutes >= collectables.forceRespinAfterXMin)
        {
            ResetCollect();
            return;
        }
        foreach (var meter in saved.collectables)
            if (meter.id >= 0 && meter.id < collectables.collectables.Count)
                collectables.collectables[meter.id].collected = Math.Max(0, meter.collected);
        SimulateSpins((int)Math.Round(minutes, MidpointRounding.ToEven));
    }

    /// <summary>Moves the meters on as <paramref name="minutes"/> of others' play would; a meter that fills is won by someone else.</summary>
    public void SimulateSpins(int minutes)
    {
        var spins = (long)minutes * collectables.fakeSpinsPerMin;
        World.Log.Info("Collect Controller simulating " + spins.ToString(CultureInfo.InvariantCulture) + " spins.");
        foreach (var meter in collectables.collectables)
            for (long spin = 0; spin < spins; spin++)
            {
                if (!DropsInSimulation(meter)) continue;
                if (++meter.collected >= meter.collectsToWin) meter.collected = 0;
            }
        SetLastSpinTime(0, 0);
        SetAnimators();
    }

    /// <summary>Each meter restarts at a random level below four fifths of its target.</summary>
    public void ResetCollect()
    {
        foreach (var meter in collectables.collectables)
            meter.collected = World.Random.Range(0, Math.Max(1, (int)Math.Round(meter.collectsToWin * 0.8, MidpointRounding.ToEven)));
        SetAnimators();
        SaveCollectables();
    }

    public void SetAnimators()
    {
        foreach (var meter in collectables.collectables)
            meter.displayAnimator?.SetFloat(PercentParameter, (float)meter.collected / meter.collectsToWin);
    }

    private IEnumerable<Wait?> RealCollectSymbols(Ticket ticket)
    {
        var overlays = ticket.GetOverlaySymbols();
        foreach (var meter in collectables.collectables)
        {
            foreach (var cell in meter.collectablePost)
            {
                if (overlays[cell.x][cell.y] == Ticket.NoOverlay) continue;
                if (meter.collectToLocation is { } target) ReelsManager.Instance?.GetSymbol(cell.x, cell.y).CollectOverlay(target, collectSpeed);
                yield return Wait.Seconds(waitBetweenCollect);
            }
            if (meter.collected < meter.collectsToWin)
            {
                SetAnimators();
                continue;
            }
            foreach (var step in PresentPrize(meter)) yield return step;
        }
        GameManager.Instance?.OnCollectControllerComplete();
    }

    private IEnumerable<Wait?> PresentPrize(Collectable meter)
    {
        var console = ConsoleManager.Instance;
        if (stopAutoPlay) console?.EndAutoPlay();
        meter.displayAnimator?.Play(WonState);
        var prize = Prize(meter);
        console?.ShowWinTally(prize, true, false, waitOnWin);
        if (winPopup is { } popup && meter.displayAnimator is { } from)
        {
            popup.Position = from.Owner.Position;
            popup.LocalRotation = from.Owner.Rotation;
            popup.LocalScale = Vector3.One;
            foreach (var text in winPopupText) text.Text = ConsoleManager.FormatMoney(prize);
            if (winPopupToLocation is { } to)
            {
                Play(popup.MoveTo(to.Position with { Z = popup.Position.Z }, PopupMoveSeconds));
                Play(popup.ScaleTo(to.LocalScale, PopupMoveSeconds));
            }
            Play(popup.ScaleTo(0f, PopupShrinkSeconds).SetDelay(waitOnWin));
        }
        yield return Wait.Seconds(waitOnWin);
        winPopupParticleSystem?.Play();
        meter.collected = 0;
        SetAnimators();
    }

    private bool Drops(Collectable meter) => meter.chance > 1 && World.Random.Range(0, meter.chance) == 1;

    private bool DropsInSimulation(Collectable meter) => meter.chance > 1 && World.Random.Range(0, meter.chance) == 0;

    private int Prize(Collectable meter) => checked(meter.mutiplier * Bet());

    private static int Bet() => ConsoleManager.Instance?.GetCurrentBet() ?? 0;

    /// <summary>The saved time in the device culture; empty or unreadable (another culture) counts as never played, restarting the meters.</summary>
    private DateTime ParseTime(string text)
    {
        if (text.Length == 0) return NeverPlayed;
        if (DateTime.TryParse(text, World.Device.Culture, DateTimeStyles.None, out var time)) return time;
        World.Log.Warning("Collectables: the last play time \"" + text + "\" cannot be read; the meters restart.");
        return NeverPlayed;
    }

    private static string Folder() => GameManager.Instance?.gameId ?? "Unset";

    private string FilePath() => Folder() + "/" + FileName;
}
