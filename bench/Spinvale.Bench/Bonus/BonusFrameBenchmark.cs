using BenchmarkDotNet.Attributes;
using Spinvale.Bonus.BigWins;
using Spinvale.Bonus.PrizeWheel;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Input;
using Spinvale.Scenes.Game;
using Spinvale.Studio;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bench.Bonus;

/// <summary>
/// The frame cost of the busiest bonus scenes of Starlight Carnival (its art, shell and console) on the headless
/// host, draw list included: the prize wheel turning, and a big win counting up with the particles of every tier.
/// Both are stretched so that every measured frame is in the middle of them: the wheel's spin and the count-up last
/// a million seconds, and the counted amount (2,000,000.00) changes the banner's text every frame yet fits its plate
/// without shrinking. Baseline: a
/// frame of the same game while its reels spin. Each frame builds its draw list into one list kept from frame to
/// frame, as the window host does, so that the allocations are the game's own. Each case runs in its own process
/// with one world.
/// </summary>
[MemoryDiagnoser]
public class BonusFrameBenchmark
{
    private const float Endless = 1_000_000f;

    private readonly DrawList drawList = new();
    private HeadlessHost host = null!;
    private Ticket[] tickets = [];
    private int next;

    [GlobalSetup(Target = nameof(SpinningReelsFrame))]
    public void OpenGame()
    {
        var game = SampleGames.All.Single(g => g.Model.Wheel is not null);
        var (pool, _) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed);
        var package = GamePackageBuilder.Build(game, pool).ToZip(Publisher.PackageTime(game));
        host = new HeadlessHost();
        GameLauncher.Open(host.World, new GamePackage(ContentPackage.Open(package, game.Model.Id)));
        host.Frames(120);
        tickets = pool.tickets.Where(t => t.wheelSpins.spins.Count == 0).ToArray();
    }

    [GlobalSetup(Target = nameof(SpinningWheelFrame))]
    public void SpinTheWheel()
    {
        OpenGame();
        var wheel = host.World.Instances.Get<WheelManager>()!;
        wheel.ShowWheel();
        host.Frames(90);
        wheel.spinTime = Endless;
        wheel.SpinTo(wheel.wheelWedges[0]);
        host.Frames(60);
    }

    [GlobalSetup(Target = nameof(BigWinFrame))]
    public void CelebrateABigWin()
    {
        OpenGame();
        var bigWins = host.World.Instances.Get<BigWinManager>()!;
        foreach (var tier in bigWins.bigWins) tier.loopTime = Endless;
        bigWins.ShowBigWin(200_000_000, 100);
        // Long enough for the banner to pop up and the particles to reach their steady number.
        host.Frames(240);
    }

    [Benchmark(Baseline = true)]
    public DrawList SpinningReelsFrame()
    {
        var reels = host.World.Instances.Get<ReelsManager>()!;
        if (!reels.spinning) reels.StartSpin(tickets[next++ % tickets.Length], null, null, null);
        return Frame();
    }

    [Benchmark]
    public DrawList SpinningWheelFrame() => Frame();

    [Benchmark]
    public DrawList BigWinFrame() => Frame();

    private DrawList Frame()
    {
        host.World.Frame(host.StepSeconds, InputFrame.Empty);
        return DrawListBuilder.Build(host.World, host.FontMetrics, drawList);
    }
}
