/*
 * Opens a whole game scene from a ticket file and checks the help screen mostly as a player meets
 * it, by clicking buttons and reading the text shown. Game builds the fixture from Config and one
 * losing ticket and waits until the Help button can be clicked. HelpScreenController and
 * HelpPaytable are reached through their static Instance, so a test has to open its game before it
 * reads them. ShellButton, ConsoleButton and HelpButton find buttons by scene, root object and
 * name, while PageText and PaytableTexts collect what the pages say.
 */
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Help;
using Spinvale.Scenes;
using Spinvale.Scenes.Game;
using Spinvale.Tests.Turn;
using Spinvale.Turn.Tickets;
using static Spinvale.Tests.Turn.GameSceneFixture;

namespace Spinvale.Tests.Presentation.Help;

/// <summary>The help screen of a small game: a wild, a free games and a pick bonus symbol, and one paying symbol.</summary>
public class HelpScreenTests
{
    private const string RulesTitle = "How to Play";
    private const string FiguresFile = "help/figures.json";

    [Fact]
    public void The_info_bar_opens_the_help_on_the_paytable_and_the_arrows_page_through_every_page_and_around()
    {
        var game = Game();
        var help = HelpScreenController.Instance!;

        Click(game, ShellButton(game, "Help"));
        Assert.True(help.IsHelpOpen);
        var titles = new List<string>();
        // Runs once more than there are pages, so the seventh title shows the wrap back to the
        // first. The seventh click then leaves the screen on the second page, Win Lines.
        for (var page = 0; page <= help.pages.Count; page++)
        {
            titles.Add(help.header.Text);
            // Pages are shown and hidden by their alpha: exactly one may be opaque, and its object
            // carries the name in the header.
            Assert.Equal([help.header.Text], help.pages.Where(p => p.Alpha == 1f).Select(p => p.Owner.Name));
            Click(game, HelpButton(game, "Next Page"));
        }
        Assert.Equal(["Paytable", "Win Lines", RulesTitle, "Free Games", "Pick Bonus", "Mutiplier Wheel", "Paytable"], titles);
        // Config gives a single base game multiplier, which does not make a wheel, so the page is
        // there but says so.
        Assert.Equal("This game does not have a Mutiplier Wheel.", PageText(help, "Mutiplier Wheel"));

        // Two steps back from Win Lines pass the Paytable and wrap round to the last page, 6 of 6.
        Click(game, HelpButton(game, "Previous Page"));
        Click(game, HelpButton(game, "Previous Page"));
        Assert.Equal(("Mutiplier Wheel", "6 / 6"), (help.header.Text, help.pageNumber!.Text));

        // With the help open, pressing play must not start a turn.
        game.Play();
        Assert.False(game.Game.turnInProgress);
        Click(game, HelpButton(game, "Close Help"));
        Assert.False(help.IsHelpOpen);
        // The screen was closed on the last page, so the Paytable title shows that opening starts
        // again from the first.
        Click(game, ShellButton(game, "Help"));
        Assert.Equal("Paytable", help.header.Text);
    }

    [Fact]
    public void The_paytable_shows_the_pays_at_the_current_bet_and_follows_a_bet_change()
    {
        var game = Game();
        var paytable = HelpPaytable.Instance!;
        Assert.Equal(100, game.Console.GetCurrentBet());
        // The texts belong to symbols 1, 2 and 3, as the wild is excluded. The Bell's pays of 50
        // and 100 cents appear with the longest match first, its zero pays are skipped, and the
        // 9,999,999 in the five-symbol place is not shown.
        Assert.Equal(["3x triggers 8 Free Games", "3x triggers 2 to 4 picks in the Pick Bonus", "4x: $1\n3x: 50¢\n"], PaytableTexts(paytable));

        // One step takes the bet from 100 to 200 and doubles the Bell's pays, while the two
        // trigger texts stay the same. The help is not opened in this test, so the items must
        // follow the bet while hidden.
        Click(game, ConsoleButton(game, "Bet Up"));

        Assert.Equal(200, game.Console.GetCurrentBet());
        Assert.Equal(["3x triggers 8 Free Games", "3x triggers 2 to 4 picks in the Pick Bonus", "4x: $2\n3x: $1\n"], PaytableTexts(paytable));
        Assert.All(paytable.paytableItems, item => Assert.NotNull(item.symbolImage.Sprite));
    }

