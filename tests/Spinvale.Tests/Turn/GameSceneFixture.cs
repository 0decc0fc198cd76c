/*
 * Builds a playable scene wholly in memory and gives tests short ways to drive it. The static
 * builders feed each other: File turns tickets into a ticket file, and Package zips that file with
 * the serialized description, one picture and silent sounds. The constructor opens the zip in a
 * headless world and returns once the loading cover no longer shows. Tests then press Play, time
 * the landings with LandingSteps and wait with FinishTurn, while Host supplies the frames.
 */
using System.Globalization;
using System.IO.Compression;
using Spinvale.Lobby;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Video;
using Spinvale.Scenes.Game;
using Spinvale.Turn;
using Spinvale.Turn.Console;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

/// <summary>
/// A small game package in memory (four symbols of tiny solid pictures, 5 x 3 reels with the default timings) opened
/// with the shell on a headless host whose frame lasts one reel step (unless told otherwise), so that frames count steps.
/// </summary>
internal sealed class GameSceneFixture
{
    /// <summary>
    /// Config and Description both number their symbols 0 to 3, so these constants serve as ids in
    /// tickets, on strips and in thresholds alike. A fifth symbol needs both ranges widened.
    /// </summary>
    public const int A = 0, B = 1, C = 2, Scatter = 3;
    /// <summary>
    /// Has to equal the eight entries of each strip in Config; neither is derived from the other.
    /// </summary>
    public const int StripLength = 8;

    /// <param name="entries">Further package entries by name.</param>
    public GameSceneFixture(byte[] ticketFile, Action<GameDescription>? adjust = null, Action<World>? beforeOpen = null,
        IReadOnlyDictionary<string, byte[]>? entries = null, float? frameSeconds = null)
    {
        // The adjustment comes before the host because the default frame length is read from the
        // adjusted reelSpeed, so a test that changes the speed still gets one step per frame.
        var description = Description();
        adjust?.Invoke(description);
        Host = new HeadlessHost(new WorldOptions { Seed = 5, Culture = CultureInfo.GetCultureInfo("en-US") },
            frameSeconds ?? description.reels.settings.reelSpeed);
        // The world exists but no game is open in it yet, so instances registered here, such as a
        // reel speed setting, are in place before the scene opens.
        beforeOpen?.Invoke(World);
        GameLauncher.Open(World, new GamePackage(ContentPackage.Open(Package(description, ticketFile, entries), "test game")));
        // The wait below is also satisfied when there is no loading controller at all, so these
        // frames run first to let the opening begin.
        Host.Frames(2);
        // A player presses nothing until the loading cover has gone.
        Host.RunUntil(() => LoadingMenuController.Instance is not { IsShowing: true }, 10);
    }

    public GameSceneFixture(params Ticket[] tickets) : this(File(tickets)) { }

    public HeadlessHost Host { get; }
    public World World => Host.World;
    public GameManager Game => GameManager.Instance!;
    public ReelsManager Reels => ReelsManager.Instance!;
    public ConsoleManager Console => ConsoleManager.Instance!;

    /// <summary>
    /// Each call builds a new object, so a test may change its copy. The single win line runs along
    /// the middle row, from cell [0, 1] to [4, 1], column first.
    /// </summary>
    public static GameConfig Config() => new()
    {
        Denom = 100,
        symbols = Enumerable.Range(0, 4).Select(id => new Symbol { id = id, name = $"S{id}" }).ToList(),
        Reels = Enumerable.Range(0, 5).Select(_ => new Reel { Symbols = [A, B, C, Scatter, A, B, C, A] }).ToList(),
        WinlineInfo = new WinlineInfo
        {
            size = [5, 3],
            winlines = [new Winline { cells = Enumerable.Range(0, 5).Select(c => new cells { cell = [c, 1] }).ToList() }],
        },
    };

    public static byte[] File(params Ticket[] tickets) =>
        TicketFileWriter.Write(new TicketInfo { gameConfig = Config(), tickets = tickets.ToList() });

    /// <summary>A 5 x 3 ticket whose columns are the given symbols from the top, stopping at strip index 0.</summary>
    public static Ticket Ticket(int id, params int[][] columns) =>
        new() { id = id, reels = columns.Select(c => new Reel { Symbols = c.ToList() }).ToList() };

    /// <summary>
    /// The middle row reads B, C, A, B, C, so the win line has no run from the left, in keeping
    /// with a ticket that lists no paylines.
    /// </summary>
    public static Ticket Losing(int id = 1) => Ticket(id, [A, B, C], [B, C, A], [C, A, B], [A, B, C], [B, C, A]);

