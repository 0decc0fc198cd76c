/*
 * Checks the JSON form of ticket files in both directions. The reading tests feed small texts to
 * TicketFileReader and look at single values, to settle defaults, nulls, unknown keys and escapes.
 * The writing tests pin the key order and default values that TicketFileWriter produces. The round
 * trip joins the two: RichFile is written, read and written again, and both texts must match.
 */
using System.Text;
using System.Text.Json;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class TicketReadingTests
{
    /// <summary>
    /// A row holds a rule name, a JSON text, a function that picks a value from the result, and the
    /// value expected. Missing keys give the record's default, such as 1 for denom or "on grid" for
    /// a location, and the null cases give that same default. Unknown keys are passed over whatever
    /// they contain, and of a repeated key the last value counts, so totalPay 1 and then 2 gives 2.
    /// Where several lists must be empty, their counts are added and compared with 0.
    /// </summary>
    public static TheoryData<string, string, Func<TicketInfo, object>, object> ReadingRules => new()
    {
        { "empty root keeps an empty configuration", "{}", info => info.gameConfig.symbols.Count + info.tickets.Count, 0 },
        { "missing free-games location", "{}", info => info.gameConfig.FreeGamesSymbolsToTriggerLocation, "on grid" },
        { "missing pick-bonus location", "{}", info => info.gameConfig.PickBonusSymbolsToTriggerLocation, "on grid" },
        { "missing jackpot location", "{}", info => info.gameConfig.JackpotSymbolsToTriggerLocation, "on grid" },
        { "given location", """{"gameConfig":{"FreeGamesSymbolsToTriggerLocation":"anywhere"}}""", info => info.gameConfig.FreeGamesSymbolsToTriggerLocation, "anywhere" },
        { "null location is the default", """{"gameConfig":{"PickBonusSymbolsToTriggerLocation":null}}""", info => info.gameConfig.PickBonusSymbolsToTriggerLocation, "on grid" },
        { "missing ticket denom", """{"tickets":[{}]}""", info => info.tickets[0].denom, 1 },
        { "given ticket denom", """{"tickets":[{"denom":4}]}""", info => info.tickets[0].denom, 4 },
        { "missing overlay", """{"tickets":[{}]}""", info => info.tickets[0].overLayReels.Count, 0 },
        { "missing wheel spins", """{"tickets":[{}]}""", info => info.tickets[0].wheelSpins.spins.Count, 0 },
        { "missing free games", """{"tickets":[{}]}""", info => info.tickets[0].freeGames.grids.Count + info.tickets[0].freeGames.winTotal, 0 },
        { "missing pick bonus", """{"tickets":[{}]}""", info => info.tickets[0].pickBonus.pickRooms.Count, 0 },
        { "missing collects", """{"tickets":[{}]}""", info => info.tickets[0].collectsWon.Count, 0 },
        { "grid without nested records", """{"tickets":[{"freeGames":{"grids":[{"basePay":5}]}}]}""",
            info => Describe(info.tickets[0].freeGames.grids[0]), "5 1 0 0 0" },
        { "null records and lists read as empty", """{"tickets":[{"freeGames":null,"paylines":null,"reels":[{"Symbols":null}]}]}""",
            info => info.tickets[0].freeGames.grids.Count + info.tickets[0].paylines.Count + info.tickets[0].reels[0].Symbols.Count, 0 },
        { "null text reads as empty", """{"gameConfig":{"DisplayName":null}}""", info => info.gameConfig.DisplayName, "" },
        { "unknown keys are skipped", """{"extra":{"a":[1,{"b":null}]},"tickets":[{"more":[[]],"id":9,"x":"y"}],"gameConfig":{"Denom":100,"z":true}}""",
            info => $"{info.tickets[0].id} {info.gameConfig.Denom}", "9 100" },
        { "keys in any order, the last repeat wins", """{"tickets":[{"totalPay":1,"id":3,"totalPay":2}]}""", info => info.tickets[0].totalPay, 2 },
        { "escaped key", """{"tickets":[{"\u0064enom":6}]}""", info => info.tickets[0].denom, 6 },
        { "escaped text", """{"gameConfig":{"Id":"a\"b\u00e9"}}""", info => info.gameConfig.Id, "a\"b\u00e9" },
        { "negative numbers", """{"tickets":[{"overLayReels":[{"Symbols":[-1,3]}]}]}""", info => string.Join(",", info.tickets[0].overLayReels[0].Symbols), "-1,3" },
        { "long strip", $$$"""{"gameConfig":{"Reels":[{"Symbols":[{{{string.Join(",", Enumerable.Range(0, 300))}}}]}]}}""",
            info => info.gameConfig.Reels[0].Symbols.Sum(), Enumerable.Range(0, 300).Sum() },
        { "flags", """{"gameConfig":{"FreeGamesReelLock":[true,false,true],"FreeGamesMutipliersLock":true}}""",
            info => $"{string.Join(",", info.gameConfig.FreeGamesReelLock)} {info.gameConfig.FreeGamesMutipliersLock}", "True,False,True True" },
        { "win line cells", """{"gameConfig":{"WinlineInfo":{"size":[5,3],"winlines":[{"cells":[{"cell":[0,1]},{"cell":[1,2]}]}]}}}""",
            info => string.Join(";", info.gameConfig.WinlineInfo.winlines[0].cells.Select(c => string.Join(",", c.cell))), "0,1;1,2" },
    };

    /// <summary>
    /// One method serves the whole table, so a new rule needs a row and no code of its own.
    /// </summary>
    [Theory]
    [MemberData(nameof(ReadingRules))]
    public void Reading_rules_hold(string rule, string json, Func<TicketInfo, object> actual, object expected)
    {
        // The values are boxed, and Equals then demands the same type as well as the same value:
        // an int matches an int, not a long. Lists would be compared by reference, which is why
        // the table joins them into text. The rule name becomes the failure message.
        Assert.True(Equals(expected, actual(TicketFileReader.Read(json))), rule);
    }

    [Fact]
    public void A_byte_order_mark_is_skipped()
    {
        // Puts the three bytes of the UTF-8 mark in front of a valid file. A JSON parser handed
        // the raw bytes would stop at the first of them.
        var file = Encoding.UTF8.GetPreamble().Concat("""{"tickets":[{"id":2}]}"""u8.ToArray()).ToArray();

        Assert.Equal(2, TicketFileReader.Read(file).tickets[0].id);
    }

    [Fact]
    public void Records_are_written_key_by_key_in_declaration_order_with_their_defaults()
    {
        // A ticket and configuration with nothing set, so what is written below consists of
        // defaults alone.
        var file = TicketFileWriter.Write(new TicketInfo { tickets = [new Ticket()] });
        using var document = JsonDocument.Parse(file);
        var config = document.RootElement.GetProperty("gameConfig");
        var ticket = document.RootElement.GetProperty("tickets")[0];

        // The lists are compared in order, so a key that is added, dropped, renamed or moved fails
        // the test. Whoever adds a field to a record has to add its key at the matching place
        // here.
        Assert.Equal(["gameConfig", "tickets"], Keys(document.RootElement));
        Assert.Equal(
            ["Id", "DisplayName", "Grid", "Denom", "symbols", "Reels", "WinlineInfo", "BaseGameMutipliers", "FreeGamesSymbolsToTrigger",
             "FreeGamesSymbolsToTriggerDisplay", "FreeGamesSymbolsToTriggerLocation", "FreeGameCount", "FreeGamesReelLock",
             "FreeGamesMutipliersLock", "FreeGameMutipliers", "FreeGamesAllowBonusSymbols", "PickBonusSymbolsToTrigger",
             "PickBonusSymbolsToTriggerDisplay", "PickBonusSymbolsToTriggerLocation", "MaxRoundsPerPickBonus", "MinPicksPerPickBonus",
             "JackpotSymbolsToTrigger", "JackpotSymbolsToTriggerDisplay", "JackpotSymbolsToTriggerLocation", "PickBonusPrizes", "WheelWedges",
             "PayCombinations", "FreeGamesMaxCount"],
            Keys(config));
        // The ticket's keys follow the order of its fields, with basePay before id and wheelSpins
        // at the very end, not an alphabetical or logical one.
        Assert.Equal(
            ["basePay", "denom", "id", "paylines", "reels", "overLayReels", "freeGamesSymbolCount", "pickBonusSymbolCount",
             "jackpotSymbolCount", "basePayMutiplier", "freeGames", "pickBonus", "collectsWon", "gameControlledWin", "bonusPay",
             "totalPay", "wheelSpins"],
            Keys(ticket));
        // Raw text is compared from here on, which also fixes the compact form without spaces.
        // Empty lists and nested records are written out in full and not left away.
        Assert.Equal("""{"size":[],"winlines":[]}""", config.GetProperty("WinlineInfo").GetRawText());
        // Not all defaults are empty or zero: the location is "on grid" and the denom is 1, the
        // same values the reader gives when the keys are missing.
        Assert.Equal(("", "on grid", 1), (config.GetProperty("Id").GetString(), config.GetProperty("JackpotSymbolsToTriggerLocation").GetString(), ticket.GetProperty("denom").GetInt32()));
        Assert.Equal("""{"gameName":"","grids":[],"winTotal":0}""", ticket.GetProperty("freeGames").GetRawText());
        Assert.Equal("""{"pickRooms":[],"startingLifes":0,"totalWinnings":0}""", ticket.GetProperty("pickBonus").GetRawText());
        Assert.Equal("""{"spins":[]}""", ticket.GetProperty("wheelSpins").GetRawText());
    }

    [Fact]
    public void An_unset_text_is_written_empty()
    {
        // The null-forgiving mark lets a null into a text that is declared as never null, the
        // state the writer has to cope with.
        var file = TicketFileWriter.Write(new TicketInfo { gameConfig = new GameConfig { Id = null! } });

        // Id is the first key of the configuration, so the start of the file is enough to see an
        // empty text in place of null.
        Assert.StartsWith("""{"gameConfig":{"Id":"",""", Encoding.UTF8.GetString(file));
    }

    [Fact]
    public void Every_field_survives_a_write_and_a_read()
    {
        var file = TicketFileWriter.Write(RichFile());

        // Comparing texts avoids an equality check for each record type. A value that the reader
        // lost would come back as its default, and the second text would differ wherever RichFile
        // had set something else.
        Assert.Equal(Encoding.UTF8.GetString(file), Encoding.UTF8.GetString(TicketFileWriter.Write(TicketFileReader.Read(file))));
    }

    /// <summary>A file in which every field of every record differs from its default.</summary>
    internal static TicketInfo RichFile()
    {
        // This ticket becomes a free game grid further down, with an overlay of its own, so that
        // tickets nested in tickets take part in the round trip.
        var grid = TicketFixtures.Paying(2, 40);
        grid.overLayReels = TicketFixtures.Grid([-1, 9, -1]);
        var ticket = TicketFixtures.Paying(1, 70);
        ticket.denom = 3;
        ticket.overLayReels = TicketFixtures.Grid([9]);
        // Paying leaves stopId alone, so it is set here; the symbols of a reel would not show
        // whether it is kept.
        ticket.reels[0].stopId = 12;
        ticket.freeGamesSymbolCount = 3;
        ticket.pickBonusSymbolCount = 2;
        ticket.jackpotSymbolCount = 1;
        ticket.basePayMutiplier = 2;
        ticket.freeGames = new FreeGames { gameName = "Free", grids = [grid], winTotal = 40 };
        // Two levels of lists, with a negative lifeChange and a true flag, so that sign and
        // boolean are carried through the nesting too.
        ticket.pickBonus = new PickBonus
        {
            pickRooms = [new PickBonusRoom { picks = [new PickBonusPick { winAmount = 5, lifeChange = -1, advance = true }], roomWinnings = 5 }],
            startingLifes = 3,
            totalWinnings = 5,
        };
        ticket.collectsWon = [1];
        ticket.gameControlledWin = 8;
        ticket.bonusPay = 6;
        ticket.wheelSpins = new WheelSpins { spins = [new WheelSpin { creditValue = 100, moreSpins = 1, prizeId = 2 }] };
        // Several lists hold different values side by side, such as true and false or 5 and 50, so
        // a reader that mixed up their order would be caught. The three trigger locations differ
        // from one another and from the default, which exposes a value stored under the wrong key.
        var config = new GameConfig
        {
            Id = "g", DisplayName = "Game", Grid = "5x3", Denom = 100,
            symbols = [new Symbol { id = 0, name = "Seven", wild = true, scatterPays = [0, 5], linePays = [0, 0, 10], freeGamesTrigger = true, pickBonusGamesTrigger = true, jackpotTrigger = true, animationAliases = [1], reelCountUsage = [1, 0, 1] }],
            Reels = [new Reel { Symbols = [0, 1, 2], stopId = 1 }],
            WinlineInfo = new WinlineInfo { size = [5, 3], winlines = [new Winline { cells = [new cells { cell = [0, 1] }] }] },
            BaseGameMutipliers = [1, 2], FreeGamesSymbolsToTrigger = 3, FreeGamesSymbolsToTriggerDisplay = 4,
            FreeGamesSymbolsToTriggerLocation = "anywhere", FreeGameCount = 10, FreeGamesReelLock = [true, false],
            FreeGamesMutipliersLock = true, FreeGameMutipliers = [2, 3], FreeGamesAllowBonusSymbols = true,
            PickBonusSymbolsToTrigger = 3, PickBonusSymbolsToTriggerDisplay = 5, PickBonusSymbolsToTriggerLocation = "on reels",
            MaxRoundsPerPickBonus = 4, MinPicksPerPickBonus = 2, JackpotSymbolsToTrigger = 6,
            JackpotSymbolsToTriggerDisplay = 7, JackpotSymbolsToTriggerLocation = "in view",
            PickBonusPrizes = [5, 50], WheelWedges = [new WheelSpin { creditValue = 100, moreSpins = 1, prizeId = 2 }],
        };
        return new TicketInfo { gameConfig = config, tickets = [ticket] };
    }

    /// <summary>
    /// EnumerateObject yields the properties in the order they stand in the text, and a key written
    /// twice would appear twice.
    /// </summary>
    private static IEnumerable<string> Keys(JsonElement record) => record.EnumerateObject().Select(property => property.Name);

    /// <summary>
    /// Sums up a grid in five numbers for the reading table. For a grid that gives just basePay 5
    /// the result is "5 1 0 0 0": the given pay, the default denom, and no free game grids, pick
    /// rooms or wheel spins. A nested record left null would make it throw instead.
    /// </summary>
    private static string Describe(Ticket grid) =>
        $"{grid.basePay} {grid.denom} {grid.freeGames.grids.Count} {grid.pickBonus.pickRooms.Count} {grid.wheelSpins.spins.Count}";
}
