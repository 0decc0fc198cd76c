using System.Globalization;
using Spinvale.Platform.Sequences;
using Spinvale.Presentation.Audio;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bonus.Pick;

/// <summary>
/// The pick bonus: the reels give way to a board of items. Whatever item the player picks reveals the next pick of
/// the ticket's first room; when the picks are used up the other items show amounts not won, the bonus pay counts
/// into the win box and balance, and the win summary follows.
/// </summary>
public sealed class PickBonusController : BonusController, IPickBonusFeature
{
    public const float ShowOtherWinsSeconds = 2f;
    public const float WinTallySeconds = 1f;
    public const int VibrationAmplitude = 50;

    public static PickBonusController? Instance => Platform.Core.World.Current.Instances.Get<PickBonusController>();

    /// <summary>The items on the board; an item's pick id is its position here.</summary>
    public List<PickBonusItem> pickBonusItems = new();

    public string defaultPickText = "Pick";

    public bool showNonPickedWins = true;

    /// <summary>Unpicked items show the amounts of <see cref="possibleWins"/> not won, in random order.</summary>
    public bool filterNonPickedWins = true;

    public bool vibrateOnWinTally;
    public Platform.Audio.AudioClip? onPickAudio;

    /// <summary>Amounts per unit (100 hundredths) of bet that unpicked items may show.</summary>
    public IReadOnlyList<int> possibleWins { get; } = [500, 1000, 2500, 5000, 10000];

    /// <summary>The next pick record to reveal.</summary>
    public int pickIndex { get; private set; }

    /// <summary>A pick is accepted only while set.</summary>
    public bool allowPicking { get; private set; }

    public event BonusAction? startPickTally;
    public event BonusAction? endPickTally;

    private List<PickBonusPick> Picks => Ticket.pickBonus.pickRooms[0].picks;

    protected override void OnCreated()
    {
        World.Instances.Set(this);
        World.Instances.Set<IPickBonusFeature>(this);
    }

    public override void BonusGame()
    {
        pickIndex = 0;
        base.BonusGame();
        ReelsManager.Instance?.HideReels();
        foreach (var item in pickBonusItems) item.ResetPick();
        allowPicking = true;
        AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.selectBonus);
    }

    public SequenceHandle OnPick(int index) => StartSequence(RealOnPick(index));

    public SequenceHandle ShowOtherWins(int roomIndex) => StartSequence(RealShowOtherWins(roomIndex));

    public override void ShowWinSummary()
    {
        AudioController.Instance?.PlayOzzieSound(AudioController.OzzieSoundTypes.pickWon);
        ConsoleManager.Instance?.ShowWinTally(Ticket.bonusPay, true, false, WinTallySeconds);
        base.ShowWinSummary();
    }

    public override void OnBonusComplete()
    {
        foreach (var item in pickBonusItems) item.OnBonusComplete();
        ReelsManager.Instance?.ShowReels(true);
        base.OnBonusComplete();
    }

    private IEnumerable<Wait?> RealOnPick(int index)
    {
        if (!allowPicking || index < 0 || index >= pickBonusItems.Count) yield break;
        World.Log.Info("Pick made: " + index.ToString(CultureInfo.InvariantCulture));
        PlayOneShot(onPickAudio);
        allowPicking = false;
        foreach (var item in pickBonusItems.Where(item => !item.picked)) item.EnablePicking(false, true);
        var win = Picks[pickIndex].winAmount;
        var seconds = GetTallyTime(win);
        if (vibrateOnWinTally) World.Device.Haptics.Vibrate((int)(seconds * 1000), VibrationAmplitude);
        pickBonusItems[index].WinValue(win, seconds);
        startPickTally?.Invoke(Ticket);
        yield return Wait.Seconds(seconds);
        endPickTally?.Invoke(Ticket);
        pickIndex++;
        if (pickIndex < Picks.Count)
        {
            foreach (var item in pickBonusItems.Where(item => !item.picked)) item.EnablePicking(true, true);
            allowPicking = true;
        }
        else ShowOtherWins(0);
    }

    private IEnumerable<Wait?> RealShowOtherWins(int roomIndex)
    {
        var bet = ConsoleManager.Instance?.GetCurrentBet() ?? 0;
        var shown = NotWon(roomIndex, bet);
        var k = 0;
        foreach (var item in pickBonusItems.Where(item => !item.picked))
        {
            if (!showNonPickedWins) item.DontShowLosingPick();
            else if (filterNonPickedWins) item.ShowLosingPick(shown[k++ % shown.Count]);
            else item.ShowLosingPick(shown[World.Random.Range(0, shown.Count)]);
        }
        yield return Wait.Seconds(ShowOtherWinsSeconds);
        ShowWinSummary();
    }

    /// <summary>
    /// The amounts unpicked items may show at <paramref name="bet"/>: every possible win, or, when filtered, those not
    /// won in the room in a random order (all of them again when every one was won).
    /// </summary>
    private List<int> NotWon(int roomIndex, int bet)
    {
        var amounts = possibleWins.Select(win => win * bet / 100).ToList();
        if (!filterNonPickedWins) return amounts;
        var left = new List<int>(amounts);
        foreach (var pick in Ticket.pickBonus.pickRooms[roomIndex].picks) left.Remove(pick.winAmount);
        if (left.Count == 0) left = amounts;
        return left.OrderBy(_ => World.Random.Range(0, int.MaxValue)).ToList();
    }
}
