/*
 * Builds the catalogue of sample games, joining each mathematical model to its theme, symbol
 * looks, sounds, release data, seed and target return. Reading the list for the first time runs
 * the private builders, which create everything through the small look helpers and the release and
 * jackpot helpers at the end. Looks and WinSounds are parallel lists: position n in both speaks of
 * the same symbol, so an entry added, removed or moved in one needs the same change in the other
 * and in the model's symbols. TargetRtp is a fraction of the bet, so 0.955 means 95.5 %.
 */
using System.Globalization;
using SkiaSharp;
using Spinvale.Studio.Art;
using Spinvale.Studio.Art.Symbols;
using Spinvale.Studio.Sound;
using Win = Spinvale.Studio.Sound.GameSounds.WinClass;

namespace Spinvale.Studio.Games;

/// <summary>
/// The six sample games. Together they hold every feature: free games with a locked reel and anticipation (Crystal
/// Hollow), a multiplier reel and the jackpot wheel (Blazing Sevens), a pick bonus and a coin collectable (Orchard
/// Fortune), a prize wheel with progressive prizes (Starlight Carnival), a classic pay table of combinations on
/// weighted reel stops (Crown Classic), retriggered free games (Neon Nights); big wins in all of them.
/// </summary>
public static class SampleGames
{
    /// <summary>
    /// The initializer runs once, so every read returns the same list and the same game objects, in
    /// this order. The builders are private, which makes this the only way to reach a game: a new
    /// builder has to be added here. An exception in any builder, such as SKColor.Parse rejecting a
    /// malformed colour, fails the initialization of the whole class and leaves none of the games
    /// available.
    /// </summary>
    public static IReadOnlyList<SampleGame> All { get; } =
        [CrystalHollow(), BlazingSevens(), OrchardFortune(), StarlightCarnival(), CrownClassic(), NeonNights()];

    /// <summary>
    /// Eight looks meet eight sounds: six gems rising from Low to Premium, then the wild, then the
    /// free games symbol with the scatter sound. Heroes is a separate choice of looks for the
    /// theme; it repeats five of the gems in another order and does not have to line up with the
    /// symbols. The theme and the sound style carry the same number, 11, while the game has its own
    /// seed, 1101, a pattern the other builders follow.
    /// </summary>
    private static SampleGame CrystalHollow() => new()
    {
        Model = CrystalHollowMath.Model(),
        Theme = new Theme
        {
            Title = "Crystal Hollow", Motif = Motif.Crystals, Seed = 11,
            SkyTop = SKColor.Parse("#07061f"), SkyBottom = SKColor.Parse("#2a0f4a"), Glow = SKColor.Parse("#7a5cff"),
            Accent = Material.Of("#1fb5ad"), Frame = Material.Silver, Lettering = Material.Of("#aeeeff"),
            WindowTop = SKColor.Parse("#120c2c"), WindowBottom = SKColor.Parse("#2a1b55"),
            Heroes = [Gem(GemCut.Brilliant, "#7fe3ff"), Gem(GemCut.Round, "#e0115f"), Gem(GemCut.Emerald, "#14b85a"), Gem(GemCut.Princess, "#9b30e8"), Gem(GemCut.Trillion, "#2a6cf0")],
        },
        Sound = new SoundStyle(261.63, SoundStyle.Lydian, 1.0, 11),
        Looks =
        [
            Gem(GemCut.Round, "#e0115f"), Gem(GemCut.Emerald, "#14b85a"), Gem(GemCut.Trillion, "#2a6cf0"),
            Gem(GemCut.Princess, "#9b30e8"), Gem(GemCut.Hexagon, "#ff9a1f"), Gem(GemCut.Brilliant, "#7fe3ff"),
            Wild("#5a2bd8", Material.Silver), Free("#ff4fa3", Material.Gold),
        ],
        WinSounds = [Win.Low, Win.Low, Win.Middle, Win.Middle, Win.High, Win.Premium, Win.Wild, Win.Scatter],
        AnticipationSymbol = CrystalHollowMath.Scatter,
        Release = Released(3, "2026-01-05T09:00:00", isNew: false),
        Seed = 1101,
        TargetRtp = 0.955,
    };

