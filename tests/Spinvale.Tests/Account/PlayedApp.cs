using System.Globalization;
using Spinvale.Account;
using Spinvale.Platform.Core;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Scenes;
using Spinvale.Scenes.Game;
using Spinvale.Platform.Data.Packages;
using Spinvale.Tests.Turn;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Tests.Account;

/// <summary>
/// One run of the app, headless: the shell with the account pieces (added as the shell adds them given a backend)
/// and a small game on top, over a data folder that
/// a later run may reuse. The game's pool holds losses and line wins only, whose pay the console counts up in full.
/// Every credit change the turns make is added to <see cref="Ledger"/>.
/// </summary>
internal sealed class PlayedApp
{
    private static readonly byte[] package = GameSceneFixture.Package(GameSceneFixture.Description(), GameSceneFixture.File(
        GameSceneFixture.Losing(1), GameSceneFixture.Losing(2), GameSceneFixture.Losing(3), GameSceneFixture.Losing(4),
        GameSceneFixture.Losing(5), GameSceneFixture.Losing(6), GameSceneFixture.LineWin(7, 50), GameSceneFixture.LineWin(8, 100),
        GameSceneFixture.LineWin(9, 300), GameSceneFixture.LineWin(10, 1_500)));

    public PlayedApp(string backendUrl, string dataFolder, List<int> ledger, int seed)
    {
        Ledger = ledger;
        Host = new HeadlessHost(new WorldOptions { Seed = seed, DataFolder = dataFolder, Culture = CultureInfo.GetCultureInfo("en-US") }, 1f / 30f);
        GameLauncher.Open(Host.World, new GamePackage(ContentPackage.Open(package, "test game")));
        var account = Host.World.Scenes.Find(ShellSceneBuilder.SceneName)!.CreateObject("Account");
        account.AddComponent<DatabaseManager>().url = backendUrl;
        account.AddComponent<PlayerManager>();
        Host.RunPatiently(() => ConsoleManager.Instance is { IsInteractive: true } && GameManager.Instance is not null
            && Profile.user.HasAccount && Profile.outbox.IsIdle);
        Game.OnGameComplete += ticket =>
        {
            if (ticket.totalPay - TicketScaling.Charge(ticket) is var change and not 0) Ledger.Add(change);
            Completed++;
        };
    }

    public HeadlessHost Host { get; }
    public List<int> Ledger { get; }
    public int Completed { get; private set; }
    public GameManager Game => GameManager.Instance!;
    public ConsoleManager Console => ConsoleManager.Instance!;
    public PlayerManager Profile => PlayerManager.Instance!;

    /// <summary>Between turns, with the win counted up.</summary>
    public bool AtRest => !Game.turnInProgress && !Console.tallying;

    /// <summary>Holds the play button's key until auto play starts.</summary>
    public void StartAutoPlay()
    {
        Host.Input.Press(Key.Space);
        Host.Step(Console.autoPlayTimer + 0.2);
        Host.Input.Release(Key.Space);
        Assert.True(Console.autoPlaying);
    }

    /// <summary>Runs until the next turn completes and the app is at rest, then calls <paramref name="atRest"/>.</summary>
    public void NextTurn(Action atRest)
    {
        var turn = Completed + 1;
        Host.RunPatiently(() => Completed >= turn && AtRest, 120);
        atRest();
    }
}
