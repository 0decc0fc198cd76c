using System.Numerics;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Device;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Platform.Video;

namespace Spinvale.Lobby.Carousel;

/// <summary>
/// One tile of the lobby carousel: a game's thumbnail (or its name while there is none) with the new-game or
/// coming-soon badge. A press and a release less than 100 pixels apart across the screen are a tap on the tile.
/// </summary>
public sealed class LobbyButton : Component, IPointerDownHandler, IPointerUpHandler
{
    /// <summary>Screen pixels a press may move sideways before its release and still be a tap.</summary>
    public const float TapDistance = 100f;

    private static readonly Vector3 NoPress = new(-1000f, -1000f, -1000f);

    public AvailableGame? currentGame { get; private set; }
    public int buttonIndex = -1;
    public SceneObject? newTag;
    public SceneObject? comingSoonTag;
    public required SpriteRenderer screen;

    /// <summary>The tile's picture while its game has no thumbnail, under the game's name.</summary>
    public Sprite? defaultThumbnail;

    /// <summary>Shown instead of the picture when the game's thumbnail is a video; none when the scene has no video screen.</summary>
    public VideoPlayer? videoScreen;

    public required TextLabel textBox;

    /// <summary>The strip that shows the game still being made; none when the scene has none.</summary>
    public TilePreparation? preparation;
    public Vector3 startTouchPost { get; private set; } = NoPress;

    /// <summary>Shows <paramref name="game"/> on the tile; a tile already showing that game is left as it is.</summary>
    public void UpdateButton(AvailableGame game)
    {
        if (currentGame?.gameId == game.gameId) return;
        currentGame = game;
        Redraw();
    }

    /// <summary>Draws the tile's game again, with the thumbnail now in the cache.</summary>
    public void Redraw()
    {
        if (currentGame is not { } game) return;
        var entry = game.GetCurrentThumbnailAssetBundle();
        if (entry is { isVideo: true })
        {
            var path = World.Data.FullPath(CatalogueFiles.InGameFolder(game.gameId, CatalogueFiles.Thumbnail(game.gameId, entry)));
            if (File.Exists(path) && videoScreen is { } video)
            {
                video.Enabled = true;
                video.Url = path;
                video.IsLooping = true;
                video.Play();
            }
        }
        else
        {
            if (videoScreen is { } video)
            {
                video.Stop();
                video.Enabled = false;
            }
            var sprite = game.GetThumbnail();
            screen.Sprite = sprite ?? defaultThumbnail;
            textBox.Text = sprite is null ? game.displayName : "";
        }
        var active = game.IsActive();
        comingSoonTag?.SetActive(!active);
        newTag?.SetActive(active && game.isNew);
    }

    public void OnPointerDown(PointerEventData pointer)
    {
        if (LobbyController.Instance is not { gameSelectClickable: true } || PopupMessageController.Instance is { onScreen: true }) return;
        startTouchPost = new Vector3(pointer.Position, 0f);
        World.Device.Haptics.Perform(HapticKind.VirtualKey);
    }

    public void OnPointerUp(PointerEventData pointer)
    {
        var pressedAt = startTouchPost;
        startTouchPost = NoPress;
        if (LobbyController.Instance is not { gameSelectClickable: true } lobby) return;
        if (MathF.Abs(pointer.Position.X - pressedAt.X) >= TapDistance) return;
        lobby.ButtonClick(buttonIndex);
        World.Device.Haptics.Perform(HapticKind.VirtualKeyRelease);
    }
}
