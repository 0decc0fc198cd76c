/*
 * Presents a fixed list of games as bundled content by handing it to one StagedPublisher; the
 * publishing calls forward to that publisher unchanged, so their results and exceptions are its
 * own.
 */
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Desktop;

/// <summary>The studio's sample games, published in stages.</summary>
public sealed class SampleContent(IReadOnlyList<SampleGame> games) : IBundledContent
{
    private readonly StagedPublisher publisher = new(games, new ContentRelease());

    public SampleContent() : this(SampleGames.All)
    {
    }

    /// <summary>
    /// Projected once at construction, so later changes to the list do not show here.
    /// </summary>
    public IReadOnlyList<(string Id, string Name)> Games { get; } = games.Select(game => (game.Model.Id, game.Model.DisplayName)).ToList();

    public void PublishLobby(string folder) => publisher.PublishLobby(folder);

    public IReadOnlyList<string> Unpublished(string folder) => publisher.Unpublished(folder);

    public int PublishGame(string folder, string gameId, Action<double> progress, CancellationToken cancel) =>
        publisher.PublishGame(folder, gameId, progress, cancel);
}
