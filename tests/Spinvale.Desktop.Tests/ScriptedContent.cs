using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop.Tests;

/// <summary>
/// The sample content with a script for its publish: the lobby stage can fail, games can be held back until the test
/// lets them go, fail, or stop half-way as a killed program would, leaving a half-written hidden package behind.
/// </summary>
internal sealed class ScriptedContent(IBundledContent content) : IBundledContent
{
    /// <summary>Thrown by the lobby stage, when set.</summary>
    public Exception? LobbyFailure { get; init; }

    /// <summary>Games wait for this before they are made.</summary>
    public ManualResetEventSlim Release { get; } = new(initialState: true);

    /// <summary>Games whose publish fails.</summary>
    public IReadOnlySet<string> Failing { get; init; } = new HashSet<string>();

    /// <summary>Games that write part of their package under its hidden name and then hang until the program closes.</summary>
    public IReadOnlySet<string> CutShort { get; init; } = new HashSet<string>();

    public IReadOnlyList<(string Id, string Name)> Games => content.Games;

    public void PublishLobby(string folder)
    {
        if (LobbyFailure is not null) throw LobbyFailure;
        content.PublishLobby(folder);
    }

    public IReadOnlyList<string> Unpublished(string folder) => content.Unpublished(folder);

    public int PublishGame(string folder, string gameId, Action<double> progress, CancellationToken cancel)
    {
        progress(0.25);
        Release.Wait(cancel);
        if (Failing.Contains(gameId)) throw new PublishException($"Nothing was published: {gameId}'s pool has 3 faults.");
        if (!CutShort.Contains(gameId)) return content.PublishGame(folder, gameId, progress, cancel);
        File.WriteAllText(Path.Combine(folder, "." + PackageName(gameId) + ".partial"), "the first bytes of a package");
        progress(0.5);
        cancel.WaitHandle.WaitOne();
        cancel.ThrowIfCancellationRequested();
        return 0;
    }

    public static string PackageName(string gameId) =>
        ContentFileNames.GamePackage(gameId, SampleGames.All.Single(game => game.Model.Id == gameId).Release.Version);
}
