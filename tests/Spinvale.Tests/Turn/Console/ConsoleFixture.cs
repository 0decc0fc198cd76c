using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.UI;
using Spinvale.Scenes;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Turn.Console;

/// <summary>A headless world with the shell's console as it is built, shown and interactive, and an event system to click it.</summary>
internal sealed class ConsoleFixture
{
    public ConsoleFixture(int[]? bets = null, bool enableAutoPlay = true)
    {
        Host = new HeadlessHost(new WorldOptions { Culture = CultureInfo.GetCultureInfo("en-US") });
        var shell = Host.World.Scenes.CreateLive("shell");
        shell.CreateObject("events").AddComponent<EventSystem>();
        Console = ConsoleLayoutBuilder.Build(shell.CreateObject("console"));
        Console.bets = (bets ?? [100, 200, 500]).ToList();
        Console.enableAutoPlay = enableAutoPlay;
        Console.ShowConsole(true, 0);
        ConsoleManager.OnPlayButtonClicked += () => Plays++;
        Host.Frame();
    }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ConsoleManager Console { get; }
    public UIText BetText => Console.betDisplay[0];
    public UIText WinText => Console.winBoxTexts[0];
    public UIText WinLabel => Console.winBoxLables[0];
    public UIText BalanceText => Console.balanceBoxTexts[0];
    public UIText PlayLabel => Console.playButtonText[0];
    public Image Fill => Console.autoPlayFill[0];
    public Button BetUp => Console.betUpButton[0];
    public Button BetDown => Console.betDownButton[0];
    public Button PlayButton => Console.playButton[0];

    /// <summary>Plays raised through the console's play event.</summary>
    public int Plays { get; private set; }

    /// <summary>Runs frames for <paramref name="seconds"/> of world time.</summary>
    public void Run(double seconds) => Host.Step(seconds);
}
