using System.Diagnostics;
using Spinvale.Lobby.Catalogue;
using Spinvale.Turn;
using Spinvale.Turn.Console;

namespace Spinvale.Bench.Lobby;

/// <summary>
/// "--lobby-open [ROUNDS]": the time from a tap on the middle tile of the lobby to the game's first interactive
/// frame (its set-up done and its console taking the play key), with the package downloaded from the in-process
/// content server (uncached) and read from the download cache (cached), beside reading the same package file from
/// disk in the same run. Wall-clock times of the headless host, which runs frames back to back.
/// </summary>
internal static class GameOpeningProbe
{
    public static bool TryRun(string[] args)
    {
        if (args.Length == 0 || args[0] != "--lobby-open") return false;
        var rounds = args.Length > 1 ? int.Parse(args[1], System.Globalization.CultureInfo.InvariantCulture) : 5;
        var root = Directory.CreateTempSubdirectory("spinvale-bench-open-").FullName;
        var server = BenchContent.Serve(Path.Combine(root, "spinvale.db"));
        try
        {
            Measure(server, root, rounds);
        }
        finally
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
            Directory.Delete(root, recursive: true);
        }
        return true;
    }

    private static void Measure(Spinvale.Server.SpinvaleServer server, string root, int rounds)
    {
        var (uncached, cached, read) = (new List<double>(), new List<double>(), new List<double>());
        for (var round = 0; round <= rounds; round++)
        {
            var data = Directory.CreateDirectory(Path.Combine(root, "data-" + round)).FullName;
            var first = Open(new BenchLobby(server.BackendUrl, server.ContentUrl, data));
            var second = Open(new BenchLobby(server.BackendUrl, server.ContentUrl, data));
            var package = Directory.EnumerateFiles(data, "*.svpack", SearchOption.AllDirectories).Single(path => !path.Contains("ozzieAudio", StringComparison.Ordinal));
            var clock = Stopwatch.StartNew();
            var bytes = File.ReadAllBytes(package);
            var disk = clock.Elapsed.TotalMilliseconds;
            if (round == 0) continue; // warm-up: JIT and the server's first requests
            uncached.Add(first);
            cached.Add(second);
            read.Add(disk);
            Console.WriteLine($"round {round}: uncached {first:0.0} ms, cached {second:0.0} ms, read {bytes.Length / 1048576.0:0.0} MB from disk {disk:0.00} ms");
        }
        Console.WriteLine($"median of {rounds}: tap to first interactive frame uncached {Median(uncached):0.0} ms, cached {Median(cached):0.0} ms; reading the package file {Median(read):0.00} ms");
    }

    /// <summary>Taps the middle tile and runs frames until the game takes the play key; returns the milliseconds.</summary>
    private static double Open(BenchLobby app)
    {
        var host = app.Host;
        host.Input.MovePointer(app.Middle());
        host.Input.PressMouse();
        host.Frame();
        var clock = Stopwatch.StartNew();
        host.Input.ReleaseMouse();
        host.RunUntil(() => GameManager.Instance is not null && ConsoleManager.Instance is { IsInteractive: true } && DatabaseController.Instance is { IsBusy: false }, 60);
        return clock.Elapsed.TotalMilliseconds;
    }

    private static double Median(List<double> values) => values.Order().ElementAt(values.Count / 2);
}