    [Fact]
    public void Each_win_line_has_a_labelled_diagram_with_its_own_cells_lit()
    {
        var game = Game();
        var diagrams = game.World.FindObjectsOfType<Winlines>().Single().winlines;

        Assert.Equal(["Winline #1", "Winline #2"], diagrams.Select(d => d.Name));
        for (var line = 0; line < diagrams.Count; line++)
        {
            Assert.Equal($"Winline #{line + 1}", diagrams[line].Find("Lable")!.GetComponent<UIText>()!.Text);
            // Scans all 15 cells of the diagram instead of only the expected ones, so a cell lit
            // by mistake fails the test just as a dark one does.
            var lit = from reel in Enumerable.Range(0, 5)
                      from row in Enumerable.Range(0, 3)
                      where diagrams[line].Find($"Winline/Reel {reel}/Cell {row}")!.GetComponent<Image>()!.Color == Winlines.OnCell
                      select (reel, row);
            Assert.Equal(Lines[line], lit.OrderBy(cell => cell.reel));
        }
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_figures_page_tells_the_packaged_figures_and_a_broken_figures_file_leaves_it_out_with_a_warning(bool readable)
    {
        var figures = new GameFigures { outcomes = 20_000, returnToPlayer = 0.9554, hitFrequency = 0.4203, volatility = "low", largestWin = 61.2 };
        // The unreadable case is JSON that breaks off after a property name, so the file is
        // present but cannot be parsed.
        var bytes = readable ? JsonFile.WriteBytes(figures, HelpJsonContext.Default.GameFigures) : "{ \"returnToPlayer\": "u8.ToArray();
        var warnings = new List<string>();
        // The subscription goes in before the game opens, because the figures are read during
        // opening and a warning raised then would be missed later.
        var game = Game(beforeOpen: world => world.Log.Subscribe(entry => { if (entry.Kind == LogKind.Warning) warnings.Add(entry.Message); }),
            figures: bytes);
        var help = HelpScreenController.Instance!;

        var titles = help.pages.Select(p => p.Owner.Name).ToList();
        if (readable)
        {
            // The figures page comes directly after the rules page from the description.
            Assert.Equal(RulesTitle, titles[titles.IndexOf(FiguresText.PageTitle) - 1]);
            // The fraction 0.9554 is shown as a percentage with one decimal.
            Assert.Contains("Return to player: 95.5%", PageText(help, FiguresText.PageTitle));
            Assert.DoesNotContain(warnings, w => w.Contains("figures"));
        }
        else
        {
            Assert.DoesNotContain(FiguresText.PageTitle, titles);
            Assert.Contains(warnings, w => w.StartsWith("The help screen shows no game figures: ", StringComparison.Ordinal) && w.Contains(FiguresFile));
        }
    }

    [Fact]
    public void A_game_without_bonus_symbols_or_multipliers_adds_no_pages()
    {
        // Makes the fixture directly, without Game, so neither its rules page and excluded wild
        // nor the symbols and multipliers of Config are present.
        var game = new GameSceneFixture(Losing());

        Assert.Equal(["Paytable", "Win Lines"], HelpScreenController.Instance!.pages.Select(p => p.Owner.Name));
        Assert.Equal(4, HelpPaytable.Instance!.paytableItems.Count);
        Assert.Equal(ShellSceneBuilder.SceneName, ShellButton(game, "Help").Owner.Scene.Name);
    }

    [Fact]
    public void A_help_screen_without_pages_opens_and_pages_on_showing_none()
    {
        // Builds the screen by hand in an empty world, so that its page list stays empty. Paging
        // both ways must cope with a count of zero, where wrapping by remainder would divide by
        // zero.
        var world = new Spinvale.Platform.Core.World();
        var root = world.Scenes.CreateLive("game").CreateObject("Help Screen");
        var help = root.Add(new HelpScreenController
        {
            header = root.CreateChild("Header").Add(new UIText { Text = "old" }),
            helpTextPage = new ObjectTemplate("Page", _ => { }),
            pageHolder = root,
            canvasGroup = root.AddComponent<CanvasGroup>(),
        });

        help.OpenHelpScreen();
        help.ChangePage(1);
        help.ChangePage(-1);

        Assert.True(help.IsHelpOpen);
        Assert.Equal("", help.header.Text);
    }

    /// <summary>
    /// One cell per reel, from left to right: the first line runs along the middle row, the second
    /// goes down to row 2 on reel 2 and back up. Config feeds these cells to the game and the
    /// diagram test expects the same ones, so a changed line needs editing only here.
    /// </summary>
    private static readonly (int Reel, int Row)[][] Lines =
    [
        [(0, 1), (1, 1), (2, 1), (3, 1), (4, 1)],
        [(0, 0), (1, 1), (2, 2), (3, 1), (4, 0)],
    ];

    /// <summary>Symbol 0 is a wild the paytable leaves out; 1 triggers free games, 2 the pick bonus, 3 pays on lines.</summary>
    private static GameConfig Config()
    {
        // Starts from the fixture's own configuration and replaces the symbols and rules that the
        // help texts depend on.
        var config = GameSceneFixture.Config();
        config.symbols[A] = new Symbol { id = A, name = "Wild", wild = true };
        config.symbols[B] = new Symbol { id = B, name = "Scroll", freeGamesTrigger = true };
        config.symbols[C] = new Symbol { id = C, name = "Chest", pickBonusGamesTrigger = true };
        // The position in linePays is the number of matching symbols less one, so 50 is paid for
        // three and 100 for four.
        config.symbols[Scatter] = new Symbol { id = Scatter, name = "Bell", linePays = [0, 0, 50, 100, 9_999_999] };
        config.FreeGamesSymbolsToTrigger = 3;
        config.FreeGameCount = 8;
        config.FreeGameMutipliers = [2, 3];
        config.BaseGameMutipliers = [1];
        config.PickBonusSymbolsToTrigger = 3;
        (config.MinPicksPerPickBonus, config.MaxRoundsPerPickBonus) = (2, 4);
        config.WinlineInfo.winlines = Lines.Select(line => new Winline { cells = line.Select(c => new cells { cell = [c.Reel, c.Row] }).ToList() }).ToList();
        return config;
    }

    /// <summary>
    /// When figures are given, the description names the file and the same path is packaged with
    /// the bytes; when they are null, neither is done and the game has no figures file.
    /// </summary>
    private static GameSceneFixture Game(Action<Spinvale.Platform.Core.World>? beforeOpen = null, byte[]? figures = null)
    {
        var file = TicketFileWriter.Write(new TicketInfo { gameConfig = Config(), tickets = [Losing()] });
        var game = new GameSceneFixture(file, description =>
        {
            description.help.excludeSymbols = [A];
            description.help.pages = [new HelpPageDescription { title = RulesTitle, text = "Press SPIN." }];
            if (figures is not null) description.help.figuresFile = FiguresFile;
        }, beforeOpen, figures is null ? null : new Dictionary<string, byte[]> { [FiguresFile] = figures });
        // The player waits for the game's buttons to come in.
        game.Host.RunUntil(() => ShellButton(game, "Help").IsInteractable, 10);
        return game;
    }

    private static List<string> PaytableTexts(HelpPaytable paytable) => paytable.paytableItems.ConvertAll(item => item.payoutText.Text);

    /// <summary>
    /// Reads the text from the first child of the page object, so that child has to stay the text.
    /// Single throws if the title is missing or appears twice.
    /// </summary>
    private static string PageText(HelpScreenController help, string title) =>
        help.pages.Single(p => p.Owner.Name == title).Owner.Children[0].GetComponent<UIText>()!.Text;

    private static Button ShellButton(GameSceneFixture game, string name) => ButtonIn(game, ShellSceneBuilder.SceneName, "Top Bar", name);

    private static Button ConsoleButton(GameSceneFixture game, string name) => ButtonIn(game, ShellSceneBuilder.SceneName, "Console", name);

    private static Button HelpButton(GameSceneFixture game, string name) => ButtonIn(game, "Test", "Help Screen", name);

    /// <summary>
    /// Inactive buttons are included, so a button can be found while its screen is hidden. A
    /// missing or doubled name throws here instead of clicking the wrong button.
    /// </summary>
    private static Button ButtonIn(GameSceneFixture game, string scene, string root, string name) =>
        game.World.Scenes.Find(scene)!.Roots.Single(o => o.Name == root)
            .GetComponentsInChildren<Button>(includeInactive: true).Single(button => button.Owner.Name == name);

    private static void Click(GameSceneFixture game, Button button) => game.Host.Click(button.Owner);
}
