using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Raylib.Hosting;
using Spinvale.Scenes.Game;
using Spinvale.Turn.Console;

namespace Spinvale.Bench.Window;

/// <summary>
/// The real game in the window host: the shell, console and game scene of a package, run for a warm-up and then
/// measured frame by frame. The frames measured are recorded (outside the measurement) for the bare program.
/// </summary>
internal sealed class GameWindowSide(byte[] package, string gameId, int warmUpFrames, int measuredFrames, int framesPerSecond, bool drawEveryFrame)
{
    public FrameMeter Meter { get; } = new();
    public DrawnScales Scales { get; } = new();
    public List<RecordedFrame> Frames { get; } = new();
    public int MaxBatches { get; private set; }
    public double MeanBatches { get; private set; }
    public int Drawn { get; private set; }
    public int Covered { get; private set; }
    public long CoveredPixels { get; private set; }

    public void Run(FrameScenario scenario, string screenshot)
    {
        var world = new World(new WorldOptions { Seed = 20261223 });
        GameLauncher.Open(world, new GamePackage(ContentPackage.Open(package, gameId)));
        var opaque = new OpaqueAreas();
        long batches = 0;
        new RaylibHost(new HostOptions
        {
            FrameLimit = warmUpFrames + measuredFrames,
            FramesPerSecond = framesPerSecond,
            DrawEveryFrame = drawEveryFrame,
            ScreenshotPath = screenshot,
            FrameShown = frame =>
            {
                if (frame.Number > warmUpFrames) Meter.FrameEnded();
                Scales.Add(frame.List);
                if (frame.Number > warmUpFrames)
                {
                    var recorded = RecordedFrame.From(frame.List, opaque);
                    Frames.Add(recorded);
                    (Covered, CoveredPixels) = (Covered + recorded.Covered, CoveredPixels + recorded.CoveredPixels);
                    batches += frame.Stats.Batches;
                    if (frame.Drawn) Drawn++;
                    MaxBatches = Math.Max(MaxBatches, frame.Stats.Batches);
                }
                // Auto play starts halfway through the warm-up, so that what the first turns do once (pictures first
                // packed, and packed again when a win animation draws them larger) is not measured as every frame's.
                if (frame.Number == warmUpFrames / 2 && scenario == FrameScenario.Playing) StartAutoPlay(world);
                if (frame.Number >= warmUpFrames) Meter.Resume();
            },
        }).Run(world);
        MeanBatches = (double)batches / Math.Max(1, Drawn);
    }

    private static void StartAutoPlay(World world) =>
        (world.Instances.Get<ConsoleManager>() ?? throw new InvalidOperationException("The game has no console.")).StartAutoPlay();
}
