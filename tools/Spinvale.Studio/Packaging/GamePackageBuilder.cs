/*
 * Turns one SampleGame and its tickets into a set of named package entries. Build makes a new
 * builder per call; Fill then walks the parts of the scene description, and the helpers draw or
 * synthesise files, add them to the shared entries and hand back the entry names the description
 * stores. Order counts: Sound and direct entries.Add calls write without looking, while Shared
 * reuses a name already there, so the reels and the big wins, which write files that later
 * features share, must come before those features. The scene file goes in last, once the names are
 * known.
 */
using System.Numerics;
using System.Text.Json;
using System.Text.Json.Nodes;
using System.Text.Json.Serialization.Metadata;
using SkiaSharp;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Presentation.Effects;
using Spinvale.Scenes.Game;
using Spinvale.Scenes.Game.Bonus;
using Spinvale.Scenes.Game.Effects;
using Spinvale.Studio.Art;
using Spinvale.Studio.Art.Symbols;
using Spinvale.Studio.Games;
using Spinvale.Studio.Sound;
using Spinvale.Turn.Reels;
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Packaging;

/// <summary>
/// Builds a sample game's package: its pictures and sounds made by code, its ticket file, and the scene description
/// that names them, with the settings of each optional feature the game holds.
/// </summary>
public sealed class GamePackageBuilder
{
    /// <summary>
    /// Width and height of one reel cell in scene units. Five reels make 11.5 units, so such a grid
    /// ends 5.75 from the middle; a side panel 3 wide centred at SidePanelX starts at 6.45. A
    /// larger cell needs SidePanelX moved as well.
    /// </summary>
    private static readonly Vector2 cell = new(2.3f, 2.2f);

    /// <summary>How far from the middle the panels and the multiplier reel beside the reels stand, clear of the payline markers.</summary>
    private const float SidePanelX = 7.95f;

    /// <summary>The big-win celebrations: their words, the win in bets from which each plays, and how long its count-up loops.</summary>
    internal static readonly IReadOnlyList<(string Words, int Bets, float Seconds)> BigWinTiers =
        [("BIG WIN", 10, 4f), ("HUGE WIN", 25, 6f), ("GIANT WIN", 50, 8f), ("COLOSSAL WIN", 100, 10f)];

    /// <summary>The jackpot level the jackpot wheel lands on: its grand jackpot.</summary>
    internal const int JackpotWheelTarget = 1;

    private readonly SampleGame game;
    private readonly GameSounds sounds;
    /// <summary>
    /// Filled by nearly every helper as a side effect. It also serves as the memory of what has
    /// been made, since Shared looks names up in it.
    /// </summary>
    private readonly PackageEntries entries = new();

    /// <summary>
    /// Private, so that Build is the way in and one builder, with its own entries, serves one
    /// package.
    /// </summary>
    private GamePackageBuilder(SampleGame game)
    {
        this.game = game;
        sounds = new GameSounds(game.Sound);
    }

    public static PackageEntries Build(SampleGame game, TicketInfo tickets) => new GamePackageBuilder(game).Fill(tickets);

    /// <summary>
    /// Object initialisers run from top to bottom, so the order of these settings is the order in
    /// which files are made. Reels must stay before Features, because the multiplier reel reuses
    /// the reel sounds, and help comes last, when the entries it is handed already hold the other
    /// pictures and sounds. The index of a look is used as its symbol id, so game.Looks must run
    /// parallel to game.Model.Symbols.
    /// </summary>
    private PackageEntries Fill(TicketInfo tickets)
    {
        var theme = game.Theme;
        var description = new GameDescription
        {
            gameId = game.Model.Id,
            displayName = game.Model.DisplayName,
            ticketFile = entries.Add("tickets.json", TicketFileWriter.Write(tickets)),
            camera = new CameraDescription { size = 5.4f, background = Hex(theme.SkyBottom) },
            backgroundPicture = entries.Add("pictures/background.png", Scenery.Background(theme)),
            titlePicture = entries.Add("pictures/title.png", Scenery.Title(theme)),
            titlePosition = new Vector2(0f, 4.45f),
            titleSize = new Vector2(10.8f, 1.8f),
            reels = Reels(),
            winlines = new WinlinesDescription { colors = LineColours(game.Model.Winlines.Count) },
            paylineIndicators = PaylineIndicators(),
            symbols = game.Looks.Select((look, id) => Symbol(id, look)).ToList(),
            anticipations = Anticipations(),
            bet = new BetDescription { ladder = game.BetLadder.ToList() },
            features = Features(),
            help = HelpContent.Of(game, tickets, entries),
        };
        // Written after the description is complete, because it stores the entry names that the
        // helpers returned.
        entries.Add($"scenes/{game.SceneName}.scene.json", JsonFile.WriteBytes(description, GameDescriptionJsonContext.Default.GameDescription));
        return entries;
    }

    /// <summary>
    /// Builds the grid from the model's reel and row counts. Start and stop have one sound for the
    /// whole set, while spinning has one loop per reel, numbered from 0, so five reels give
    /// spin_0.wav to spin_4.wav. MultiplierReel later refers to reel_start.wav, reel_stop.wav and
    /// spin_0.wav by these exact names.
    /// </summary>
    private ReelsDescription Reels()
    {
        var theme = game.Theme;
        return new ReelsDescription
        {
            settings = new ReelSettings { reelCount = game.Model.ReelCount, symbolsPerReel = game.Model.Rows, symbolSize = cell, useDynamicFrame = true },
            position = new Vector2(0f, 0.2f),
            windowPicture = entries.Add("pictures/reel_window.png", Scenery.ReelWindow(theme)),
            frame = new FrameDescription
            {
                horizontalBar = entries.Add("pictures/frame_bar_horizontal.png", Scenery.HorizontalBar(theme)),
                verticalBar = entries.Add("pictures/frame_bar_vertical.png", Scenery.VerticalBar(theme)),
                corner = entries.Add("pictures/frame_corner.png", Scenery.Corner(theme)),
                divider = entries.Add("pictures/frame_divider.png", Scenery.Divider(theme)),
                thickness = 0.3f,
                cornerSize = 0.7f,
            },
            startSounds = [Sound("sounds/reel_start.wav", sounds.ReelStart())],
            spinningSounds = Enumerable.Range(0, game.Model.ReelCount).Select(reel => Sound($"sounds/spin_{reel}.wav", sounds.SpinLoop(reel))).ToList(),
            stopSounds = [Sound("sounds/reel_stop.wav", sounds.ReelStop())],
        };
    }