    public static Ticket LineWin(int id, int pay)
    {
        // The middle row reads A, A, A, B, C, which is the run of three that winDepth states
        // below. Symbols, depth and pay are set by hand and have to be changed together.
        var ticket = Ticket(id, [B, A, C], [C, A, B], [B, A, C], [C, B, A], [B, C, A]);
        ticket.basePay = ticket.totalPay = pay;
        ticket.paylines = [new Payline { paylineId = 0, winningSymbolId = A, winDepth = 3, payout = pay }];
        return ticket;
    }

    /// <summary>A finger's short press on the console's play button.</summary>
    public void Play() => Host.Click(Console.playButton[0].Owner);

    /// <summary>Runs until the turn has completed and any win tally has ended.</summary>
    public void FinishTurn() => Host.RunUntil(() => !Game.turnInProgress && !Console.tallying, 60);

    /// <summary>The frame (counted from the spin's start) at which each reel landed, while <paramref name="act"/> starts a spin.</summary>
    public long[] LandingSteps(Action act)
    {
        // Zero stands for "not landed yet" in the wait below, so a landing must come at least one
        // frame after the start to count.
        var landed = new long[Reels.GetReelCount()];
        var start = -1L;
        // Both handlers are held in locals because removing them needs the same delegates, and
        // they are attached before the spin so that a start raised inside act is seen. A start in
        // frame 40 and a landing in frame 52 record 12.
        EngineAction started = () => start = World.Clock.FrameCount;
        ReelAction record = (reel, _, _) => landed[reel] = World.Clock.FrameCount - start;
        Reels.onSpinStart += started;
        Reels.onReelLanded += record;
        act();
        Host.RunUntil(() => landed.All(frame => frame > 0) && !Reels.spinning, 60);
        Reels.onReelLanded -= record;
        Reels.onSpinStart -= started;
        return landed;
    }

    /// <summary>
    /// The anticipation has one threshold per reel. The board has 15 cells, so 99 scatters can
    /// never show and only reel 3, which needs two, can anticipate.
    /// </summary>
    public static GameDescription Description() => new()
    {
        gameId = "test",
        ticketFile = "tickets.json",
        reels = new ReelsDescription
        {
            windowPicture = "p.png",
            frame = new FrameDescription { horizontalBar = "p.png", verticalBar = "p.png", corner = "p.png", divider = "p.png" },
            spinningSounds = Enumerable.Repeat("spin.wav", 5).ToList(),
            stopSounds = ["stop.wav"],
            startReelSound = "start.wav",
        },
        symbols = Enumerable.Range(0, 4).Select(id => new SymbolDescription { name = $"S{id}", picture = "p.png", hitSound = id == A ? "hit.wav" : "" }).ToList(),
        anticipations = [new AnticipationDescription { symbolId = [Scatter], symbolsNeeded = [99, 99, 99, 2, 99], glowPicture = "p.png", sound = "ant.wav", shortSound = "antshort.wav" }],
        bet = new BetDescription { ladder = [100, 200, 300] },
    };

    public static byte[] Package(GameDescription description, byte[] ticketFile, IReadOnlyDictionary<string, byte[]>? entries = null)
    {
        var picture = PngEncoder.Encode(Picture.Solid(4, 4, Color.White));
        using var zipped = new MemoryStream();
        using (var zip = new ZipArchive(zipped, ZipArchiveMode.Create, leaveOpen: true))
        {
            Add(zip, "scenes/Test.scene.json", JsonFile.WriteBytes(description, GameDescriptionJsonContext.Default.GameDescription));
            Add(zip, description.ticketFile, ticketFile);
            Add(zip, "p.png", picture);
            // Each clip is 2205 zero samples, a tenth of a second at 22050 samples per second.
            foreach (var sound in new[] { "spin.wav", "stop.wav", "start.wav", "hit.wav", "ant.wav", "antshort.wav" })
                Add(zip, sound, WavCodec.Encode(new AudioClip(sound, new short[2205], 22050, 1)));
            // These are added without a name check: a name used above gives the zip a second
            // entry, not a replacement.
            foreach (var (name, bytes) in entries ?? new Dictionary<string, byte[]>()) Add(zip, name, bytes);
        }
        // The zip's directory is written when the archive is disposed, so the bytes are taken only
        // after the inner block has ended.
        return zipped.ToArray();
    }

    private static void Add(ZipArchive zip, string name, byte[] bytes)
    {
        // An archive in Create mode allows one open entry at a time; disposing the stream here
        // lets the next call open its own.
        using var stream = zip.CreateEntry(name).Open();
        stream.Write(bytes);
    }
}
