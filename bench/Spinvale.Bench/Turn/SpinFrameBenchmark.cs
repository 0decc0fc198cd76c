using BenchmarkDotNet.Attributes;
using Spinvale.DevGame;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Headless;
using Spinvale.Scenes;
using Spinvale.Turn;

namespace Spinvale.Bench.Turn;

/// <summary>
/// The frame cost of the development game (5 x 3 reels, shell and console) on the headless host while its reels
/// spin, draw list included; a new spin starts whenever one ends. Baseline: a frame of the same game at rest.
/// Each case runs in its own process with one world, so the game's instance accessors find that world.
/// </summary>
[MemoryDiagnoser]
public class SpinFrameBenchmark
{
    private string folder = "";
    private HeadlessHost host = null!;
    private Ticket[] tickets = [];
    private int next;

    [GlobalSetup]
    public void OpenGame()
    {
        folder = Directory.CreateTempSubdirectory("spinvale-devgame").FullName;
        DevGamePackage.Write(folder);
        host = new HeadlessHost();
        GameLauncher.Open(host.World, folder);
        host.Frames(120);
        tickets = DevGameTickets.Create(SymbolArt.Symbols.Select(s => s.Name).ToList()).tickets.ToArray();
    }

    [GlobalCleanup]
    public void Remove() => Directory.Delete(folder, recursive: true);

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