    /// <summary>A badge per line in a column each side of the frame, in the line's colour; a single line needs none.</summary>
    private PaylineIndicatorsDescription PaylineIndicators() => game.Model.Winlines.Count < 2 ? new() : new()
    {
        placement = IndicatorPlacement.Sides,
        badgePicture = entries.Add("pictures/payline_badge.png", ControlArt.LineBadge()),
        numberColor = "#14142a",
    };

    /// <summary>
    /// Describes the symbol whose position in the model is id. Its name comes from the model and
    /// its picture from the look, so both lists and game.WinSounds must agree on the order. The
    /// picture is square although the cell isn't: the width is replaced by the height and both
    /// shrink to 94 %, which gives 2.068 by 2.068 in a cell of 2.3 by 2.2.
    /// </summary>
    private SymbolDescription Symbol(int id, SymbolLook look)
    {
        var name = game.Model.Symbols[id].Name;
        // The file name drops case and turns spaces into underscores, so two symbols need names
        // that still differ after that, or they would claim the same picture entry.
        var file = FileName(name);
        using var bitmap = look.Render();
        // Drawn from the sharp bitmap, so both must stay undisposed until they have been encoded
        // as PNG below.
        using var blurred = MotionBlur.Vertical(bitmap);
        var winClass = game.WinSounds[id];
        // Named by win class and not by symbol, so symbols of the same class share one chime,
        // which is synthesised for the first of them.
        var chime = Shared($"sounds/win_{winClass.ToString().ToLowerInvariant()}.wav", () => sounds.WinChime(winClass));
        // True for every kind other than regular and wild, blanks and collectables included. Such
        // a symbol gets the landing sound listed once per reel, so on five reels the list holds
        // the same entry name five times.
        var special = game.Model.Symbols[id].Kind is not (SymbolKind.Regular or SymbolKind.Wild);
        return new SymbolDescription
        {
            name = name,
            picture = entries.Add($"pictures/symbols/{file}.png", Raster.Png(bitmap)),
            blurredPicture = entries.Add($"pictures/symbols/{file}_blur.png", Raster.Png(blurred)),
            size = cell with { X = cell.Y } * 0.94f,
            winSound = chime,
            hitSound = Shared("sounds/symbol_hit.wav", sounds.Sparkle),
            landSounds = special ? Enumerable.Repeat(Shared("sounds/bonus_land.wav", sounds.BonusLand), game.Model.ReelCount).ToList() : [],
        };
    }

    /// <summary>
    /// Gives one anticipation for the game's chosen symbol, or an empty list when
    /// AnticipationSymbol is negative, in which case no glow or sound is made either.
    /// </summary>
    private List<AnticipationDescription> Anticipations()
    {
        if (game.AnticipationSymbol < 0) return [];
        // The first rule present decides, in the order free games, pick bonus, wheel, with 3 when
        // the model has none of them. For 3 needed on five reels, symbolsNeeded becomes 99, 99, 2,
        // 2, 2: the first two reels can't have two symbols on separate reels to their left, and 99
        // is more than the 15 cells of a 5 x 3 grid.
        var needed = game.Model.FreeGames?.SymbolsToTrigger ?? game.Model.PickBonus?.SymbolsToTrigger ?? game.Model.Wheel?.SymbolsToTrigger ?? 3;
        return
        [
            new AnticipationDescription
            {
                symbolId = [game.AnticipationSymbol],
                // A reel anticipates once the reels to its left show one symbol fewer than the trigger needs.
                symbolsNeeded = Enumerable.Range(0, game.Model.ReelCount).Select(reel => reel < needed - 1 ? 99 : needed - 1).ToList(),
                glowPicture = entries.Add("pictures/anticipation_glow.png", Scenery.Glow(game.Theme)),
                sound = Sound("sounds/anticipation.wav", sounds.Anticipation(2.4)),
                shortSound = Sound("sounds/anticipation_short.wav", sounds.Anticipation(1.2)),
            },
        ];
    }

    /// <summary>
    /// Collects the features the game holds; music, big wins and effects are in every game. BigWins
    /// must run before the bonuses, wheels and meters: it adds big_win.wav, tally_end.wav, the coin
    /// and the amount plate outright, and the later features find those names through Shared. Run
    /// the other way round, BigWins would add names that are already taken.
    /// </summary>
    private List<FeatureDescription> Features()
    {
        var features = new List<FeatureDescription> { Music(), BigWins() };
        if (game.Model.FreeGames is { } freeGames) features.Add(FreeGames(freeGames));
        if (game.Model.PickBonus is { } pickBonus) features.Add(PickBonus(pickBonus));
        if (game.Model.Wheel is { } wheel) features.Add(PrizeWheel(wheel));
        if (game.JackpotWheel) features.Add(JackpotWheel());
        if (game.MultiplierReel.Count > 0) features.Add(MultiplierReel());
        if (game.Model.Collectables.Count > 0) features.Add(Collectables());
        if (game.Progressives.Count > 0) features.Add(Progressives());
        features.Add(Effects());
        return features;
    }

    /// <summary>The settings every bonus shares as a record of keys, for the features that add keys of their own.</summary>
    private JsonObject BonusBase(string name, IEnumerable<int> triggerSymbols) =>
        JsonSerializer.SerializeToNode(BonusSettings(new BonusDescription(), name, triggerSymbols), GameDescriptionJsonContext.Default.BonusDescription)!.AsObject();

