/*
 * Builds a complete playable game folder from code. Description names each picture and sound by
 * path, and Files walks that description, producing the bytes for each path from SymbolArt,
 * SceneArt and DevGameSounds, so the paths are spelled in one place. The position in
 * SymbolArt.Symbols is the symbol id throughout, and DevGameTickets relies on the same order for
 * its pays, wild and scatter. Write pulls the entries one at a time and saves each before the next
 * is made.
 */
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Video;
using Spinvale.Scenes;
using Spinvale.Turn;

namespace Spinvale.DevGame;

/// <summary>
/// Writes the development game, a 5 x 3 slot made entirely by code, as a game folder: the description
/// "scenes/DevGame.scene.json", PNG pictures, WAV sounds and the ticket file.
/// </summary>
public static class DevGamePackage
{
    public const string SceneName = "DevGame";
    public const string ScenePath = "scenes/" + SceneName + ".scene.json";
    /// <summary>
    /// Used both as the entry name and as the description's ticketFile, so the two cannot drift
    /// apart.
    /// </summary>
    public const string TicketFile = "tickets.json";

    /// <summary>Writes the game into <paramref name="folder"/>, creating it; files already there are replaced.</summary>
    public static void Write(string folder)
    {
        // Files is lazy, so an error midway leaves the earlier files written. Files in the folder
        // that are not in the list stay untouched.
        foreach (var (name, bytes) in Files()) WriteFile(Path.Combine(folder, name), bytes);
    }

    /// <summary>Every file of the game by its entry name.</summary>
    public static IEnumerable<(string Name, byte[] Bytes)> Files()
    {
        // The order sets the symbol ids for both the description and the tickets. DevGameTickets
        // has pays and strip weights for ids 0 to 7, with 6 as wild and 7 as scatter, so adding,
        // removing or moving a symbol means changing its tables too.
        var names = SymbolArt.Symbols.Select(s => s.Name).ToList();
        var description = Description(names);
        for (var id = 0; id < SymbolArt.Symbols.Length; id++)
        {
            // Painted once; the blurred picture and the hit frames are derived from this same
            // picture.
            var picture = SymbolArt.Symbols[id].Paint();
            var symbol = description.symbols[id];
            yield return (symbol.picture, PngEncoder.Encode(picture));
            yield return (symbol.blurredPicture, PngEncoder.Encode(SymbolArt.Blurred(picture)));
            var frames = SymbolArt.HitFrames(picture);
            // Symbol lists five frame paths. More frames than that would run past the list, and
            // fewer would leave paths without a file.
            for (var f = 0; f < frames.Count; f++) yield return (symbol.hitFrames[f], PngEncoder.Encode(frames[f]));
            // Each id sounds 12% higher than the one before: id 0 at 520 Hz, id 1 at about 582 Hz,
            // id 7 at about 1150 Hz.
            yield return (symbol.winSound, WavCodec.Encode(DevGameSounds.Chime(symbol.name, 520 * Math.Pow(1.12, id))));
        }
        yield return (description.backgroundPicture, PngEncoder.Encode(SceneArt.Background()));
        var reels = description.reels;
        yield return (reels.windowPicture, PngEncoder.Encode(SceneArt.ReelWindow()));
        yield return (reels.frame.horizontalBar, PngEncoder.Encode(SceneArt.HorizontalBar()));
        yield return (reels.frame.verticalBar, PngEncoder.Encode(SceneArt.VerticalBar()));
        yield return (reels.frame.corner, PngEncoder.Encode(SceneArt.Corner()));
        yield return (reels.frame.divider, PngEncoder.Encode(SceneArt.Divider()));
        yield return (description.anticipations[0].glowPicture, PngEncoder.Encode(SceneArt.Glow()));
        // The pitch rises by 0.06 per reel, from 1.00 on reel 0 to 1.24 on reel 4, which takes the
        // 110 Hz hum to about 136 Hz.
        for (var reel = 0; reel < reels.spinningSounds.Count; reel++)
            yield return (reels.spinningSounds[reel], WavCodec.Encode(DevGameSounds.SpinLoop(1f + 0.06f * reel)));
        yield return (reels.stopSounds[0], WavCodec.Encode(DevGameSounds.ReelStop()));
        yield return (reels.startReelSound, WavCodec.Encode(DevGameSounds.Start()));
        yield return (description.anticipations[0].sound, WavCodec.Encode(DevGameSounds.Rise("anticipation", 1.6)));
        yield return (description.anticipations[0].shortSound, WavCodec.Encode(DevGameSounds.Rise("anticipation short", 0.8)));
        // Create runs with its default seed and pool size, giving 300 + 15 + 25 + 10 = 350
        // tickets.
        yield return (TicketFile, TicketFileWriter.Write(DevGameTickets.Create(names)));
        // Comes last, so Write saves the description only after the pictures, sounds and tickets
        // have been written.
        yield return (ScenePath, JsonFile.WriteBytes(description, GameDescriptionJsonContext.Default.GameDescription));
    }

