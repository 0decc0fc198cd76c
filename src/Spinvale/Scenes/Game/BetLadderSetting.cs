using Spinvale.Platform.Objects;
using Spinvale.Turn.Console;

namespace Spinvale.Scenes.Game;

/// <summary>Hands the game's bet ladder to the shell's console when the game opens, with its default rung selected.</summary>
public sealed class BetLadderSetting : Component
{
    public List<int> ladder { get; set; } = new();
    public int defaultIndex { get; set; }

    protected override void OnFirstFrame()
    {
        if (ConsoleManager.Instance is not { } console || ladder.Count == 0) return;
        console.bets = new List<int>(ladder);
        console.OnBetChange(defaultIndex - console.betsIndex);
    }
}