    /// <summary>The settings every bonus shares: its start prompt, its win summary, their texts, colours and sounds.</summary>
    private T BonusSettings<T>(T settings, string name, IEnumerable<int> triggerSymbols) where T : BonusDescription
    {
        // Fills in the common values and returns the same object under its own type. Callers run
        // this first and then overwrite what differs, as the pick bonus and the prize wheel do
        // with startMessage; calling it afterwards would undo their texts.
        settings.gameGame = name;
        settings.triggerSymbolIds = triggerSymbols.ToList();
        // Pictures and sounds here go through Shared because a game may have several bonuses, and
        // each of them passes through this method.
        settings.startPopup = Shared("pictures/popup_panel.png", () => ControlArt.Panel(game.Theme));
        settings.startTitle = name.ToUpperInvariant();
        settings.startMessage = "Touch or press any key to start";
        settings.startButton = Shared("pictures/button_start.png", () => ControlArt.Button("START", Material.Of("#21a348")));
        // The summary reuses the start panel's entry, so a change to that picture shows in both
        // popups.
        settings.summaryPopup = settings.startPopup;
        settings.summaryTitle = "TOTAL WIN";
        settings.summaryMessage = name;
        settings.summaryButton = Shared("pictures/button_collect.png", () => ControlArt.Button("COLLECT", Material.Of("#e08a12")));
        // The popups grow a little past their size and settle.
        settings.startPopupEnterCurve = settings.summaryPopupEnterCurve = [new(0f, 0f), new(0.7f, 1.08f), new(1f, 1f)];
        settings.titleColor = Hex(game.Theme.Lettering.Light);
        // The same swish is made in two directions, up for a popup that appears and down for one
        // that leaves.
        settings.popupShowAudio = Shared("sounds/popup_show.wav", () => sounds.Swish(up: true));
        settings.popupHideAudio = Shared("sounds/popup_hide.wav", () => sounds.Swish(up: false));
        settings.winSummaryShowAudio = Shared("sounds/tally_end.wav", sounds.TallyEnd);
        return settings;
    }

    /// <summary>
    /// Adds a second background and reel window for use during free games, drawn by the same
    /// Scenery methods as the normal ones but from a changed theme, together with a counter for the
    /// games left.
    /// </summary>
    private FeatureDescription FreeGames(FreeGamesRule rule)
    {
        var theme = game.Theme;
        // A copy of the theme with glow and accent colours mixed into its sky and window, and the
        // next seed. The game's own theme stays as it was, which matters because later features
        // still draw with it.
        var alternate = theme with
        {
            SkyTop = Material.Mix(theme.SkyTop, theme.Glow, 0.5f),
            SkyBottom = Material.Mix(theme.SkyBottom, theme.Accent.Base, 0.4f),
            WindowTop = Material.Mix(theme.WindowTop, theme.Accent.Shadow, 0.5f),
            WindowBottom = Material.Mix(theme.WindowBottom, theme.Accent.Base, 0.45f),
            Seed = theme.Seed + 1,
        };
        var settings = BonusSettings(new FreeGamesDescription(), rule.Name, Ids(SymbolKind.FreeGames));
        settings.altBackground = entries.Add("pictures/background_free_games.png", Scenery.Background(alternate));
        settings.altReelWindow = entries.Add("pictures/reel_window_free_games.png", Scenery.ReelWindow(alternate));
        settings.spinCountHolder = entries.Add("pictures/free_games_counter.png", ControlArt.Panel(theme, 440, 360));
        settings.spinCountCaption = "GAMES LEFT";
        // Left of the reels, level with their middle row.
        settings.spinCountAnchor = new Vector2(0.093f, 0.47f);
        // Close to the proportions of the 440 by 360 panel drawn above (1.22 to 1), so the picture
        // isn't visibly stretched.
        settings.spinCountSize = new Vector2(200f, 164f);
        return Feature(FreeGamesSceneBuilder.FeatureName, settings, GameDescriptionJsonContext.Default.FreeGamesDescription);
    }

    /// <summary>
    /// Describes a board of closed items that open to show prizes, drawn from the look of the
    /// game's pick bonus symbol.
    /// </summary>
    private FeatureDescription PickBonus(PickBonusRule rule)
    {
        // A model with a pick bonus rule must have a symbol of this kind. Without one FindIndex
        // gives -1 and the lookup on the next line throws.
        var symbol = game.Model.Symbols.FindIndex(s => s.Kind == SymbolKind.PickBonus);
        // The plural is the lower-case name with an s, so a symbol called "Apple" is announced as
        // "apples". It suits singular names that take a plain s.
        var items = game.Model.Symbols[symbol].Name.ToLowerInvariant() + "s";
        var settings = BonusSettings(new PickBonusDescription(), "Pick Bonus", Ids(SymbolKind.PickBonus));
        // The range comes from the values in the table and ignores their weights: counts of 3, 4
        // and 5 read "Pick 3 to 5". Min and Max throw on an empty table, so PickCounts needs at
        // least one entry.
        settings.startMessage = $"Pick {rule.PickCounts.Min(count => count.Value)} to {rule.PickCounts.Max(count => count.Value)} {items} for their prizes";
        settings.backgroundPicture = entries.Add("pictures/pick_board.png", ControlArt.Panel(game.Theme, 1200, 700));
        settings.boardTitle = $"PICK THE {items.ToUpperInvariant()} TO REVEAL THEIR PRIZES";
        // Ten items in five columns make two rows; change the two numbers together to keep the
        // rows full.
        settings.pickItemCount = 10;
        settings.pickColumns = 5;
        settings.pickItemSize = new Vector2(150f, 175f);
        settings.pickItemPicture = entries.Add("pictures/pick_item.png", ControlArt.PickItem(game.Looks[symbol], game.Theme, opened: false));
        settings.pickItemOpenedPicture = entries.Add("pictures/pick_item_opened.png", ControlArt.PickItem(game.Looks[symbol], game.Theme, opened: true));
        // Refers to the closed item's entry again, so no further picture is made.
        settings.startPicture = settings.pickItemPicture;
        settings.defaultPickText = "PICK";
        settings.onPickAudio = Sound("sounds/pick.wav", sounds.Pop(660));
        return Feature(PickBonusSceneBuilder.FeatureName, settings, GameDescriptionJsonContext.Default.PickBonusDescription);
    }

