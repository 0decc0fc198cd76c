using System.Globalization;
using Spinvale.Lobby.Catalogue;
using Spinvale.Presentation.Mascot;

namespace Spinvale.Lobby.Carousel;

public sealed partial class LobbyController
{
    public const string PreparingChat = "{0} is still being prepared: {1}% done. Tap it again once its tile is ready!";
    public const string PreparationFailedBody = "{0} could not be prepared: {1}";

    /// <summary>The packages still being made on this device when the lobby opened; none when every package is published.</summary>
    public PackagePreparation? preparation;

    /// <summary>Games listed without their package: being made, made but not yet read from the catalogue again, or failed.</summary>
    private readonly HashSet<string> unpublished = new();

    /// <summary>Made games whose catalogue entry is being fetched again, and made games whose fetch failed (until a tap retries).</summary>
    private readonly HashSet<string> refreshing = new(), refreshFailed = new();

    /// <summary>The state a tile shows for <paramref name="game"/>: none once it can be opened.</summary>
    public PackageState? PreparationOf(AvailableGame game) =>
        unpublished.Contains(game.gameId) ? preparation?.StateOf(game.gameId) : null;

    /// <summary>The catalogue arrived: its games being made here cannot be opened until they are published.</summary>
    private void NoteUnpublished(GameInfo info)
    {
        unpublished.Clear();
        if (preparation is null) return;
        foreach (var game in info.AvailableGames)
            if (preparation.StateOf(game.gameId) is not null) unpublished.Add(game.gameId);
    }

    /// <summary>Each frame while games are being made: made ones are read from the catalogue again, and the tiles show progress.</summary>
    private void WatchPreparation()
    {
        if (preparation is null || unpublished.Count == 0 || gameInfo is null) return;
        foreach (var game in gameInfo.AvailableGames)
            if (unpublished.Contains(game.gameId) && preparation.StateOf(game.gameId) is { Stage: PreparationStage.Ready } && !refreshFailed.Contains(game.gameId))
                Refresh(game, open: false);
        ShowPreparations();
    }

    private void ShowPreparations()
    {
        foreach (var tile in tileGroups)
            tile.preparation?.Show(tile.currentGame is { } game ? PreparationOf(game) : null);
    }

    /// <summary>A tap on a game that cannot be opened yet: a made one is read and opened, one being made moves up, a failed one says why.</summary>
    private void TapUnpublished(AvailableGame game, PackageState state)
    {
        switch (state.Stage)
        {
            case PreparationStage.Ready:
                refreshFailed.Remove(game.gameId);
                Refresh(game, open: true);
                break;
            case PreparationStage.Failed:
                PopupMessageController.Instance?.ShowPopupMessage(0, DatabaseController.LoadFailedHeader,
                    string.Format(CultureInfo.InvariantCulture, PreparationFailedBody, game.displayName, state.Error), true);
                break;
            default:
                preparation?.Prioritise(game.gameId);
                OzzieChatController.Instance?.ShowChat(
                    string.Format(CultureInfo.InvariantCulture, PreparingChat, game.displayName, TilePreparation.Percent(state.Done)), true);
                break;
        }
    }

    private void Refresh(AvailableGame game, bool open)
    {
        if (!refreshing.Add(game.gameId) || DatabaseController.Instance is not { } catalogue) return;
        catalogue.RefreshGame(game, refreshed =>
        {
            refreshing.Remove(game.gameId);
            if (!refreshed)
            {
                refreshFailed.Add(game.gameId);
                return;
            }
            unpublished.Remove(game.gameId);
            World.Log.Info($"{game.displayName} is ready to play.");
            ShowPreparations();
            if (open && menuActive && gameSelectClickable) LoadGame(game);
        });
    }
}