    /// <summary>
    /// Seven symbols, none with a scatter sound, and no anticipation symbol is set. Each multiplier
    /// entry states its value twice, once as the number of the pair and once inside the look that
    /// shows it, so a change from 5 to 10 must be made in both or the reel would show a different
    /// number from the one beside it. The jackpot tuples are named and hold the reset value before
    /// the ceiling: the grand prize starts at 500,000 and stops at 2,000,000.
    /// </summary>
    private static SampleGame BlazingSevens() => new()
    {
        Model = BlazingSevensMath.Model(),
        Theme = new Theme
        {
            Title = "Blazing Sevens", Motif = Motif.Sunburst, Seed = 22,
            SkyTop = SKColor.Parse("#2a0505"), SkyBottom = SKColor.Parse("#120202"), Glow = SKColor.Parse("#ff7a18"),
            Accent = Material.Of("#c81e1e"), Frame = Material.Gold, Lettering = Material.Gold,
            WindowTop = SKColor.Parse("#1a0a06"), WindowBottom = SKColor.Parse("#3a140a"),
            Heroes = [Seven("#e01020", Material.Gold), new BarLook(3, Material.Of("#1a1a22"), Material.Gold), Seven("#1060e0", Material.Silver), Seven("#18a040", Material.Gold)],
        },
        Sound = new SoundStyle(293.66, SoundStyle.MajorPentatonic, 1.4, 22),
        Looks =
        [
            new BarLook(1, Material.Of("#1a1a22"), Material.Silver), new BarLook(2, Material.Of("#3a0c14"), Material.Silver),
            new BarLook(3, Material.Of("#1a1a22"), Material.Gold), Seven("#18a040", Material.Silver), Seven("#1060e0", Material.Silver),
            Seven("#e01020", Material.Gold), Wild("#ff5a00", Material.Gold),
        ],
        WinSounds = [Win.Low, Win.Low, Win.Middle, Win.Middle, Win.High, Win.Premium, Win.Wild],
        MultiplierReel =
        [
            (1, new MultiplierLook(1, Material.Of("#6a6f7a"))), (2, new MultiplierLook(2, Material.Of("#1a8fe0"))),
            (3, new MultiplierLook(3, Material.Of("#9b30e8"))), (5, new MultiplierLook(5, Material.Of("#e01020"))),
        ],
        JackpotWheel = true,
        Progressives = Jackpots(grand: (500_000, 2_000_000), major: (100_000, 400_000), minor: (20_000, 80_000)),
        Release = Released(2, "2026-01-05T09:00:00", isNew: false),
        Seed = 2202,
        TargetRtp = 0.94,
    };

    /// <summary>
    /// Ten symbols, the longest list of the six. The wild is not last here: the chest and the coin
    /// follow it at positions 8 and 9, and both take the scatter sound, which is why Win.Scatter
    /// appears twice. Only the chest is named as the anticipation symbol, by its constant in the
    /// math class rather than by a bare position.
    /// </summary>
    private static SampleGame OrchardFortune() => new()
    {
        Model = OrchardFortuneMath.Model(),
        Theme = new Theme
        {
            Title = "Orchard Fortune", Motif = Motif.Orchard, Seed = 33,
            SkyTop = SKColor.Parse("#5fc3ff"), SkyBottom = SKColor.Parse("#ffe3a3"), Glow = SKColor.Parse("#fff0a0"),
            Accent = Material.Of("#3f9e3a"), Frame = Material.Of("#a0622d"), Lettering = Material.Gold,
            WindowTop = SKColor.Parse("#2c1a0c"), WindowBottom = SKColor.Parse("#4a2c14"),
            Heroes = [new FruitLook(Fruit.Cherry), new FruitLook(Fruit.Watermelon), new FruitLook(Fruit.Bell), new FruitLook(Fruit.Grapes), new FruitLook(Fruit.Lemon)],
        },
        Sound = new SoundStyle(329.63, SoundStyle.MajorPentatonic, 0.6, 33),
        Looks =
        [
            new FruitLook(Fruit.Cherry), new FruitLook(Fruit.Lemon), new FruitLook(Fruit.Orange), new FruitLook(Fruit.Plum),
            new FruitLook(Fruit.Grapes), new FruitLook(Fruit.Watermelon), new FruitLook(Fruit.Bell),
            Wild("#2e8b3a", Material.Gold),
            new BadgeLook(Badge.Chest, "BONUS", Material.Of("#9a5a24"), Material.Of("#d8383a")),
            new BadgeLook(Badge.Coin, "", Material.Gold, Material.Of("#3f9e3a")),
        ],
        WinSounds = [Win.Low, Win.Low, Win.Middle, Win.Middle, Win.High, Win.High, Win.Premium, Win.Wild, Win.Scatter, Win.Scatter],
        AnticipationSymbol = OrchardFortuneMath.Chest,
        Release = Released(1, "2026-02-02T09:00:00", isNew: true),
        Seed = 3303,
        TargetRtp = 0.93,
    };