    /// <summary>
    /// The prize wheel: its wedges with credits and progressive prizes, alternating in colour, the jackpots spread
    /// among the credits; the wedge and rim pictures for their number, the pointer, the spin button, a banner per
    /// prize id for the landed prize, and a spin sound whose ticks slow down with the wheel.
    /// </summary>
    private FeatureDescription PrizeWheel(WheelRule rule)
    {
        var theme = game.Theme;
        // Everything below uses this spread order, not the rule's, so wedge colours and values
        // stay matched to each other.
        var wedges = SpreadPrizes(rule.Wedges);
        // The list starts with the accent and so is never empty, which the modulo in the wedge
        // colours below relies on.
        var colours = WedgeColours(theme.Accent.Base);
        var settings = BonusSettings(new PrizeWheelDescription(), "Prize Wheel", Ids(SymbolKind.Wheel));
        settings.startMessage = "Spin the wheel for a prize";
        settings.wedges = wedges.Select((wedge, i) => new WedgeDescription
        {
            creditValue = wedge.CreditValue,
            prizeId = wedge.PrizeId,
            // Credits show as money at the current bet; a jackpot by its name.
            displayValue = wedge.PrizeId == 0 ? "" : ProgressiveName(wedge.PrizeId),
            backgroundColor = Hex(wedge.PrizeId == 0 ? colours[i % colours.Count] : SKColor.Parse("#1a1030")),
            textColor = wedge.PrizeId == 0 ? "#ffffff" : Hex(theme.Lettering.Base),
        }).ToList();
        // Wedge and rim are drawn for this number of wedges, so they depend on the rule's wedge
        // count and must be made after the wedges are known.
        settings.wedgePicture = entries.Add("pictures/prize_wheel_wedge.png", WheelArt.Wedge(wedges.Count));
        settings.rimPicture = entries.Add("pictures/prize_wheel_rim.png", WheelArt.Rim(wedges.Count, theme));
        settings.pointer = Shared("pictures/wheel_pointer.png", () => WheelArt.Pointer(theme));
        settings.spinButton = entries.Add("pictures/button_spin.png", ControlArt.RoundButton("SPIN", Material.Of("#e0304a")));
        // Eases out: a quick start, then a long slow run to the prize.
        settings.spinCurve = Enumerable.Range(0, 21).Select(i => new Vector2(i / 20f, 1f - MathF.Pow(1f - i / 20f, 3f))).ToList();
        // The length follows the settings' own spinTime, which isn't set here and so keeps its
        // default, plus 0.2. The last argument grows with the wheel: 12 wedges give 96.
        settings.spinSound = Sound("sounds/wheel_spin.wav", sounds.WheelSpin(settings.spinTime + 0.2, 4 * wedges.Count * 2));
        settings.musicIdle = settings.musicSpin = Shared("sounds/music.wav", sounds.Music);
        settings.musicLand = Shared("sounds/big_win.wav", sounds.BigWin);
        // The position in this list is the prize id: entry 0 is the banner for a credit win,
        // entries 1 to 3 name the jackpots. Reordering it would show the wrong banner.
        settings.prizePictures = Enumerable.Range(0, 4).Select(id => entries.Add($"pictures/prize_wheel_prize_{id}.png",
            ControlArt.Banner(theme, id == 0 ? "YOU WIN" : ProgressiveName(id) + " JACKPOT", theme.Lettering))).ToList();
        settings.prizePlate = entries.Add("pictures/prize_wheel_plate.png", ControlArt.MeterFrame(theme, 700, 170));
        settings.prizeAmountColor = Hex(theme.Lettering.Base);
        settings.particlePicture = Shared("pictures/big_win/coin.png", () => ControlArt.Coin());
        return Feature(PrizeWheelSceneBuilder.FeatureName, settings, GameDescriptionJsonContext.Default.PrizeWheelDescription);
    }

    /// <summary>The credit wedges in order with the prize wedges spread evenly among them.</summary>
    private static List<WheelWedgeDefinition> SpreadPrizes(IReadOnlyList<WheelWedgeDefinition> wedges)
    {
        // Prize id 0 marks a plain credit wedge; any other id counts as a prize. Both lists keep
        // the order of the rule.
        var credits = wedges.Where(w => w.PrizeId == 0).ToList();
        var prizes = wedges.Where(w => w.PrizeId != 0).ToList();
        var spread = new List<WheelWedgeDefinition>(credits);
        // Goes from the last prize to the first, so an insertion never shifts a place still to be
        // used. With 9 credits and 3 prizes the places are 7, 5 and 3, and the prizes end up at 3,
        // 6 and 9 of 12 wedges. If there are prizes there must be a credit wedge too: with none,
        // place 1 lies past the end of the empty list and Insert throws.
        for (var i = prizes.Count - 1; i >= 0; i--) spread.Insert((i + 1) * credits.Count / (prizes.Count + 1) + 1, prizes[i]);
        return spread;
    }

