using System.Globalization;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Logging;

namespace Spinvale.Desktop;

/// <summary>
/// Makes the games the lobby stage left unpublished while the program runs: on worker threads of the lowest priority,
/// <see cref="GamesAtOnce"/> games at a time (each spreading its own work over the workers), in the order the
/// preparation hands them out. A game that fails is logged and marked failed; the others go on. Disposing stops it
/// taking games; a game being made is dropped before its package is moved into place, and the next start makes it.
/// </summary>
public sealed class BackgroundPublish : IDisposable
{
    /// <summary>Games made side by side: packing one is mostly one thread's work, so two keep the workers busy.</summary>
    public const int GamesAtOnce = 2;

    public const string PublishedLog = "Published the bundled games into ";

    private readonly IBundledContent content;
    private readonly string folder;
    private readonly PackagePreparation preparation;
    private readonly AppLog log;
    private readonly CancellationTokenSource stop = new();
    private readonly LowPriorityScheduler workers = new(Math.Max(1, Environment.ProcessorCount - 1), "Publish");
    private int attempted, failed;

    private BackgroundPublish(IBundledContent content, string folder, PackagePreparation preparation, AppLog log)
    {
        (this.content, this.folder, this.preparation, this.log) = (content, folder, preparation, log);
        var games = Enumerable.Range(0, GamesAtOnce)
            .Select(_ => Task.Factory.StartNew(PublishWaitingGames, stop.Token, TaskCreationOptions.None, workers))
            .ToArray();
        Completion = Task.WhenAll(games).ContinueWith(_ => Finish(), TaskScheduler.Default);
    }

    /// <summary>Completes once every game is made or has failed, or once it was stopped.</summary>
    public Task Completion { get; }

    public static BackgroundPublish Start(IBundledContent content, string folder, PackagePreparation preparation, AppLog log) =>
        new(content, folder, preparation, log);

    public void Dispose() => stop.Cancel();

    private void PublishWaitingGames()
    {
        while (!stop.IsCancellationRequested && preparation.TakeNext() is { } id) Publish(id);
    }

    private void Publish(string id)
    {
        var name = content.Games.First(game => game.Id == id).Name;
        Interlocked.Increment(ref attempted);
        log.Info($"Publishing {name} in the background ...");
        try
        {
            var size = content.PublishGame(folder, id, done => preparation.Report(id, (float)done), stop.Token);
            preparation.Finish(id);
            log.Info(string.Create(CultureInfo.InvariantCulture, $"Published {name} ({size / 1048576.0:0.0} MB package)"));
        }
        catch (OperationCanceledException) when (stop.IsCancellationRequested)
        {
            log.Info($"Stopped publishing {name}: the next start publishes it.");
        }
        catch (Exception error)
        {
            Interlocked.Increment(ref failed);
            preparation.Fail(id, error.Message);
            log.Error($"Could not publish {name}: {error.Message}");
        }
    }

    private void Finish()
    {
        workers.Complete();
        if (stop.IsCancellationRequested) return;
        var since = ProcessClock.SecondsSinceStart;
        log.Info(failed == 0
            ? string.Create(CultureInfo.InvariantCulture, $"{PublishedLog}{folder} ({since:0.0} s after the process started)")
            : $"Published {attempted - failed} of {attempted} bundled games into {folder}; the next start tries the other {failed} again.");
    }
}
