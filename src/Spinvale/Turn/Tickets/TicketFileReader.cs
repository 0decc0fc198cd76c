/*
 * Turns the JSON of a ticket file into a TicketInfo in one forward pass, without building a
 * document tree. Read checks the root and then descends through one method per record type; each
 * loops over NextProperty, compares the key's bytes and hands the value to a reader for its type.
 * They share one Utf8JsonReader and one rule: a method starts with the reader on the first token
 * of its value and leaves it on the last, so the caller's next Advance reaches what follows.
 * Breaking that rule in one method shifts the reading of everything after it.
 */
using System.Runtime.CompilerServices;
using System.Text;
using System.Text.Json;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Turn.Tickets;

/// <summary>
/// Reads a ticket file straight from its UTF-8 bytes. Missing keys keep the records' defaults, a null text, list or
/// record reads as its default, unknown keys are skipped. Anything else that is not the ticket records' shape fails
/// with a <see cref="JsonFileException"/>.
/// </summary>
public static class TicketFileReader
{
    private const string Source = "ticket file";
    /// <summary>
    /// Objects and arrays nested deeper than this make the reader throw, which also bounds the
    /// recursion of ReadTicket and ReadFreeGames. A free game's ticket sits three levels below the
    /// ticket that holds it: the freeGames object, the grids array and the ticket object itself.
    /// </summary>
    private const int MaxDepth = 64;

    /// <summary>
    /// ReadList needs its own delegate type because Func cannot take a ref parameter. The reader is
    /// a mutable struct, so passed by value it would advance a copy and leave the caller's position
    /// behind.
    /// </summary>
    private delegate T ValueReader<out T>(ref Utf8JsonReader json);

    /// <summary>
    /// The runtime repeats the single field 16 times in a row, so the struct can be viewed as a
    /// span of 16 items. ReadList takes its limit from that span's length, so changing the number
    /// here changes the limit there too.
    /// </summary>
    [InlineArray(16)]
    private struct InlineItems<T>
    {
        private T first;
    }

    /// <summary>
    /// The text is encoded as a whole first, so positions in error messages count UTF-8 bytes, not
    /// characters: "é" counts as two.
    /// </summary>
    public static TicketInfo Read(string text) => Read(Encoding.UTF8.GetBytes(text));