    /// <summary>The jackpot wheel: posts of the three jackpot levels around the wheel, and the target level it lands on.</summary>
    private FeatureDescription JackpotWheel()
    {
        // No symbols are passed, so the trigger list stays empty. The settings are a JsonObject
        // because this feature adds keys that BonusDescription doesn't have.
        var settings = BonusBase("Jackpot Wheel", []);
        // The one source for the labels painted on the wheel and for the posts below, so picture
        // and posts agree. Level 1 stands once, level 2 three times and level 3 four times;
        // JackpotWheelTarget must be among them.
        int[] levels = [3, 2, 3, 1, 3, 2, 3, 2];
        AddWheel(settings, "jackpot_wheel", levels.Select(ProgressiveName).ToList());
        settings["targetJackpot"] = JackpotWheelTarget;
        settings["jackpotLevels"] = new JsonArray(new[] { 1, 2, 3 }.Select(level => (JsonNode)new JsonObject { ["levelId"] = level, ["levelName"] = ProgressiveName(level) }).ToArray());
        // Eight posts stand 45 degrees apart, post i at i times 45, so the single level 1 post is
        // at 135 degrees.
        settings["wheelPosts"] = new JsonArray(levels.Select((level, i) => (JsonNode)new JsonObject { ["rotataion"] = i * 360f / levels.Length, ["levelId"] = level }).ToArray());
        settings["swipeText"] = "SWIPE TO SPIN";
        settings["keyText"] = "drag the wheel, or press SPACE";
        settings["bannerPlate"] = Shared("pictures/big_win/amount_plate.png", () => ControlArt.MeterFrame(game.Theme, 700, 170));
        settings["titleColor"] = Hex(game.Theme.Lettering.Base);
        return Feature("jackpotWheel", settings);
    }

    /// <summary>
    /// Draws a whole wheel with one wedge per label, and a blurred copy of it, and stores their
    /// entry names in the given settings. The caller's file name keeps the two pictures apart from
    /// those of other wheels.
    /// </summary>
    private void AddWheel(JsonObject settings, string file, IReadOnlyList<string> labels)
    {
        using var wheel = WheelArt.Wheel(labels, WedgeColours(game.Theme.Accent.Base), game.Theme);
        using var blurred = WheelArt.Blurred(wheel);
        settings["wheelSpriteRenderer"] = entries.Add($"pictures/{file}.png", Raster.Png(wheel));
        settings["wheelBlurredSpriteRenderer"] = entries.Add($"pictures/{file}_blur.png", Raster.Png(blurred));
        settings["pointer"] = Shared("pictures/wheel_pointer.png", () => WheelArt.Pointer(game.Theme));
        // Three click sounds, each made with its own number. The lambda's i is a fresh parameter
        // for every element, so the delayed call to WheelClick sees the right one.
        settings["wheelClicks"] = new JsonArray(Enumerable.Range(0, 3).Select(i => (JsonNode)Shared($"sounds/wheel_click_{i}.wav", () => sounds.WheelClick(i))).ToArray());
    }

    /// <summary>The multiplier reel beside the reels: each multiplier once, the plain 1x between the others, spinning about two seconds.</summary>
    private FeatureDescription MultiplierReel()
    {
        // Maps a multiplier to its picture's entry name, so that the plain one, which comes up
        // many times on the strip, needs a single picture.
        var pictures = new Dictionary<int, string>();
        foreach (var (mutiplier, look) in game.MultiplierReel)
        {
            using var bitmap = look.Render();
            pictures[mutiplier] = entries.Add($"pictures/multiplier/x{mutiplier}.png", Raster.Png(bitmap));
        }
        // The lowest multiplier counts as the plain one, whatever its value. Min throws on an
        // empty list; Features calls this method just when the game has entries.
        var plain = game.MultiplierReel.Min(entry => entry.Mutiplier);
        // Puts the plain multiplier before each of the others: 1, 2, 3 and 5 give the strip 1, 2,
        // 1, 3, 1, 5. As the strip runs round, plain and special stops alternate. The others keep
        // their order in the game's list.
        var strip = game.MultiplierReel.Where(entry => entry.Mutiplier != plain).SelectMany(entry => new[] { plain, entry.Mutiplier });
        return Feature("multiplierReel", new JsonObject
        {
            ["reel"] = new JsonArray(strip.Select(mutiplier => (JsonNode)new JsonObject { ["mutiplier"] = mutiplier, ["picture"] = pictures[mutiplier] }).ToArray()),
            ["position"] = new JsonObject { ["X"] = SidePanelX, ["Y"] = 0.2f },
            ["fullSpinCount"] = 1,
            ["cycleTime"] = 0.07f,
            ["cycleSlowdown"] = 0.012f,
            ["bounceAmount"] = 0.2f,
            ["caption"] = "MULTIPLIER",
            ["captionColor"] = Hex(game.Theme.Lettering.Base),
            ["startSounds"] = new JsonArray(Shared("sounds/reel_start.wav", sounds.ReelStart)),
            ["spinSound"] = Shared("sounds/spin_0.wav", () => sounds.SpinLoop(0)),
            ["stopSounds"] = new JsonArray(Shared("sounds/reel_stop.wav", sounds.ReelStop)),
        });
    }

