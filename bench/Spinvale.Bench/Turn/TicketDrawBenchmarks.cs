/*
 * Compares copying one ticket in memory with drawing through a manager and scaling the result.
 * Setup writes that same ticket as the only entry of the manager's file, so both cases work on the
 * same content.
 */
using BenchmarkDotNet.Attributes;
using Spinvale.Platform.Core;
using Spinvale.Turn;
using Spinvale.Turn.Tickets;

namespace Spinvale.Bench.Turn;

/// <summary>One turn's ticket work: drawing a ticket with 10 free-game grids, deep-copying it and scaling it.</summary>
[MemoryDiagnoser]
public class TicketDrawBenchmarks
{
    private TicketManager manager = null!;
    private Ticket pooled = null!;

    [GlobalSetup]
    public void SetUpManager()
    {
        var world = new World();
        pooled = TicketPoolGenerator.WithFreeGames(gridCount: 10);
        manager = new TicketManager { textAsset = TicketFileWriter.Write(new TicketInfo { gameConfig = new GameConfig { Denom = 100 }, tickets = [pooled] }) };
        world.Scenes.CreateLive("game").CreateObject("tickets").Add(manager);
        // Runs last, once the manager has its file bytes and belongs to a scene object.
        manager.Setup();
    }

    [Benchmark(Baseline = true)]
    public Ticket DeepCopy() => TicketCopier.DeepCopy(pooled);

    [Benchmark]
    public Ticket DrawCopyAndScale() => TicketScaling.Scale(manager.GetTicket(-1), 3);
}