    /// <summary>
    /// Only builds the object and writes nothing. A name's index in the list becomes its symbol id,
    /// and the paths are relative to the game folder.
    /// </summary>
    public static GameDescription Description(IReadOnlyList<string> symbolNames)
    {
        var cell = new Vector2(2.2f, 2.1f);
        return new GameDescription
        {
            gameId = "devgame",
            displayName = "Gem Rush",
            ticketFile = TicketFile,
            camera = new CameraDescription { size = 5.4f, background = "#0d0420" },
            backgroundPicture = "pictures/background.png",
            backgroundSize = new Vector2(19.2f, 10.8f),
            titleText = "GEM RUSH",
            titleColor = "#ffd966",
            titlePosition = new Vector2(0f, 4.7f),
            titleSize = new Vector2(10f, 1f),
            reels = new ReelsDescription
            {
                settings = new ReelSettings { useDynamicFrame = true, symbolSize = cell },
                position = new Vector2(0f, 0.75f),
                windowPicture = "pictures/reel_window.png",
                frame = new FrameDescription
                {
                    horizontalBar = "pictures/frame_bar_horizontal.png",
                    verticalBar = "pictures/frame_bar_vertical.png",
                    corner = "pictures/frame_corner.png",
                    divider = "pictures/frame_divider.png",
                    thickness = 0.28f,
                    cornerSize = 0.62f,
                },
                spinningSounds = Enumerable.Range(0, DevGameTickets.Reels).Select(reel => $"sounds/spin_{reel}.wav").ToList(),
                stopSounds = ["sounds/reel_stop.wav"],
                startReelSound = "sounds/reels_start.wav",
            },
            winlines = new WinlinesDescription { type = WinlineType.Line, colors = LineColors() },
            symbols = symbolNames.Select(name => Symbol(name, cell)).ToList(),
            anticipations =
            [
                new AnticipationDescription
                {
                    // The needed counts run per reel. 99 is more than the 15 cells of the grid, so
                    // the first two reels cannot reach it; the last three need two, which the
                    // tickets drawn with scatters on reels 0 and 1 supply.
                    symbolId = [DevGameTickets.Scatter],
                    symbolsNeeded = [99, 99, 2, 2, 2],
                    glowPicture = "pictures/anticipation_glow.png",
                    sound = "sounds/anticipation.wav",
                    shortSound = "sounds/anticipation_short.wav",
                },
            ],
            bet = new BetDescription { ladder = [100, 200, 500, 1000, 2500], defaultIndex = 0 },
        };
    }

    /// <summary>A bright colour per win line, going round the colour wheel.</summary>
    private static List<string> LineColors() =>
        Enumerable.Range(0, 25).Select(line =>
        {
            var hue = line * 0.618034 % 1.0;
            byte Channel(double offset) => (byte)(255 * Math.Clamp(Math.Abs((hue + offset) % 1.0 * 6 - 3) - 1, 0.25, 1));
            return $"#{Channel(0):x2}{Channel(2 / 3.0):x2}{Channel(1 / 3.0):x2}";
        }).ToList();

    /// <summary>
    /// Paths come from the lower-cased name, so names must differ by more than case or their files
    /// overwrite each other. The picture is square, 2.1 * 0.92 = 1.932 units, and fits inside the
    /// cell; five hit frames at 10 per second last half a second.
    /// </summary>
    private static SymbolDescription Symbol(string name, Vector2 cell)
    {
        var file = name.ToLowerInvariant();
        return new SymbolDescription
        {
            name = name,
            picture = $"pictures/symbols/{file}.png",
            blurredPicture = $"pictures/symbols/{file}_blur.png",
            size = new Vector2(cell.Y * 0.92f),
            hitFrames = Enumerable.Range(0, 5).Select(f => $"pictures/symbols/{file}_hit_{f}.png").ToList(),
            hitFramesPerSecond = 10f,
            winSound = $"sounds/win_{file}.wav",
        };
    }

    private static void WriteFile(string path, byte[] bytes)
    {
        // Entry names contain subfolders such as "pictures/symbols", and WriteAllBytes does not
        // create them. An existing folder is left as it is.
        Directory.CreateDirectory(Path.GetDirectoryName(path)!);
        File.WriteAllBytes(path, bytes);
    }
}