    /// <summary>The meters on plates left of the reels, one under another, and the prize popup over the reels.</summary>
    private FeatureDescription Collectables()
    {
        // One object per rule, in the model's order. That order also sets the height: the meters
        // stand at 1.2, -0.8 and -2.8, two units apart. SymbolId must be a valid position in the
        // model's symbols, as the caption looks up the name there, and a cell needs at least two
        // numbers, of which the first two are kept.
        var list = new JsonArray();
        foreach (var (rule, index) in game.Model.Collectables.Select((rule, index) => (rule, index)))
            list.Add(new JsonObject
            {
                ["mutiplier"] = rule.Mutiplier,
                ["chance"] = rule.Chance,
                ["collectsToWin"] = rule.CollectsToWin,
                ["symbolId"] = rule.SymbolId,
                ["cells"] = new JsonArray(rule.Cells.Select(c => (JsonNode)new JsonArray(c[0], c[1])).ToArray()),
                ["position"] = new JsonObject { ["X"] = -SidePanelX, ["Y"] = 1.2f - 2f * index },
                ["size"] = new JsonObject { ["X"] = 3f, ["Y"] = 1.5f },
                ["caption"] = $"{rule.CollectsToWin} {game.Model.Symbols[rule.SymbolId].Name.ToUpperInvariant()}S PAY",
                ["panel"] = Shared("pictures/meter_panel.png", () => ControlArt.MeterFrame(game.Theme, 460, 230)),
                ["meterFrame"] = Shared("pictures/meter_frame.png", () => ControlArt.MeterFrame(game.Theme)),
                ["meterFill"] = Shared("pictures/meter_fill.png", () => ControlArt.MeterFill(Material.Gold)),
            });
        // The popup shares the plate that BigWins has already added, so both show the same
        // picture.
        return Feature("collectables", new JsonObject
        {
            ["collectables"] = list,
            ["collectSpeed"] = 0.6f,
            ["winPopup"] = Shared("pictures/big_win/amount_plate.png", () => ControlArt.MeterFrame(game.Theme, 700, 170)),
            ["amountColor"] = Hex(game.Theme.Lettering.Base),
        });
    }

    /// <summary>The jackpots 1, 2, 3 on plaques left of the reels.</summary>
    private FeatureDescription Progressives() => Feature("progressives", new JsonObject
    {
        ["progressives"] = new JsonArray(game.Progressives.Select((p, i) => (JsonNode)new JsonObject
        {
            // The index counts from 1, as prize ids do, so the order of game.Progressives decides
            // which jackpot a prize id pays. The update rate is the time for one unit: 4 units per
            // second give 0.25. UnitsPerSecond must not be zero, since the result would be
            // infinity, which JSON can't hold as a number.
            ["index"] = i + 1, ["name"] = p.Name.ToUpperInvariant(), ["resetValue"] = p.ResetValue, ["maxValue"] = p.Ceiling,
            ["autoUpdateRate"] = 1f / p.UnitsPerSecond, ["cacheId"] = 1,
        }).ToArray()),
        ["position"] = new JsonObject { ["X"] = -SidePanelX, ["Y"] = 2.3f },
        ["panelSize"] = new JsonObject { ["X"] = 3f, ["Y"] = 1.3f },
        ["panel"] = entries.Add("pictures/progressive_panel.png", ControlArt.MeterFrame(game.Theme, 460, 200)),
        ["nameColor"] = Hex(game.Theme.Lettering.Base),
    });

    /// <summary>Four tiers from 10 to 100 bets, each with its banner, fanfare, count-up sounds and a fountain of coins.</summary>
    private FeatureDescription BigWins()
    {
        // These three sounds are made once, outside the loop over the tiers, and the four tiers
        // refer to the same entries.
        var fanfare = Sound("sounds/big_win.wav", sounds.BigWin());
        var tallyLoop = Sound("sounds/tally_loop.wav", sounds.TallyLoop());
        var tallyCap = Sound("sounds/tally_end.wav", sounds.TallyEnd());
        return Feature("bigWins", new JsonObject
        {
            ["bigWins"] = new JsonArray(BigWinTiers.Select(tier => (JsonNode)new JsonObject
            {
                // The words serve as id, as banner text and, through FileName, as animation and
                // picture name: "HUGE WIN" becomes huge_win. The music loop below goes through
                // Shared because Music has usually added it already; in a game with sliced music
                // it is made here.
                ["id"] = tier.Words,
                ["startingAmount"] = tier.Bets * Bet.Units,
                ["loopTime"] = tier.Seconds,
                ["AnimationName"] = FileName(tier.Words),
                ["banner"] = entries.Add($"pictures/big_win/{FileName(tier.Words)}.png", ControlArt.Banner(game.Theme, tier.Words, game.Theme.Lettering)),
                ["particleRate"] = 24,
                ["triggerSound"] = fanfare,
                ["loopSound"] = Shared("sounds/music.wav", sounds.Music),
                ["tallyLoop"] = tallyLoop,
                ["tallyCap"] = tallyCap,
            }).ToArray()),
            ["amountPlate"] = entries.Add("pictures/big_win/amount_plate.png", ControlArt.MeterFrame(game.Theme, 700, 170)),
            ["amountColor"] = Hex(game.Theme.Lettering.Base),
            ["particlePicture"] = entries.Add("pictures/big_win/coin.png", ControlArt.Coin()),
        });
    }

    /// <summary>
    /// A light sweep across the title every few seconds and on a tap, the camera's shake on big wins, and decorations
    /// by motif: recoloured balloons drifting up the carnival's right side, crystal shards hovering by the reels,
    /// fireflies wandering over the orchard, and a sparkle that wakes up while the game's feature plays.
    /// </summary>
    private FeatureDescription Effects()
    {
        // These two effects belong to every game; the motif below adds to them.
        var effects = new EffectsDescription
        {
            lightSweeps =
            [
                new LightSweepDescription
                {
                    name = "Title Sweep", target = "Title", sweepSpeed = 1.2f, sweepRotation = 20f, wipeColor = "#fff6d8c0",
                    sweepEase = Enumerable.Range(0, 11).Select(i => new Vector2(i / 10f, Smooth(i / 10f))).ToList(),
                    repeatEvery = 7f, firstSweepAfter = 1.5f,
                },
            ],
            screenShake = new ScreenShakeDescription { bigWinStrength = 0.12f, bigWinSeconds = 0.8f },
        };
        // A motif without a case keeps just the sweep and the shake, so a new motif works before
        // it has decorations of its own.
        switch (game.Theme.Motif)
        {
            case Motif.Carnival:
                effects.movers = Balloons();
                break;
            case Motif.Crystals:
                effects.movers = Shards();
                // The lambda picks the events: free games starting plays the excited clip, and
                // their completion goes back to the idle one. The other motifs do the same with
                // the pick tally or the multiplier reel.
                effects.actionAnimations = [Sparkle(new Vector2(-7.9f, 3.6f), a => (a.startFreeGames, a.completeFreeGamesBonus) = (Excited, Idle))];
                break;
            case Motif.Orchard:
                effects.movers = Fireflies();
                effects.actionAnimations = [Sparkle(new Vector2(7.9f, 3.6f), a => (a.startPickBonusPickTallyAnimation, a.endPickBonusPickTallyAnimation) = (Excited, Idle))];
                break;
            case Motif.Sunburst:
                effects.actionAnimations = [Sparkle(new Vector2(7.75f, 2.1f), a => (a.mutiplierReelStart, a.mutiplierReelComplete) = (Excited, Idle))];
                break;
        }
        return Feature(EffectsSceneBuilder.FeatureName, effects, GameDescriptionJsonContext.Default.EffectsDescription);
    }

