using BenchmarkDotNet.Attributes;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Headless;
using Spinvale.Scenes.Game;
using Spinvale.Studio;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bench.Turn;

/// <summary>
/// The frame cost of the first published sample game (5 x 3 reels, its art, shell and console) on the headless host
/// while its reels spin, draw list included; a new spin from its pool starts whenever one ends. Baseline: a frame of
/// the same game at rest. Each case runs in its own process with one world, so the game's instance accessors find
/// that world.
/// </summary>
[MemoryDiagnoser]
public class SpinFrameBenchmark
{
    private HeadlessHost host = null!;
    private Ticket[] tickets = [];
    private int next;

    [GlobalSetup]
    public void OpenGame()
    {
        var game = SampleGames.All[0];
        var (pool, _) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed);
        var package = GamePackageBuilder.Build(game, pool).ToZip(Publisher.PackageTime(game));
        host = new HeadlessHost();
        GameLauncher.Open(host.World, new GamePackage(ContentPackage.Open(package, game.Model.Id)));
        host.Frames(120);
        tickets = pool.tickets.ToArray();
    }

    [Benchmark(Baseline = true)]
    public DrawList FrameAtRest()
    {
        host.Frame();
        return host.LastDrawList;
    }

    [Benchmark]
    public DrawList SpinningFrame()
    {
        var reels = host.World.Instances.Get<ReelsManager>()!;
        if (!reels.spinning) reels.StartSpin(tickets[next++ % tickets.Length], null, null, null);
        host.Frame();
        return host.LastDrawList;
    }
}
