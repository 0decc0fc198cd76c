namespace Spinvale.Desktop;

/// <summary>The content the program publishes into its local content folder: first what the lobby needs, then game by game.</summary>
public interface IBundledContent
{
    /// <summary>The games by id and name, in catalogue order.</summary>
    IReadOnlyList<(string Id, string Name)> Games { get; }

    /// <summary>Writes everything but the game packages into a new folder, with a catalogue that lists every game.</summary>
    void PublishLobby(string folder);

    /// <summary>The games whose package the folder does not have yet.</summary>
    IReadOnlyList<string> Unpublished(string folder);

    /// <summary>Makes one game's package and puts it in place whole, reporting the share done; returns its size in bytes.</summary>
    int PublishGame(string folder, string gameId, Action<double> progress, CancellationToken cancel);
}