    /// <summary>
    /// Clip names shared by Sparkle, which defines the clips, and by the lambdas in Effects, which
    /// refer to them; both sides must use the same text.
    /// </summary>
    private const string Idle = "idle", Excited = "excited";

    /// <summary>
    /// Eases in and out over t from 0 to 1: 0 stays 0, 0.25 gives about 0.16, 0.5 stays 0.5 and 1
    /// stays 1, with no slope at either end. Nothing clamps t, so callers keep it in that range.
    /// </summary>
    private static float Smooth(float t) => t * t * (3f - 2f * t);

    /// <summary>Three balloons of one grey picture, each recoloured, rising up the right side on paths of their own.</summary>
    private List<MoverDescription> Balloons()
    {
        // One picture and one mask serve the three balloons; what differs is the colour, the
        // column and the animation mode. Each starts on its first waypoint and climbs 2 units per
        // step from -2.4 to 3.6, swaying about its column: the one at 7.1 passes 7.1, 6.75, 7.4
        // and 6.9.
        var picture = entries.Add("pictures/effects/balloon.png", EffectArt.Balloon());
        var mask = entries.Add("pictures/effects/balloon_mask.png", EffectArt.BalloonMask());
        (string Colour, float X, AnimationMode Mode)[] balloons = [("#e0304a", 7.1f, AnimationMode.Standard), ("#2fc0b0", 8.2f, AnimationMode.PingPong), ("#ffcf2a", 9.0f, AnimationMode.Random)];
        return balloons.Select((balloon, i) => new MoverDescription
        {
            name = $"Balloon {i}", picture = picture, recolorMask = mask, red = balloon.Colour, size = new Vector2(0.8f, 1.2f),
            position = new Vector2(balloon.X, -2.4f),
            wayPoints = [new(balloon.X, -2.4f), new(balloon.X - 0.35f, -0.4f), new(balloon.X + 0.3f, 1.6f), new(balloon.X - 0.2f, 3.6f)],
            speed = new Vector2(1.5f, 2.5f), waitBetweenWaypoints = new Vector2(0f, 0.3f), waitToLoop = new Vector2(0.5f, 2f), animationMode = balloon.Mode,
        }).ToList();
    }

    /// <summary>Two shards hovering up and down beside the title.</summary>
    private List<MoverDescription> Shards()
    {
        // Both shards show one picture in the theme's accent, and differ in name and place.
        var picture = entries.Add("pictures/effects/shard.png", EffectArt.Shard(game.Theme.Accent));
        return [Hover("Shard Left", picture, new Vector2(-8.4f, 1.9f)), Hover("Shard Right", picture, new Vector2(8.4f, 3.1f))];
    }

    /// <summary>
    /// The first waypoint equals the starting position, so the motion begins without a jump. The
    /// path rises 0.9 in two steps with a slight sideways drift, and ping-pong brings it back down
    /// the same way.
    /// </summary>
    private static MoverDescription Hover(string name, string picture, Vector2 at) => new()
    {
        name = name, picture = picture, size = new Vector2(0.7f, 1.3f), position = at,
        wayPoints = [at, at + new Vector2(0.1f, 0.45f), at + new Vector2(-0.05f, 0.9f)],
        speed = new Vector2(0.4f, 0.6f), waitBetweenWaypoints = new Vector2(0.2f, 0.6f), animationMode = AnimationMode.PingPong,
    };

    /// <summary>Fireflies wandering among points over the hills, in a new order each time.</summary>
    private List<MoverDescription> Fireflies()
    {
        var picture = entries.Add("pictures/effects/firefly.png", EffectArt.Sparkle(game.Theme.Glow));
        // Five points right of the reels. The first firefly uses them as they are; the second gets
        // waypoints with X negated, so (7.2, -1.8) becomes (-7.2, -1.8).
        Vector2[] points = [new(7.2f, -1.8f), new(8.6f, -0.6f), new(7.6f, 0.9f), new(9.0f, 2.2f), new(7.0f, 3.0f)];
        return Enumerable.Range(0, 2).Select(i => new MoverDescription
        {
            name = $"Firefly {i}", picture = picture, size = new Vector2(0.45f), position = points[i],
            wayPoints = points.Select(p => p with { X = i == 0 ? p.X : -p.X }).ToList(),
            speed = new Vector2(3f, 5f), waitBetweenWaypoints = new Vector2(0f, 0.8f), waitToLoop = new Vector2(0f, 1f), animationMode = AnimationMode.Random,
        }).ToList();
    }

