using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;

namespace Spinvale.Tests.Turn.Console;

/// <summary>A headless world with a console wired to one of each of its texts, buttons and gauges, shown and interactive.</summary>
internal sealed class ConsoleFixture
{
    public ConsoleFixture(int[]? bets = null, bool enableAutoPlay = true)
    {
        Host = new HeadlessHost(new WorldOptions { Culture = CultureInfo.GetCultureInfo("en-US") });
        var root = Host.World.Scenes.CreateLive("shell").CreateObject("console");
        root.AddComponent<Canvas>();
        var group = root.AddComponent<CanvasGroup>();
        BetText = Text(root, "bet");
        WinText = Text(root, "win");
        WinLabel = Text(root, "caption");
        BalanceText = Text(root, "balance");
        PlayLabel = Text(root, "play label");
        Fill = root.CreateChild("fill").AddComponent<Image>();
        BetUp = Button(root, "bet up");
        BetDown = Button(root, "bet down");
        PlayButton = Button(root, "play");
        PlayButton.Owner.AddComponent<CanvasGroup>();
        Console = new ConsoleManager
        {
            canvasGroup = group,
            bets = (bets ?? [100, 200, 500]).ToList(),
            enableAutoPlay = enableAutoPlay,
            icons = Icons.ToList(),
            betDisplay = [BetText],
            winBoxTexts = [WinText],
            winBoxLables = [WinLabel],
            balanceBoxTexts = [BalanceText],
            playButtonText = [PlayLabel],
            autoPlayFill = [Fill],
            betUpButton = [BetUp],
            betDownButton = [BetDown],
            playButton = [PlayButton],
            noCreditGo = root.CreateChild("no credit"),
        };
        Console.noCreditGo.SetActive(false);
        root.Add(Console);
        ConsoleManager.OnPlayButtonClicked += () => Plays++;
        Host.Frame();
    }

    public static readonly Icon[] Icons =
    [
        new() { name = "play", text = "SPIN\\n<size=0.3em>Hold for Auto</size>" },
        new() { name = "stop", text = "STOP" },
        new() { name = "skip", text = "SKIP" },
    ];

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public ConsoleManager Console { get; }
    public UIText BetText { get; }
    public UIText WinText { get; }
    public UIText WinLabel { get; }
    public UIText BalanceText { get; }
    public UIText PlayLabel { get; }
    public Image Fill { get; }
    public Button BetUp { get; }
    public Button BetDown { get; }
    public Button PlayButton { get; }

    /// <summary>Plays raised through the console's play event.</summary>
    public int Plays { get; private set; }

    /// <summary>Runs frames for <paramref name="seconds"/> of world time.</summary>
    public void Run(double seconds) => Host.Step(seconds);

    private static UIText Text(SceneObject root, string name) => root.CreateChild(name).AddComponent<UIText>();

    private static Button Button(SceneObject root, string name) => root.CreateChild(name).AddComponent<Button>();
}
