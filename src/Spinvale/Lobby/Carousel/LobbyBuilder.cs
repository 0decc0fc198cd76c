/*
 * Assembles the lobby's object tree in code and returns the controller that runs it. Build makes
 * the catalogue object and the camera first, then the visuals under one holder, because the
 * controller is handed the camera and the finished background, tiles and swipe hint when it is
 * created. The private methods each build one part under the holder and leave it in its starting
 * state, with badges and preparation strips switched off. Positions are in world units, and
 * sorting orders rise from the background at -10 through tile parts at 10 to 14 up to the hint and
 * caption at 20.
 */
using System.Numerics;
using Spinvale.Lobby.Catalogue;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Drawing.Text;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Presentation.Screen;

namespace Spinvale.Lobby.Carousel;

/// <summary>
/// Adds the catalogue and the lobby to the shell: the download cache over the content server, a camera of its own
/// on the lobby's layer, the background strip, the row of tiles with their badges, and the swipe hint. One tile
/// step is one world unit; the camera shows about four tiles at 16:9, the middle one under the top bar's centre.
/// </summary>
public static class LobbyBuilder
{
    /// <summary>The object layer the lobby draws on; only its camera draws it.</summary>
    public const int Layer = 6;

    public const int TileCount = 8;
    /// <summary>
    /// Half the height of the view: 2.2 units are visible from top to bottom, which at 16:9 gives
    /// about 3.9 units across.
    /// </summary>
    public const float CameraSize = 1.1f;
    public const float BackgroundWidth = 8f;

    /// <summary>The width that stays in view on narrow screens: the caption's, a tile with its neighbours' edges.</summary>
    public const float ViewWidth = 2.3f;

    /// <summary>Where the middle of the view is: tile 3 sits there at the start.</summary>
    public static readonly Vector2 ViewCentre = new(0.5f, 0.09f);

    /// <summary>
    /// Narrower than the one-unit tile step, which leaves a gap of 0.157 between neighbours; the
    /// plate picture of 256 by 410 has the same proportions, so it is not stretched.
    /// </summary>
    public static readonly Vector2 TileSize = new(0.843f, 1.35f);

    private static readonly Color Gold = Color.FromBytes(255, 206, 84);
    private static readonly Color Cream = Color.FromBytes(255, 244, 214);

    /// <summary>Builds the lobby over <paramref name="contentUrl"/>; <paramref name="preparation"/> names the packages still being made here.</summary>
    public static LobbyController Build(Scene scene, string contentUrl, PackagePreparation? preparation = null)
    {
        scene.CreateObject("Catalogue").AddComponent<DatabaseController>().baseURL = contentUrl;
        var camera = scene.CreateObject("Lobby Camera").Add(new Camera
        {
            Size = CameraSize, Background = Color.FromBytes(12, 4, 26), Depth = 0.5f, CullingMask = 1 << Layer,
        });
        // The lobby's parts lie between z -1 and 5, so the camera at -10 has them all in front of
        // it.
        camera.Owner.LocalPosition = new Vector3(ViewCentre, -10f);
        // At 9:16 a view 2.2 units high would be only about 1.24 wide, cutting off the caption and
        // the neighbouring tiles.
        camera.Owner.Add(ScreenFit.KeepWidth(CameraSize, ViewWidth));
        // Clears bit 6 in the cameras that exist now, in the whole world and not just this scene;
        // a camera created later has to leave the layer out itself.
        foreach (var other in scene.World.FindObjectsOfType<Camera>())
            if (other != camera) other.CullingMask &= ~(1 << Layer);
        var root = scene.CreateObject("Lobby");
        root.Layer = Layer;
        var holder = root.CreateChild("Visuals");
        // The controller sits on the root, not on the holder, so switching the visuals off does
        // not switch it off too.
        var lobby = root.Add(new LobbyController
        {
            lobbyHolder = holder,
            menuCamera = camera,
            BackgroundGroups = Background(holder, camera),
            tileGroups = Tiles(holder),
            useAttractMode = true,
            swipeSprite = SwipeHint(holder),
            preparation = preparation,
        });
        Caption(holder);
        // The visuals start hidden and stay so until the holder is activated through the
        // controller's lobbyHolder.
        holder.SetActive(false);
        return lobby;
    }

    private static SceneObject[] Background(SceneObject holder, Camera camera)
    {
        var strip = holder.CreateChild("Background");
        var sprite = Sprite.From(LobbyPictures.BackgroundSegment(800, 256));
        // The view's 2.2 units plus 0.4 to spare, 2.6 in all, so the strip reaches past the top
        // and bottom edges.
        var height = CameraSize * 2f + 0.4f;
        // All four segments start at the same place, x 0; spreading them out is left to whoever
        // holds the returned array.
        return Enumerable.Range(0, 4).Select(i =>
        {
            var segment = strip.CreateChild("Segment " + i);
            segment.LocalPosition = new Vector3(0f, ViewCentre.Y, 5f);
            segment.Add(new SpriteRenderer { Sprite = sprite, Size = new Vector2(BackgroundWidth, height), SortingOrder = -10 });
            segment.Add(new ViewCover { camera = camera, heightOnly = true });
            return segment;
        }).ToArray();
    }

