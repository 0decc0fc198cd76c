using System.Globalization;
using Spinvale.Studio;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Bench.Window;

/// <summary>
/// The frame under the window host: the first sample game (5 x 3) rendered by the Raylib host for a number of frames,
/// at rest and in auto play, each beside a bare Raylib-cs program replaying the same frames' visible commands in the
/// same run. Reports wall and processor time per frame, batches, covered quads and allocation, and compares the two
/// sides' last frames, and counts the 60 Hz refreshes that got a new frame in time. Run under a display:
/// xvfb-run -a -s "-screen 0 1280x720x24" ... --window-frames [--frames N] [--warmup N] [--only playing-60fps,...].
/// </summary>
internal static class WindowFrameBenchmark
{
    public const string Switch = "--window-frames";

    public static bool TryRun(string[] args)
    {
        if (args is not [Switch, .. var rest]) return false;
        var options = Options(rest);
        var frames = int.Parse(options.GetValueOrDefault("frames", "600"), CultureInfo.InvariantCulture);
        var warmUp = int.Parse(options.GetValueOrDefault("warmup", "180"), CultureInfo.InvariantCulture);
        var only = options.GetValueOrDefault("only", "").Split(',', StringSplitOptions.RemoveEmptyEntries);
        var folder = Path.Combine(Path.GetTempPath(), "spinvale-window-bench");
        Directory.CreateDirectory(folder);

        var game = SampleGames.All[0];
        var (pool, _) = PoolGenerator.Generate(game.Model, game.PoolSize, game.TargetRtp, game.Seed);
        var package = GamePackageBuilder.Build(game, pool).ToZip(Publisher.PackageTime(game));
        var fonts = Path.Combine(AppContext.BaseDirectory, "fonts");

        Console.WriteLine($"{game.Model.DisplayName}, {frames} frames measured after {warmUp}, 1280 x 720; figures per frame");
        Console.WriteLine();
        Console.WriteLine("| Scenario | Side | Frame rate | Frames drawn | Wall (mean) | Wall (median) | CPU | CPU ratio | Batches (mean / max) | Covered quads | Allocated | Gen0 GCs | On time (60 Hz) | Load average | Screenshots |");
        Console.WriteLine("|---|---|---|---:|---:|---:|---:|---:|---:|---:|---:|---:|---:|---|---|");
        var failed = false;
        (FrameScenario, int, bool)[] runs = [(FrameScenario.Idle, 0, true), (FrameScenario.Playing, 0, true), (FrameScenario.Idle, 60, false), (FrameScenario.Playing, 60, false)];
        foreach (var (scenario, fps, drawEveryFrame) in runs)
        {
            var name = $"{scenario.ToString().ToLowerInvariant()}-{(fps == 0 ? "uncapped" : fps + "fps")}";
            if (only.Length > 0 && !only.Contains(name)) continue;
            var (gameShot, bareShot) = (Path.Combine(folder, name + "-game.png"), Path.Combine(folder, name + "-bare.png"));
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var gameLoad = LoadAverage();
            var gameSide = new GameWindowSide(package, game.Model.Id, warmUp, frames, fps, drawEveryFrame);
            gameSide.Run(scenario, gameShot);
            GC.Collect();
            GC.WaitForPendingFinalizers();
            var bareLoad = LoadAverage();
            var bare = new BareWindowSide(gameSide.Frames, gameSide.Scales, warmUp, fps);
            bare.Run(bareShot, fonts);
            var comparison = ScreenshotComparison.Compare(gameShot, bareShot);
            var plainShot = Path.Combine(folder, name + "-plain.png");
            GC.Collect();
            GC.WaitForPendingFinalizers();
            PlainWindowSide.Screenshot(gameSide.Frames[^1], gameSide.Scales, plainShot, fonts);
            var plain = ScreenshotComparison.Compare(gameShot, plainShot);
            failed |= !comparison.Same || !plain.Same;
            var rate = (fps == 0 ? "uncapped" : $"{fps} fps") + (drawEveryFrame ? ", every frame drawn" : "");
            var covered = $"{(double)gameSide.Covered / frames:0.#} ({gameSide.CoveredPixels / frames / 1000.0:0} k px)";
            var shots = $"bare {Verdict(comparison)}; plain textures {Verdict(plain)}";
            Console.WriteLine(Row(scenario, "game", rate, gameSide.Drawn, gameSide.Meter, gameSide.Meter.CpuPerFrame / bare.Meter.CpuPerFrame, $"{gameSide.MeanBatches:0.#} / {gameSide.MaxBatches}", covered, gameLoad, shots));
            Console.WriteLine(Row(scenario, "bare", rate, frames, bare.Meter, 1, "", "", bareLoad, ""));
        }
        Console.WriteLine();
        Console.WriteLine($"Screenshots in {folder}");
        if (failed) Environment.ExitCode = 1;
        return true;
    }

    private static string Verdict(ScreenshotComparison c) =>
        $"{(c.Same ? "same" : "DIFFER")}: {c.Differing} px > {ScreenshotComparison.Tolerance} (largest {c.LargestDifference}{(c.Differing > 0 ? $", within {c.Where}" : "")})";

    private static string Row(FrameScenario scenario, string side, string rate, int drawn, FrameMeter m, double ratio, string batches, string covered, string load, string shots)
    {
        var (onTime, refreshes) = m.RefreshesMet();
        return string.Create(CultureInfo.InvariantCulture,
            $"| {scenario} | {side} | {rate} | {drawn} | {m.WallPerFrame:0.00} ms | {m.MedianFrameMs:0.00} ms | {m.CpuPerFrame:0.00} ms | {ratio:0.00} | {batches} | {covered} | {m.AllocatedPerFrame:0.#} B | {m.Collections} | {onTime} of {refreshes} ({100.0 * onTime / refreshes:0.#} %) | {load} | {shots} |");
    }

    /// <summary>The machine's one-minute load average at the start of a side's run (Linux), for the record.</summary>
    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Split(' ')[0] : "";

    private static Dictionary<string, string> Options(string[] args)
    {
        var options = new Dictionary<string, string>();
        for (var i = 0; i + 1 < args.Length; i += 2) options[args[i].TrimStart('-')] = args[i + 1];
        return options;
    }
}
