using System.Globalization;
using Spinvale.Lobby;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Audio;
using Spinvale.Turn.Console;
using DailyResponse = Spinvale.Account.DatabaseManager.DailyResponse;

namespace Spinvale.Account.DailyBonus;

/// <summary>
/// The daily bonus: when the backend says one is due, a row of closed picks of which the player chooses one. The
/// chosen pick shows the backend's amount, the others amounts that could have been won, and the win is added to the
/// player's credits as the "Daily Bonus" credit, which the backend checks against its offer.
/// </summary>
public sealed class DailyBonusController : Component, IDailyBonus
{
    public const string TimeKey = "dailyBonusTime";
    public const string Game = "Daily Bonus";
    public const float FadeInSeconds = 0.5f;
    public const float FadeOutSeconds = 0.25f;
    public const float RevealSeconds = 3f;
    public const string OfferedLog = "The daily bonus waits for a pick.";

    public required CanvasGroup canvasGroup;
    public required List<DailyBonusPick> dailyBonusPicks;

    /// <summary>Played through the shell's sound when a pick is chosen.</summary>
    public AudioClip? winSound;

    /// <summary>Played while the win is shown.</summary>
    public List<ParticleEmitter> onWinParticals = new();

    /// <summary>Hidden while the bonus is on screen.</summary>
    public List<SceneObject> toggleAssets = new();

    /// <summary>The amounts the picks show when the backend sends fewer than three; at least one per pick.</summary>
    public int[] bonusAmount = [500, 1000, 2500, 5000];

    public bool inProgress { get; private set; }
    public bool interactable { get; private set; }
    public int queWinAmount { get; private set; } = -1;
    public DateTime bonusTime { get; private set; } = new(2000, 1, 1);

    public static DailyBonusController? Instance => Platform.Core.World.Current.Instances.Get<DailyBonusController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a DailyBonusController.");
        World.Instances.TryClaim<IDailyBonus>(this);
        for (var i = 0; i < dailyBonusPicks.Count; i++) dailyBonusPicks[i].index = i;
        (canvasGroup.Alpha, canvasGroup.BlocksRaycasts, canvasGroup.Interactable) = (0f, false, false);
        if (World.Settings.HasKey(TimeKey)
            && DateTime.TryParse(World.Settings.GetString(TimeKey), CultureInfo.InvariantCulture, DateTimeStyles.RoundtripKind, out var saved))
            bonusTime = saved;
    }

    /// <summary>Asks the backend whether a bonus is due and offers it when it is; a failed query offers nothing.</summary>
    public void Check()
    {
        World.Log.Info("check");
        if (inProgress) return;
        World.Log.Info("not inProgress");
        if (DatabaseManager.Instance is not { } backend) return;
        ShowWhenDue(backend.CheckDailyBonus()).LogFailure(World.Log);
    }

    private async Task ShowWhenDue(Task<DailyResponse> query)
    {
        var reply = await query;
        if (reply.showDailyBonus && !inProgress) Show(reply);
    }

    /// <summary>Opens the pick game with the backend's offer.</summary>
    public void Show(DailyResponse dailyResponse)
    {
        inProgress = true;
        // Fewer values than picks would leave a pick with nothing to show: such a list keeps the scene's values.
        if (dailyResponse.bonusData.Count >= Math.Max(3, dailyBonusPicks.Count)) bonusAmount = dailyResponse.bonusData.ToArray();
        queWinAmount = dailyResponse.bonus;
        foreach (var asset in toggleAssets) asset.SetActive(false);
        foreach (var pick in dailyBonusPicks) pick.ResetPick();
        AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.selectBonus);
        interactable = true;
        EnableGameSelect(false);
        Play(Tween.To(() => canvasGroup.Alpha, value => canvasGroup.Alpha = value, 1f, FadeInSeconds).OnComplete(() =>
        {
            canvasGroup.BlocksRaycasts = canvasGroup.Interactable = true;
            World.Log.Info(OfferedLog);
            StartSequence(TeaseLoop());
        }));
    }

    /// <summary>The pick buttons' action: the first pick of an offer is redeemed, any later one ignored.</summary>
    public void RedeemBonus(int buttonIndex)
    {
        if (!interactable) return;
        interactable = false;
        canvasGroup.Interactable = false;
        AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.pickWon);
        StartSequence(Redeem(buttonIndex));
    }

    /// <summary>True when the locally recorded time of the next bonus has come.</summary>
    public bool IsBonusReady() => bonusTime <= World.Clock.LocalNow.LocalDateTime;

    /// <summary>The next bonus time becomes 01:00 of the next local day, and is saved.</summary>
    public void SetTimeTomorrow() => SaveTime(World.Clock.LocalNow.LocalDateTime.Date.AddDays(1).AddHours(1));

    /// <summary>The next bonus time becomes now plus the given time, cut down to the whole hour, and is saved.</summary>
    public void SetTime(int hours, int minutes)
    {
        var at = World.Clock.LocalNow.LocalDateTime.AddHours(hours).AddMinutes(minutes);
        SaveTime(new DateTime(at.Year, at.Month, at.Day, at.Hour, 0, 0, at.Kind));
    }

    private void SaveTime(DateTime time)
    {
        bonusTime = time;
        World.Settings.SetString(TimeKey, time.ToString("o", CultureInfo.InvariantCulture));
    }

    private IEnumerable<Wait?> TeaseLoop()
    {
        while (interactable)
        {
            dailyBonusPicks[World.Random.Range(0, dailyBonusPicks.Count)].Tease();
            yield return Wait.Seconds(World.Random.Range(2f, 6f));
        }
    }

    private IEnumerable<Wait?> Redeem(int chosen)
    {
        if (winSound is { } sound) AudioController.Instance?.Play(sound, 1f);
        foreach (var particles in onWinParticals) particles.Play();
        var amount = queWinAmount >= 0 ? queWinAmount : bonusAmount[World.Random.Range(0, bonusAmount.Length)];
        var remaining = bonusAmount.ToList();
        remaining.Remove(amount);
        for (var i = 0; i < dailyBonusPicks.Count; i++)
        {
            if (i == chosen)
            {
                dailyBonusPicks[i].Win(amount);
                continue;
            }
            var shown = remaining[World.Random.Range(0, remaining.Count)];
            remaining.Remove(shown);
            dailyBonusPicks[i].Lose(shown);
        }
        PlayerManager.Instance?.AddCredits(amount, Game);
        ConsoleManager.Instance?.AddToBalance(amount);
        yield return Wait.Seconds(RevealSeconds);

        canvasGroup.BlocksRaycasts = false;
        var fade = Play(Tween.To(() => canvasGroup.Alpha, value => canvasGroup.Alpha = value, 0f, FadeOutSeconds));
        yield return Wait.Until(() => !fade.IsActive);
        SetTimeTomorrow();
        World.Log.Warning("Redeeming bonus.");
        foreach (var pick in dailyBonusPicks) pick.ResetPick();
        foreach (var particles in onWinParticals) particles.Stop();
        foreach (var asset in toggleAssets) asset.SetActive(true);
        EnableGameSelect(true);
        inProgress = false;
    }

    private void EnableGameSelect(bool enabled) => World.Instances.Get<ILobbyMenu>()?.EnableGameSelect(enabled);
}