    private static LobbyButton[] Tiles(SceneObject holder)
    {
        var row = holder.CreateChild("Tiles");
        // The pictures are drawn once, before the loop, and shared by all the tiles.
        var plate = Sprite.From(LobbyPictures.TilePlate(256, 410));
        var newBadge = Sprite.From(LobbyPictures.Badge(180, 64, Color.FromBytes(255, 90, 120), Color.FromBytes(190, 20, 70), "badge-new"));
        var soonBadge = Sprite.From(LobbyPictures.Badge(420, 72, Color.FromBytes(70, 70, 90), Color.FromBytes(30, 30, 44), "badge-soon"));
        var strip = Sprite.From(LobbyPictures.Badge(420, 96, Color.FromBytes(36, 12, 70), Color.FromBytes(12, 4, 26), "preparing-strip"));
        var bar = Sprite.From(Picture.Solid(4, 4, Color.White, "preparing-bar"));
        // Tiles get no position here and start stacked on the row's origin; the array order
        // matches buttonIndex.
        return Enumerable.Range(0, TileCount).Select(i =>
        {
            var tile = row.CreateChild("Tile " + i);
            var screen = tile.Add(new SpriteRenderer { Size = TileSize, SortingOrder = 10, Sprite = plate });
            // As large as the plate, so a press anywhere on the tile counts.
            tile.Add(new BoxCollider2D { Size = TileSize });
            var name = tile.CreateChild("Name").Add(new TextLabel
            {
                FontSize = 0.11f, Bold = true, Color = Cream, BoxSize = new Vector2(TileSize.X * 0.86f, TileSize.Y * 0.5f), SortingOrder = 11,
            });
            // With half its width, 0.15, added to the offset of 0.27, the badge ends at 0.42, just
            // inside the tile's right edge at 0.4215.
            var newTag = Badge(tile, "New", newBadge, new Vector2(0.3f, 0.1f), new Vector2(TileSize.X * 0.32f, TileSize.Y * 0.44f), "NEW", Cream);
            var soonTag = Badge(tile, "Coming Soon", soonBadge, new Vector2(0.74f, 0.13f), new Vector2(0f, -TileSize.Y * 0.36f), "COMING SOON", Gold);
            var preparing = Preparing(tile, strip, bar);
            // The index is what a tap passes to the lobby's ButtonClick, and the plate doubles as
            // the picture for a game without a thumbnail.
            return tile.Add(new LobbyButton
            {
                buttonIndex = i, screen = screen, defaultThumbnail = plate, textBox = name, newTag = newTag, comingSoonTag = soonTag, preparation = preparing,
            });
        }).ToArray();
    }

    private static SceneObject Badge(SceneObject tile, string name, Sprite picture, Vector2 size, Vector2 position, string text, Color color)
    {
        var badge = tile.CreateChild(name);
        badge.LocalPosition = new Vector3(position, -0.1f);
        badge.Add(new SpriteRenderer { Sprite = picture, Size = size, SortingOrder = 12 });
        badge.Add(new TextLabel { Text = text, FontSize = size.Y * 0.5f, Bold = true, Color = color, Wrap = false, SortingOrder = 13 });
        // Hidden until LobbyButton.Redraw knows the game: it shows the new badge only for an
        // active game and the coming-soon badge only for an inactive one.
        badge.SetActive(false);
        return badge;
    }

    /// <summary>The strip that shows how far the tile's game is made: a line of text over a bar.</summary>
    private static TilePreparation Preparing(SceneObject tile, Sprite strip, Sprite bar)
    {
        var size = new Vector2(TileSize.X * 0.86f, 0.2f);
        var holder = tile.CreateChild("Preparing");
        // Centred at about -0.26 and 0.2 high, the strip ends near -0.36, clear of the coming-soon
        // badge, whose top is near -0.42.
        holder.LocalPosition = new Vector3(0f, -TileSize.Y * 0.19f, -0.1f);
        holder.Add(new SpriteRenderer { Sprite = strip, Size = size, Color = new Color(1f, 1f, 1f, 0.9f), SortingOrder = 12 });
        var label = holder.CreateChild("Text");
        label.LocalPosition = new Vector3(0f, size.Y * 0.17f, 0f);
        var back = holder.CreateChild("Bar");
        back.LocalPosition = new Vector3(0f, -size.Y * 0.24f, 0f);
        var barSize = new Vector2(size.X * 0.8f, 0.028f);
        var fill = back.CreateChild("Fill");
        var preparation = holder.Add(new TilePreparation
        {
            label = label.Add(new TextLabel { FontSize = 0.07f, Bold = true, Color = TilePreparation.TextColor, Wrap = false, SortingOrder = 13 }),
            barBack = back.Add(new SpriteRenderer { Sprite = bar, Size = barSize, Color = Color.FromBytes(70, 70, 90), SortingOrder = 13 }),
            barFill = fill.Add(new SpriteRenderer { Sprite = bar, Size = barSize with { X = 0f }, Color = Gold, SortingOrder = 14 }),
        });
        holder.SetActive(false);
        return preparation;
    }

    private static SpriteRenderer SwipeHint(SceneObject holder)
    {
        var hint = holder.CreateChild("Swipe Hint");
        hint.LocalPosition = new Vector3(ViewCentre.X, -TileSize.Y / 2f - 0.12f, -1f);
        // Starts fully transparent rather than inactive, so it appears only once its colour is
        // changed.
        return hint.Add(new SpriteRenderer { Sprite = Sprite.From(LobbyPictures.SwipeHint(360, 64)), Size = new Vector2(0.8f, 0.14f), Color = Color.Clear, SortingOrder = 20 });
    }

    /// <summary>How to choose, under the tiles.</summary>
    private static void Caption(SceneObject holder)
    {
        var caption = holder.CreateChild("Caption");
        // At y -0.925 the line sits below the swipe hint, which ends near -0.865, and above the
        // view's lower edge at -1.01.
        caption.LocalPosition = new Vector3(ViewCentre.X, -TileSize.Y / 2f - 0.25f, -1f);
        caption.Add(new TextLabel
        {
            Text = "Drag or use the arrow keys to browse, click a game to play", FontSize = 0.062f, Color = Color.FromBytes(214, 198, 250), Wrap = false, SortingOrder = 20,
        });
    }
}
