using Spinvale.Platform.Audio;
using Spinvale.Platform.UI;
using Spinvale.Turn.Features;

namespace Spinvale.Turn.Console;

public sealed partial class ConsoleManager
{
    /// <summary>The step the max-bet control takes: enough to reach the top rung of any ladder.</summary>
    public const int MaxBetStep = 9999;

    /// <summary>The bet ladder in hundredths, ascending; never empty.</summary>
    public List<int> bets = new() { 100 };

    public List<UIText> betDisplay = new();
    public List<Button> betUpButton = new();
    public List<Button> betDownButton = new();
    public List<Button> maxBetButton = new();
    public AudioClip? betUpAudio;
    public AudioClip? betDownAudio;

    public int betsIndex { get; private set; }

    /// <summary>The current bet in hundredths.</summary>
    public int GetCurrentBet() => bets[betsIndex];

    /// <summary>Moves <paramref name="amount"/> rungs along the ladder (negative lowers the bet).</summary>
    public void OnBetChange(int amount)
    {
        if (bets.Count == 0) throw new InvalidOperationException("The bet ladder has no rungs.");
        betsIndex = Math.Clamp(betsIndex + amount, 0, bets.Count - 1);
        var text = FormatMoney(GetCurrentBet());
        foreach (var display in betDisplay) display.Text = text;
        EnableButton(betUpButton, true);
        EnableButton(betDownButton, true);
        if (betsIndex == 0) DisableButton(betDownButton);
        else if (betsIndex == bets.Count - 1) DisableButton(betUpButton);
        World.Instances.Get<IHelpPaytable>()?.OnBetChange();
        PlaySound(amount < 0 ? betDownAudio : betUpAudio);
        Haptic(buttonPressHaptics);
    }

    public void OnMaxBet() => OnBetChange(MaxBetStep);
}