    /// <summary>A sparkle that turns slowly at rest and pulses quickly while the game's feature plays.</summary>
    private ActionAnimationDescription Sparkle(Vector2 at, Action<ActionAnimationDescription> wake)
    {
        // The idle clip takes 12 seconds for a turn, the excited one 2. Excited scale has nine
        // keys a quarter second apart that switch between 1 and 1.35; the count is odd, so at 2
        // seconds the scale is back at 1 just as the turn is complete, and a repeat shows no jump.
        var sparkle = new ActionAnimationDescription
        {
            name = "Feature Sparkle", picture = Shared("pictures/effects/sparkle.png", () => EffectArt.Sparkle(game.Theme.Glow)),
            position = at, size = new Vector2(1.1f), aboveReels = true,
            clips =
            [
                new ClipDescription { name = Idle, rotation = [new(0f, 0f), new(12f, 360f)], scale = [new(0f, 0.8f), new(2f, 0.9f), new(4f, 0.8f)], alpha = [new(0f, 0.7f)] },
                new ClipDescription { name = Excited, rotation = [new(0f, 0f), new(2f, 360f)], scale = Enumerable.Range(0, 9).Select(i => new Vector2(i * 0.25f, i % 2 == 0 ? 1f : 1.35f)).ToList(), alpha = [new(0f, 1f)] },
            ],
        };
        // Lets the caller say which events play which clip, so that one sparkle serves several
        // motifs.
        wake(sparkle);
        return sparkle;
    }

    /// <summary>The accent, then the wheel palette without the hues too close to it, so neighbouring wedges never look alike.</summary>
    private static List<SKColor> WedgeColours(SKColor accent)
    {
        // Candidates in fixed order; those that remain keep it, so a given accent leads to the
        // same colours on each build.
        SKColor[] palette = [SKColor.Parse("#d8283c"), SKColor.Parse("#20a050"), SKColor.Parse("#e0a020"), SKColor.Parse("#8a2be2"), SKColor.Parse("#2f7de1")];
        accent.ToHsv(out var accentHue, out _, out _);
        return [accent, .. palette.Where(colour =>
        {
            colour.ToHsv(out var hue, out _, out _);
            // Hue is an angle, so the shorter way round counts: 350 and 10 differ by 340 directly
            // but by 20 across zero. That is within 40, and the colour would be dropped.
            var apart = Math.Abs(hue - accentHue) % 360f;
            return Math.Min(apart, 360f - apart) > 40f;
        })];
    }

    /// <summary>The game's music: its loop, or for a game with sliced music the loop cut into slices that play while turns follow.</summary>
    private FeatureDescription Music()
    {
        // One of two settings is filled: musicSliced when the game asks for slices, otherwise
        // mainMusic. The list keeps the slices in the order in which they were cut.
        var settings = new MusicDescription { anyTouchResetsIdle = true };
        if (game.MusicSlices > 0)
            settings.musicSliced = sounds.MusicSlices(game.MusicSlices).Select((slice, i) => Sound($"sounds/music_slice_{i}.wav", slice)).ToList();
        else settings.mainMusic = Shared("sounds/music.wav", sounds.Music);
        return Feature(MusicSceneBuilder.FeatureName, settings, GameDescriptionJsonContext.Default.MusicDescription);
    }

    /// <summary>
    /// Encodes the clip and adds it without checking for the name, so use it for a sound that is
    /// made in one place; Shared is for the rest.
    /// </summary>
    private string Sound(string name, AudioClip clip) => entries.Add(name, WavCodec.Encode(clip));

    /// <summary>An entry several settings use: made the first time it is named.</summary>
    private string Shared(string name, Func<byte[]> make) => entries.Names.Contains(name) ? name : entries.Add(name, make());

    /// <summary>
    /// The wrapping lambda puts off both synthesis and encoding, so a name already present costs
    /// neither. The entry made first wins and later makers are ignored, so callers that share a
    /// name must pass the same recipe, as the users of amount_plate.png do with 700 by 170.
    /// </summary>
    private string Shared(string name, Func<AudioClip> make) => Shared(name, () => WavCodec.Encode(make()));

    /// <summary>
    /// A symbol's id is its position, so ids are taken before the filter; filtering first would
    /// renumber them. The result is empty when the model has no symbol of the kind.
    /// </summary>
    private List<int> Ids(SymbolKind kind) =>
        game.Model.Symbols.Select((symbol, id) => (symbol, id)).Where(pair => pair.symbol.Kind == kind).Select(pair => pair.id).ToList();

    /// <summary>
    /// Prize ids count from 1 and the list from 0. An id outside the list gets a generic name: with
    /// two progressives, 3 becomes "JACKPOT 3". A game without progressives can therefore still
    /// label its wheels.
    /// </summary>
    private string ProgressiveName(int prizeId) => prizeId >= 1 && prizeId <= game.Progressives.Count ? game.Progressives[prizeId - 1].Name.ToUpperInvariant() : $"JACKPOT {prizeId}";

    /// <summary>
    /// Goes through text to turn the editable object into the JsonElement a feature holds. Clone
    /// makes the element independent of the document it was parsed from.
    /// </summary>
    private static FeatureDescription Feature(string name, JsonObject settings) =>
        new() { name = name, settings = JsonDocument.Parse(settings.ToJsonString()).RootElement.Clone() };

    /// <summary>
    /// For settings with a class of their own. The type info comes from GameDescriptionJsonContext,
    /// so a new settings class has to be registered there before it can be passed.
    /// </summary>
    private static FeatureDescription Feature<T>(string name, T settings, JsonTypeInfo<T> typeInfo) =>
        new() { name = name, settings = JsonSerializer.SerializeToElement(settings, typeInfo) };

    /// <summary>
    /// "COLOSSAL WIN" becomes colossal_win. Other characters pass through unchanged into the entry
    /// name.
    /// </summary>
    private static string FileName(string name) => name.ToLowerInvariant().Replace(' ', '_');

    /// <summary>
    /// Two lower-case digits per channel, so 26, 16, 48 gives #1a1030. Alpha is left out.
    /// </summary>
    private static string Hex(SKColor colour) => $"#{colour.Red:x2}{colour.Green:x2}{colour.Blue:x2}";

    /// <summary>Evenly spread hues, one per win line.</summary>
    private static List<string> LineColours(int count) =>
        Enumerable.Range(0, count).Select(i => Hex(SKColor.FromHsv(i * 360f / count % 360f, 70f, 100f))).ToList();
}