    public static TicketInfo Read(ReadOnlySpan<byte> utf8)
    {
        // The reader does not accept a byte order mark, so it is cut off first. This constructor
        // treats the bytes as the whole document, so a text that is cut short throws a
        // JsonException instead of asking for more data.
        var json = new Utf8JsonReader(WithoutByteOrderMark(utf8), new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            // A root of null is refused here, although BeginObject would accept it and yield a
            // record of defaults. Empty input does not get as far as the message: the first Read
            // throws a JsonException.
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject)
                throw Malformed(ref json, "the root is not a JSON object");
            var ticketInfo = new TicketInfo();
            ReadTicketInfo(ref json, ticketInfo);
            // Nothing has looked past the root's closing brace yet, so this last Read is what
            // notices trailing content. White space makes it return false; other content makes it
            // throw or return true, and the file fails either way.
            if (json.Read()) throw Malformed(ref json, "there is more after the root object");
            return ticketInfo;
        }
        catch (InvalidOperationException error)
        {
            // GetString raises this exception when it decodes a key or value with broken bytes or
            // half a surrogate pair; Read does not check for that while it moves over the text.
            throw new JsonFileException($"{Source}: a text is not valid UTF-8 or UTF-16: {error.Message}", error);
        }
        catch (JsonException error)
        {
            var where = error.LineNumber is { } line ? $" at line {line + 1}, position {error.BytePositionInLine + 1}" : "";
            throw new JsonFileException($"{Source}: not valid JSON{where}: {error.Message}", error);
        }
    }

    /// <summary>
    /// Slicing gives a view of the same bytes, so nothing is copied.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8;

    /// <summary>
    /// The configuration is filled in place while the ticket list is replaced. If a key occurs
    /// twice, a second gameConfig therefore overwrites just the fields it names, but a second
    /// tickets list replaces the first completely.
    /// </summary>
    private static void ReadTicketInfo(ref Utf8JsonReader json, TicketInfo info)
    {
        if (!BeginObject(ref json)) return;
        while (NextProperty(ref json, out var key))
        {
            // Keys are compared byte by byte, so case matters: "Tickets" would count as unknown.
            // Skip moves from an opening brace or bracket to its matching end and stays put on a
            // plain value, so it too leaves the reader on the value's last token.
            if (key.SequenceEqual("gameConfig"u8)) ReadGameConfig(ref json, info.gameConfig);
            else if (key.SequenceEqual("tickets"u8)) info.tickets = ReadList(ref json, ReadTicket);
            else json.Skip();
        }
    }

    /// <summary>
    /// A setting without a branch here is skipped without an error, so a new GameConfig property
    /// needs one. Case differs between the keys ("symbols" but "Reels") and must match the file.
    /// The three trigger locations pass their own fallback for null; the other texts use the
    /// general one.
    /// </summary>
    private static void ReadGameConfig(ref Utf8JsonReader json, GameConfig config)
    {
        if (!BeginObject(ref json)) return;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("Id"u8)) config.Id = ReadText(ref json);
            else if (key.SequenceEqual("DisplayName"u8)) config.DisplayName = ReadText(ref json);
            else if (key.SequenceEqual("Grid"u8)) config.Grid = ReadText(ref json);
            else if (key.SequenceEqual("Denom"u8)) config.Denom = ReadInt(ref json);
            else if (key.SequenceEqual("symbols"u8)) config.symbols = ReadList(ref json, ReadSymbol);
            else if (key.SequenceEqual("Reels"u8)) config.Reels = ReadList(ref json, ReadReel);
            else if (key.SequenceEqual("WinlineInfo"u8)) ReadWinlineInfo(ref json, config.WinlineInfo);
            else if (key.SequenceEqual("BaseGameMutipliers"u8)) config.BaseGameMutipliers = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("FreeGamesSymbolsToTrigger"u8)) config.FreeGamesSymbolsToTrigger = ReadInt(ref json);
            else if (key.SequenceEqual("FreeGamesSymbolsToTriggerDisplay"u8)) config.FreeGamesSymbolsToTriggerDisplay = ReadInt(ref json);
            else if (key.SequenceEqual("FreeGamesSymbolsToTriggerLocation"u8)) config.FreeGamesSymbolsToTriggerLocation = ReadText(ref json, GameConfig.DefaultTriggerLocation);
            else if (key.SequenceEqual("FreeGameCount"u8)) config.FreeGameCount = ReadInt(ref json);
            else if (key.SequenceEqual("FreeGamesReelLock"u8)) config.FreeGamesReelLock = ReadList(ref json, ReadFlag);
            else if (key.SequenceEqual("FreeGamesMutipliersLock"u8)) config.FreeGamesMutipliersLock = ReadFlag(ref json);
            else if (key.SequenceEqual("FreeGameMutipliers"u8)) config.FreeGameMutipliers = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("FreeGamesAllowBonusSymbols"u8)) config.FreeGamesAllowBonusSymbols = ReadFlag(ref json);
            else if (key.SequenceEqual("PickBonusSymbolsToTrigger"u8)) config.PickBonusSymbolsToTrigger = ReadInt(ref json);
            else if (key.SequenceEqual("PickBonusSymbolsToTriggerDisplay"u8)) config.PickBonusSymbolsToTriggerDisplay = ReadInt(ref json);
            else if (key.SequenceEqual("PickBonusSymbolsToTriggerLocation"u8)) config.PickBonusSymbolsToTriggerLocation = ReadText(ref json, GameConfig.DefaultTriggerLocation);
            else if (key.SequenceEqual("MaxRoundsPerPickBonus"u8)) config.MaxRoundsPerPickBonus = ReadInt(ref json);
            else if (key.SequenceEqual("MinPicksPerPickBonus"u8)) config.MinPicksPerPickBonus = ReadInt(ref json);
            else if (key.SequenceEqual("JackpotSymbolsToTrigger"u8)) config.JackpotSymbolsToTrigger = ReadInt(ref json);
            else if (key.SequenceEqual("JackpotSymbolsToTriggerDisplay"u8)) config.JackpotSymbolsToTriggerDisplay = ReadInt(ref json);
            else if (key.SequenceEqual("JackpotSymbolsToTriggerLocation"u8)) config.JackpotSymbolsToTriggerLocation = ReadText(ref json, GameConfig.DefaultTriggerLocation);
            else if (key.SequenceEqual("PickBonusPrizes"u8)) config.PickBonusPrizes = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("WheelWedges"u8)) config.WheelWedges = ReadList(ref json, ReadWheelSpin);
            else if (key.SequenceEqual("PayCombinations"u8)) config.PayCombinations = ReadList(ref json, ReadPayCombination);
            else if (key.SequenceEqual("FreeGamesMaxCount"u8)) config.FreeGamesMaxCount = ReadInt(ref json);
            else json.Skip();
        }
    }

    /// <summary>
    /// A null entry in the list still yields a symbol with default values. It thus keeps its place,
    /// and the symbols after it keep their index, which serves as their id.
    /// </summary>
    private static Symbol ReadSymbol(ref Utf8JsonReader json)
    {
        var symbol = new Symbol();
        if (!BeginObject(ref json)) return symbol;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("id"u8)) symbol.id = ReadInt(ref json);
            else if (key.SequenceEqual("name"u8)) symbol.name = ReadText(ref json);
            else if (key.SequenceEqual("wild"u8)) symbol.wild = ReadFlag(ref json);
            else if (key.SequenceEqual("scatterPays"u8)) symbol.scatterPays = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("linePays"u8)) symbol.linePays = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("freeGamesTrigger"u8)) symbol.freeGamesTrigger = ReadFlag(ref json);
            else if (key.SequenceEqual("pickBonusGamesTrigger"u8)) symbol.pickBonusGamesTrigger = ReadFlag(ref json);
            else if (key.SequenceEqual("jackpotTrigger"u8)) symbol.jackpotTrigger = ReadFlag(ref json);
            else if (key.SequenceEqual("wildMultiplier"u8)) symbol.wildMultiplier = ReadInt(ref json);
            else if (key.SequenceEqual("animationAliases"u8)) symbol.animationAliases = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("reelCountUsage"u8)) symbol.reelCountUsage = ReadList(ref json, ReadInt);
            else json.Skip();
        }
        return symbol;
    }

    private static PayCombination ReadPayCombination(ref Utf8JsonReader json)
    {
        var combination = new PayCombination();
        if (!BeginObject(ref json)) return combination;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("name"u8)) combination.name = ReadText(ref json);
            else if (key.SequenceEqual("cells"u8)) combination.cells = ReadList(ref json, ReadPayCombinationCell);
            else if (key.SequenceEqual("anyOrder"u8)) combination.anyOrder = ReadFlag(ref json);
            else if (key.SequenceEqual("pay"u8)) combination.pay = ReadInt(ref json);
            else json.Skip();
        }
        return combination;
    }

    /// <summary>
    /// Both lists hold plain integers here, unlike the "symbols" key of the configuration, whose
    /// items are objects read by ReadSymbol.
    /// </summary>
    private static PayCombinationCell ReadPayCombinationCell(ref Utf8JsonReader json)
    {
        var cell = new PayCombinationCell();
        if (!BeginObject(ref json)) return cell;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("symbols"u8)) cell.symbols = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("wilds"u8)) cell.wilds = ReadList(ref json, ReadInt);
            else json.Skip();
        }
        return cell;
    }

    /// <summary>
    /// Serves the configuration's reel strips as well as a ticket's grid and overlay columns, so a
    /// change to the accepted keys affects all three. Without a stopId the reel keeps 0.
    /// </summary>
    private static Reel ReadReel(ref Utf8JsonReader json)
    {
        var reel = new Reel();
        if (!BeginObject(ref json)) return reel;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("Symbols"u8)) reel.Symbols = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("stopId"u8)) reel.stopId = ReadInt(ref json);
            else json.Skip();
        }
        return reel;
    }

    /// <summary>
    /// Fills the record that the configuration already owns, so a null value or a missing key
    /// leaves its current contents alone.
    /// </summary>
    private static void ReadWinlineInfo(ref Utf8JsonReader json, WinlineInfo info)
    {
        if (!BeginObject(ref json)) return;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("size"u8)) info.size = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("winlines"u8)) info.winlines = ReadList(ref json, ReadWinline);
            else json.Skip();
        }
    }

    private static Winline ReadWinline(ref Utf8JsonReader json)
    {
        var line = new Winline();
        if (!BeginObject(ref json)) return line;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("cells"u8)) line.cells = ReadList(ref json, ReadCell);
            else json.Skip();
        }
        return line;
    }

    /// <summary>
    /// Each position is an object around a list of integers, not a bare list. For example,
    /// {"cells":[{"cell":[0,1]},{"cell":[1,1]}]} gives a win line with two positions of two numbers
    /// each.
    /// </summary>
    private static cells ReadCell(ref Utf8JsonReader json)
    {
        var position = new cells();
        if (!BeginObject(ref json)) return position;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("cell"u8)) position.cell = ReadList(ref json, ReadInt);
            else json.Skip();
        }
        return position;
    }

    /// <summary>
    /// Reads the tickets of the pool and also the grids of free games, which have the same shape. A
    /// missing denom stays 1, while the other missing numbers stay 0. The nested records are passed
    /// as arguments, so a key such as "freeGames" creates its record even when the value is null;
    /// without the key it is not created until first used.
    /// </summary>
    private static Ticket ReadTicket(ref Utf8JsonReader json)
    {
        var ticket = new Ticket();
        if (!BeginObject(ref json)) return ticket;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("basePay"u8)) ticket.basePay = ReadInt(ref json);
            else if (key.SequenceEqual("denom"u8)) ticket.denom = ReadInt(ref json);
            else if (key.SequenceEqual("id"u8)) ticket.id = ReadInt(ref json);
            else if (key.SequenceEqual("paylines"u8)) ticket.paylines = ReadList(ref json, ReadPayline);
            else if (key.SequenceEqual("reels"u8)) ticket.reels = ReadList(ref json, ReadReel);
            else if (key.SequenceEqual("overLayReels"u8)) ticket.overLayReels = ReadList(ref json, ReadReel);
            else if (key.SequenceEqual("freeGamesSymbolCount"u8)) ticket.freeGamesSymbolCount = ReadInt(ref json);
            else if (key.SequenceEqual("pickBonusSymbolCount"u8)) ticket.pickBonusSymbolCount = ReadInt(ref json);
            else if (key.SequenceEqual("jackpotSymbolCount"u8)) ticket.jackpotSymbolCount = ReadInt(ref json);
            else if (key.SequenceEqual("basePayMutiplier"u8)) ticket.basePayMutiplier = ReadInt(ref json);
            else if (key.SequenceEqual("freeGames"u8)) ReadFreeGames(ref json, ticket.freeGames);
            else if (key.SequenceEqual("pickBonus"u8)) ReadPickBonus(ref json, ticket.pickBonus);
            else if (key.SequenceEqual("collectsWon"u8)) ticket.collectsWon = ReadList(ref json, ReadInt);
            else if (key.SequenceEqual("gameControlledWin"u8)) ticket.gameControlledWin = ReadInt(ref json);
            else if (key.SequenceEqual("bonusPay"u8)) ticket.bonusPay = ReadInt(ref json);
            else if (key.SequenceEqual("totalPay"u8)) ticket.totalPay = ReadInt(ref json);
            else if (key.SequenceEqual("wheelSpins"u8)) ReadWheelSpins(ref json, ticket.wheelSpins);
            else json.Skip();
        }
        return ticket;
    }

    private static Payline ReadPayline(ref Utf8JsonReader json)
    {
        var line = new Payline();
        if (!BeginObject(ref json)) return line;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("paylineId"u8)) line.paylineId = ReadInt(ref json);
            else if (key.SequenceEqual("winningSymbolId"u8)) line.winningSymbolId = ReadInt(ref json);
            else if (key.SequenceEqual("winDepth"u8)) line.winDepth = ReadInt(ref json);
            else if (key.SequenceEqual("payout"u8)) line.payout = ReadInt(ref json);
            else json.Skip();
        }
        return line;
    }

    private static void ReadFreeGames(ref Utf8JsonReader json, FreeGames games)
    {
        if (!BeginObject(ref json)) return;
        while (NextProperty(ref json, out var key))
        {
            // Each grid is a full ticket, so this calls back into ReadTicket and may in turn reach
            // free games within free games.
            if (key.SequenceEqual("gameName"u8)) games.gameName = ReadText(ref json);
            else if (key.SequenceEqual("grids"u8)) games.grids = ReadList(ref json, ReadTicket);
            else if (key.SequenceEqual("winTotal"u8)) games.winTotal = ReadInt(ref json);
            else json.Skip();
        }
    }

    private static void ReadPickBonus(ref Utf8JsonReader json, PickBonus bonus)
    {
        if (!BeginObject(ref json)) return;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("pickRooms"u8)) bonus.pickRooms = ReadList(ref json, ReadPickBonusRoom);
            else if (key.SequenceEqual("startingLifes"u8)) bonus.startingLifes = ReadInt(ref json);
            else if (key.SequenceEqual("totalWinnings"u8)) bonus.totalWinnings = ReadInt(ref json);
            else json.Skip();
        }
    }

    private static PickBonusRoom ReadPickBonusRoom(ref Utf8JsonReader json)
    {
        var room = new PickBonusRoom();
        if (!BeginObject(ref json)) return room;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("picks"u8)) room.picks = ReadList(ref json, ReadPickBonusPick);
            else if (key.SequenceEqual("roomWinnings"u8)) room.roomWinnings = ReadInt(ref json);
            else json.Skip();
        }
        return room;
    }

    /// <summary>
    /// Numbers may be negative, as ReadInt checks type and size but not sign. A missing advance
    /// stays false.
    /// </summary>
    private static PickBonusPick ReadPickBonusPick(ref Utf8JsonReader json)
    {
        var pick = new PickBonusPick();
        if (!BeginObject(ref json)) return pick;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("winAmount"u8)) pick.winAmount = ReadInt(ref json);
            else if (key.SequenceEqual("lifeChange"u8)) pick.lifeChange = ReadInt(ref json);
            else if (key.SequenceEqual("advance"u8)) pick.advance = ReadFlag(ref json);
            else json.Skip();
        }
        return pick;
    }

    private static void ReadWheelSpins(ref Utf8JsonReader json, WheelSpins wheel)
    {
        if (!BeginObject(ref json)) return;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("spins"u8)) wheel.spins = ReadList(ref json, ReadWheelSpin);
            else json.Skip();
        }
    }

    /// <summary>
    /// Used for the wheel wedges of the configuration and for the spins of a ticket, so both accept
    /// the same keys.
    /// </summary>
    private static WheelSpin ReadWheelSpin(ref Utf8JsonReader json)
    {
        var spin = new WheelSpin();
        if (!BeginObject(ref json)) return spin;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("creditValue"u8)) spin.creditValue = ReadInt(ref json);
            else if (key.SequenceEqual("moreSpins"u8)) spin.moreSpins = ReadInt(ref json);
            else if (key.SequenceEqual("prizeId"u8)) spin.prizeId = ReadInt(ref json);
            else json.Skip();
        }
        return spin;
    }

    /// <summary>True at the start of an object; false for null (the record keeps its defaults).</summary>
    private static bool BeginObject(ref Utf8JsonReader json) => json.TokenType switch
    {
        JsonTokenType.StartObject => true,
        JsonTokenType.Null => false,
        _ => throw Malformed(ref json, "expected an object"),
    };

    /// <summary>Moves to the next key of the current object and onto its value; false at the object's end.</summary>
    private static bool NextProperty(ref Utf8JsonReader json, out ReadOnlySpan<byte> key)
    {
        // The reader stands on the object's opening brace or on the last token of the previous
        // value, so one step reaches the next key or the closing brace. At the brace it stays
        // there, which is the last token the caller must leave it on.
        Advance(ref json);
        if (json.TokenType == JsonTokenType.EndObject)
        {
            key = default;
            return false;
        }
        key = json.ValueIsEscaped ? Encoding.UTF8.GetBytes(json.GetString()!) : json.ValueSpan;
        Advance(ref json);
        return true;
    }

    /// <summary>
    /// A Read that returns false would leave the old token in place, and a loop waiting for an end
    /// token would not stop, so the failure is raised here for all callers.
    /// </summary>
    private static void Advance(ref Utf8JsonReader json)
    {
        if (!json.Read()) throw Malformed(ref json, "the document ends too early");
    }

    /// <summary>
    /// The array's items in a list of their exact size, or null for an empty or null array (the record's list is then
    /// created empty when first used). Up to 16 items are gathered on the stack before the list is allocated.
    /// </summary>
    private static List<T>? ReadList<T>(ref Utf8JsonReader json, ValueReader<T> readItem)
    {
        if (!BeginArray(ref json)) return null;
        var inline = new InlineItems<T>();
        Span<T> first = inline;
        var count = 0;
        List<T>? list = null;
        // The first Advance steps onto the first item or, for an empty array, onto the closing
        // bracket. The step after each item relies on readItem having stopped on that item's last
        // token.
        for (Advance(ref json); json.TokenType != JsonTokenType.EndArray; Advance(ref json), count++)
        {
            var item = readItem(ref json);
            if (count < first.Length)
            {
                first[count] = item;
                continue;
            }
            // Reached first by the 17th item, when count is 16: the 16 gathered items move to a
            // list with room for 32, and the 17th is added behind them. Later items go straight
            // into the list, which grows by itself past 32.
            if (list is null)
            {
                list = new List<T>(2 * first.Length);
                list.AddRange(first);
            }
            list.Add(item);
        }
        // A list exists here if there were more than 16 items, and it is already complete. With a
        // count of 0 it is still null, which the caller assigns to the record as it is.
        if (list is not null || count == 0) return list;
        list = new List<T>(count);
        // The slice keeps unused places out: with 5 items, adding the whole span would append 11
        // default values.
        list.AddRange(first[..count]);
        return list;
    }

    private static bool BeginArray(ref Utf8JsonReader json) => json.TokenType switch
    {
        JsonTokenType.StartArray => true,
        JsonTokenType.Null => false,
        _ => throw Malformed(ref json, "expected a list"),
    };

    /// <summary>
    /// Unlike texts, lists and records, a number has no null form: a null value fails, while a
    /// missing key keeps the default.
    /// </summary>
    private static int ReadInt(ref Utf8JsonReader json)
    {
        // The type must be checked first, because TryGetInt32 throws an InvalidOperationException
        // on other tokens, and Read would report that as a badly encoded text.
        if (json.TokenType != JsonTokenType.Number) throw Malformed(ref json, "expected an integer");
        // Fails for values out of range, such as 2147483648, and for numbers with a fraction or
        // exponent, such as 1.5.
        if (!json.TryGetInt32(out var value)) throw Malformed(ref json, "expected a 32-bit integer");
        return value;
    }

    /// <summary>
    /// Null, 0, 1 and the quoted text "true" are all refused, so flags must be bare JSON literals.
    /// </summary>
    private static bool ReadFlag(ref Utf8JsonReader json) => json.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Malformed(ref json, "expected true or false"),
    };

    private static string ReadText(ref Utf8JsonReader json) => ReadText(ref json, "");

    /// <summary>
    /// The fallback replaces a JSON null, not a text without characters. It plays no part for a
    /// missing key either, since this method is then not called and the record keeps its own
    /// default.
    /// </summary>
    private static string ReadText(ref Utf8JsonReader json, string whenNull) => json.TokenType switch
    {
        JsonTokenType.String => json.ValueSpan.IsEmpty ? "" : json.GetString()!,
        JsonTokenType.Null => whenNull,
        _ => throw Malformed(ref json, "expected a text"),
    };

    /// <summary>
    /// Returns the exception rather than throwing it, so callers can write "throw" themselves, also
    /// inside switch expressions. The offset counts from zero after any byte order mark, so the
    /// first token is reported at byte 1.
    /// </summary>
    private static JsonFileException Malformed(ref Utf8JsonReader json, string problem) =>
        new($"{Source}: not a valid {nameof(TicketInfo)} record at byte {json.TokenStartIndex + 1}: {problem}, found {json.TokenType}.");
}