    /// <summary>
    /// The order of looks can be checked against the constants of StarlightCarnivalMath: Bell is 3
    /// and the fourth look is the bell, Star is 5 and is drawn as a coin badge, WheelSymbol is 7
    /// and the eighth look is the wheel. The jackpots come out as Grand, Major, Minor, the same
    /// order as the prize ids 1, 2 and 3 that the wheel's wedges use, so neither order should be
    /// changed alone.
    /// </summary>
    private static SampleGame StarlightCarnival() => new()
    {
        Model = StarlightCarnivalMath.Model(),
        Theme = new Theme
        {
            Title = "Starlight Carnival", Motif = Motif.Carnival, Seed = 44,
            SkyTop = SKColor.Parse("#050a2e"), SkyBottom = SKColor.Parse("#3a0a4a"), Glow = SKColor.Parse("#ff5cc8"),
            Accent = Material.Of("#2a5ad8"), Frame = Material.Gold, Lettering = Material.Of("#ffd84a"),
            WindowTop = SKColor.Parse("#0c0a2a"), WindowBottom = SKColor.Parse("#241050"),
            Heroes = [new BadgeLook(Badge.Wheel, "SPIN", Material.Of("#e0304a"), Material.Of("#2f7de1")), Gem(GemCut.Hexagon, "#ffcf2a"), new FruitLook(Fruit.Bell)],
        },
        Sound = new SoundStyle(349.23, SoundStyle.Lydian, 1.2, 44),
        Looks =
        [
            Gem(GemCut.Hexagon, "#2a8cf0"), Gem(GemCut.Trillion, "#ff4fa3"), Gem(GemCut.Emerald, "#20c060"), new FruitLook(Fruit.Bell),
            Seven("#c020e0", Material.Gold), new BadgeLook(Badge.Coin, "", Material.Of("#ffcf2a"), Material.Of("#ff4fa3")),
            Wild("#2a5ad8", Material.Gold),
            new BadgeLook(Badge.Wheel, "SPIN", Material.Of("#e0304a"), Material.Of("#2f7de1")),
        ],
        WinSounds = [Win.Low, Win.Low, Win.Middle, Win.Middle, Win.High, Win.Premium, Win.Wild, Win.Scatter],
        AnticipationSymbol = StarlightCarnivalMath.WheelSymbol,
        MusicSlices = 4,
        Progressives = Jackpots(grand: (400_000, 1_500_000), major: (80_000, 300_000), minor: (15_000, 60_000)),
        Release = Released(1, "2026-02-02T09:00:00", isNew: true),
        Seed = 4404,
        TargetRtp = 0.92,
    };

    /// <summary>
    /// The first look is a blank, which still needs its place in both lists; its Win.Low at
    /// position 0 keeps the cherry at 1 and the bars at 2 to 4 matched with their sounds. The
    /// crown, last in the list, takes the wild sound. No anticipation symbol, progressive prizes or
    /// multiplier reel are set.
    /// </summary>
    private static SampleGame CrownClassic() => new()
    {
        Model = CrownClassicMath.Model(),
        Theme = new Theme
        {
            Title = "Crown Classic", Motif = Motif.Sunburst, Seed = 55,
            SkyTop = SKColor.Parse("#06102e"), SkyBottom = SKColor.Parse("#020614"), Glow = SKColor.Parse("#4aa3ff"),
            Accent = Material.Of("#1c3f9e"), Frame = Material.Silver, Lettering = Material.Gold,
            WindowTop = SKColor.Parse("#f4f1e6"), WindowBottom = SKColor.Parse("#d8d2bc"),
            Heroes = [Crown(), Seven("#e01020", Material.Silver), new BarLook(3, Material.Of("#1a1a22"), Material.Gold), Seven("#1060e0", Material.Silver)],
        },
        Sound = new SoundStyle(246.94, SoundStyle.MajorPentatonic, 0.8, 55),
        Looks =
        [
            new BlankLook(Material.Of("#8a8470")), new FruitLook(Fruit.Cherry),
            new BarLook(1, Material.Of("#b01020"), Material.Silver), new BarLook(2, Material.Of("#1040b0"), Material.Silver),
            new BarLook(3, Material.Of("#1a1a22"), Material.Gold), Seven("#e01020", Material.Silver), Seven("#1060e0", Material.Silver), Crown(),
        ],
        WinSounds = [Win.Low, Win.Low, Win.Low, Win.Middle, Win.Middle, Win.High, Win.Premium, Win.Wild],
        Release = Released(1, "2026-03-02T09:00:00", isNew: true),
        Seed = 5505,
        TargetRtp = 0.9435,
    };

    /// <summary>
    /// Nine symbols: four gems, the bell, the seven and the brilliant gem, then the wild and the
    /// free games symbol. Win.High covers both the bell and the seven, so Premium falls on the
    /// brilliant gem at position 6, the wild sound on 7 and the scatter sound on 8.
    /// </summary>
    private static SampleGame NeonNights() => new()
    {
        Model = NeonNightsMath.Model(),
        Theme = new Theme
        {
            Title = "Neon Nights", Motif = Motif.Carnival, Seed = 66,
            SkyTop = SKColor.Parse("#02010f"), SkyBottom = SKColor.Parse("#1a0433"), Glow = SKColor.Parse("#00e5ff"),
            Accent = Material.Of("#ff2fb4"), Frame = Material.Silver, Lettering = Material.Of("#7ff9ff"),
            WindowTop = SKColor.Parse("#0a0626"), WindowBottom = SKColor.Parse("#1c0b44"),
            Heroes = [Seven("#ff2fb4", Material.Silver), Gem(GemCut.Brilliant, "#7ff9ff"), new FruitLook(Fruit.Bell), Gem(GemCut.Hexagon, "#ffd23a")],
        },
        Sound = new SoundStyle(277.18, SoundStyle.Lydian, 1.3, 66),
        Looks =
        [
            Gem(GemCut.Hexagon, "#2a8cf0"), Gem(GemCut.Trillion, "#ff4fa3"), Gem(GemCut.Emerald, "#20c060"), Gem(GemCut.Princess, "#ffd23a"),
            new FruitLook(Fruit.Bell), Seven("#ff2fb4", Material.Silver), Gem(GemCut.Brilliant, "#7ff9ff"),
            Wild("#7a1fd8", Material.Silver), Free("#00b8d4", Material.Gold),
        ],
        WinSounds = [Win.Low, Win.Low, Win.Middle, Win.Middle, Win.High, Win.High, Win.Premium, Win.Wild, Win.Scatter],
        AnticipationSymbol = NeonNightsMath.Scatter,
        Release = Released(1, "2026-03-02T09:00:00", isNew: true),
        Seed = 6606,
        TargetRtp = 0.95,
    };

    /// <summary>Released in version <paramref name="version"/> for app build 1, live a week after it is posted.</summary>
    private static Release Released(int version, string postDate, bool isNew)
    {
        // The text must match the format exactly, otherwise ParseExact throws a FormatException.
        // The invariant culture fixes the calendar and the time separator, so the result does not
        // depend on the machine's settings.
        var posted = DateTime.ParseExact(postDate, DateFormat, CultureInfo.InvariantCulture);
        // The post date is passed on as written and only the live date is computed, in the same
        // format. A game posted on day 5 of a month at 09:00 goes live on day 12 at 09:00; AddDays
        // carries over the end of a month by itself.
        return new Release(version, 1, postDate, posted.AddDays(7).ToString(DateFormat, CultureInfo.InvariantCulture), isNew);
    }

    /// <summary>
    /// Used both to read and to write, so the two dates of a release have the same shape. As a
    /// constant it is ready when the initializer of All runs; a static readonly field declared down
    /// here would still be null at that moment.
    /// </summary>
    private const string DateFormat = "yyyy-MM-ddTHH:mm:ss";

    /// <summary>The three progressive tiers, each as its reset value and ceiling; the higher the tier, the faster it grows.</summary>
    private static Progressive[] Jackpots((int Reset, int Ceiling) grand, (int Reset, int Ceiling) major, (int Reset, int Ceiling) minor) =>
        [new("Grand", grand.Reset, grand.Ceiling, 20f), new("Major", major.Reset, major.Ceiling, 8f), new("Minor", minor.Reset, minor.Ceiling, 4f)];

    /// <summary>
    /// The tile shape and the lettering are fixed here so that wilds look related across games; a
    /// game chooses just the face colour and the rim.
    /// </summary>
    private static BadgeLook Wild(string colour, Material rim) => new(Badge.Tile, "WILD", Material.Of(colour), rim);

    /// <summary>
    /// The burst shape sets the free games symbol apart from the wild's tile at a glance. Crystal
    /// Hollow and Neon Nights use it, each as the last of its looks.
    /// </summary>
    private static BadgeLook Free(string colour, Material rim) => new(Badge.Burst, "FREE", Material.Of(colour), rim);

    /// <summary>
    /// Takes no parameters because Crown Classic draws it twice, among the heroes and among the
    /// reel symbols, and the two must agree. Its blue repeats the accent colour of that game's
    /// theme, so a new accent has to be entered here as well.
    /// </summary>
    private static BadgeLook Crown() => new(Badge.Tile, "2X", Material.Of("#1c3f9e"), Material.Gold);

    /// <summary>
    /// Creates a new look on each call, so a gem that appears among both heroes and symbols is two
    /// objects; to recolour it, change both calls.
    /// </summary>
    private static GemLook Gem(GemCut cut, string colour) => new(cut, Material.Of(colour));

    /// <summary>
    /// The rim is a separate argument because sevens of one colour can differ by it: the green
    /// seven of Blazing Sevens has a gold rim among the heroes and a silver one on the reels.
    /// </summary>
    private static SevenLook Seven(string colour, Material rim) => new(Material.Of(colour), rim);
}
