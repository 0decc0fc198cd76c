/*
 * Turns the JSON bytes of a ticket file into a TicketInfo tree in one forward pass, with no
 * document built in between. Read checks the root and translates errors; below it, one method per
 * record loops over the keys with BeginObject and NextProperty and hands each value to the reader
 * for its type. All of them share one Utf8JsonReader by ref under one rule: a method is entered
 * with the reader on the first token of its value and returns with it on the last. Breaking that
 * rule shifts everything read afterwards.
 */
using System.Text;
using System.Text.Json;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Turn;

/// <summary>
/// Reads a ticket file straight from its UTF-8 bytes. Missing keys keep the records' defaults, a null text, list or
/// record reads as its default, unknown keys are skipped. Anything else that is not the ticket records' shape fails
/// with a <see cref="JsonFileException"/>.
/// </summary>
public static class TicketFileReader
{
    private const string Source = "ticket file";
    /// <summary>
    /// Also bounds the recursion, because tickets can hold free games that hold tickets. Each such
    /// round adds three levels: the freeGames object, the grids list and the inner ticket. Deeper
    /// nesting raises a JsonException, which Read translates.
    /// </summary>
    private const int MaxDepth = 64;
    /// <summary>
    /// Up to this many integers are gathered on the stack, 256 bytes per call; longer lists move to
    /// the heap.
    /// </summary>
    private const int InlineListLength = 64;

    /// <summary>
    /// Func cannot take a ref parameter, and the reader must go by ref so that the caller sees how
    /// far an item reader moved.
    /// </summary>
    private delegate T ValueReader<out T>(ref Utf8JsonReader json);

    /// <summary>
    /// The encoding runs before the other overload's try block, so a null text surfaces as an
    /// ArgumentNullException, not as a JsonFileException.
    /// </summary>
    public static TicketInfo Read(string text) => Read(Encoding.UTF8.GetBytes(text));

    /// <summary>
    /// Returns a complete tree or throws; a failure partway never hands out a half-filled record.
    /// </summary>
    public static TicketInfo Read(ReadOnlySpan<byte> utf8)
    {
        // The reader treats the bytes as the whole document, so a truncated file is an error and
        // not a request for more data. Its default options also reject comments and trailing
        // commas.
        var json = new Utf8JsonReader(WithoutByteOrderMark(utf8), new JsonReaderOptions { MaxDepth = MaxDepth });
        try
        {
            // A null root is refused here, although BeginObject accepts null for nested records.
            // Empty input makes Read itself throw a JsonException, handled below.
            if (!json.Read() || json.TokenType != JsonTokenType.StartObject)
                throw Malformed(ref json, "the root is not a JSON object");
            var ticketInfo = ReadTicketInfo(ref json);
            // Only whitespace may follow the root. This extra read is what makes the reader look
            // at the remaining bytes at all.
            if (json.Read()) throw Malformed(ref json, "there is more after the root object");
            return ticketInfo;
        }
        catch (InvalidOperationException error)
        {
            // GetString throws InvalidOperationException, not JsonException, for bad UTF-8 or half
            // a surrogate pair in an escape, hence the separate catch.
            throw new JsonFileException($"{Source}: a text is not valid UTF-8 or UTF-16: {error.Message}", error);
        }
        catch (JsonException error)
        {
            var where = error.LineNumber is { } line ? $" at line {line + 1}, position {error.BytePositionInLine + 1}" : "";
            throw new JsonFileException($"{Source}: not valid JSON{where}: {error.Message}", error);
        }
    }

    /// <summary>
    /// Utf8JsonReader does not accept the mark as JSON. Slicing it off copies nothing, but the byte
    /// positions in Malformed then count from after the mark.
    /// </summary>
    private static ReadOnlySpan<byte> WithoutByteOrderMark(ReadOnlySpan<byte> utf8) =>
        utf8.StartsWith(Encoding.UTF8.Preamble) ? utf8[Encoding.UTF8.Preamble.Length..] : utf8;

    private static TicketInfo ReadTicketInfo(ref Utf8JsonReader json)
    {
        var info = new TicketInfo();
        if (!BeginObject(ref json)) return info;
        while (NextProperty(ref json, out var key))
        {
            // Keys are compared byte for byte, so casing matters: "GameConfig" would be skipped as
            // unknown. If a key occurs twice, the later value replaces the earlier one. Skip steps
            // over a whole nested object or list and leaves a simple value where it is, which
            // keeps the position rule in both cases.
            if (key.SequenceEqual("gameConfig"u8)) info.gameConfig = ReadGameConfig(ref json);
            else if (key.SequenceEqual("tickets"u8)) info.tickets = ReadList(ref json, ReadTicket);
            else json.Skip();
        }
        return info;
    }

    private static GameConfig ReadGameConfig(ref Utf8JsonReader json)
    {
        var config = new GameConfig();
        if (!BeginObject(ref json)) return config;
        while (NextProperty(ref json, out var key))
        {
            // The casing is mixed, with "symbols" in lower case among capitalised keys, and must
            // stay as the files have it. The three trigger location texts pass their own default
            // for null, so null and a missing key give the same result.
            if (key.SequenceEqual("Id"u8)) config.Id = ReadText(ref json);
            else if (key.SequenceEqual("DisplayName"u8)) config.DisplayName = ReadText(ref json);
            else if (key.SequenceEqual("Grid"u8)) config.Grid = ReadText(ref json);
            else if (key.SequenceEqual("Denom"u8)) config.Denom = ReadInt(ref json);
            else if (key.SequenceEqual("symbols"u8)) config.symbols = ReadList(ref json, ReadSymbol);
            else if (key.SequenceEqual("Reels"u8)) config.Reels = ReadList(ref json, ReadReel);
            else if (key.SequenceEqual("WinlineInfo"u8)) config.WinlineInfo = ReadWinlineInfo(ref json);
            else if (key.SequenceEqual("BaseGameMutipliers"u8)) config.BaseGameMutipliers = ReadIntList(ref json);
            else if (key.SequenceEqual("FreeGamesSymbolsToTrigger"u8)) config.FreeGamesSymbolsToTrigger = ReadInt(ref json);
            else if (key.SequenceEqual("FreeGamesSymbolsToTriggerDisplay"u8)) config.FreeGamesSymbolsToTriggerDisplay = ReadInt(ref json);
            else if (key.SequenceEqual("FreeGamesSymbolsToTriggerLocation"u8)) config.FreeGamesSymbolsToTriggerLocation = ReadText(ref json, GameConfig.DefaultTriggerLocation);
            else if (key.SequenceEqual("FreeGameCount"u8)) config.FreeGameCount = ReadInt(ref json);
            else if (key.SequenceEqual("FreeGamesReelLock"u8)) config.FreeGamesReelLock = ReadList(ref json, ReadFlag);
            else if (key.SequenceEqual("FreeGamesMutipliersLock"u8)) config.FreeGamesMutipliersLock = ReadFlag(ref json);
            else if (key.SequenceEqual("FreeGameMutipliers"u8)) config.FreeGameMutipliers = ReadIntList(ref json);
            else if (key.SequenceEqual("FreeGamesAllowBonusSymbols"u8)) config.FreeGamesAllowBonusSymbols = ReadFlag(ref json);
            else if (key.SequenceEqual("PickBonusSymbolsToTrigger"u8)) config.PickBonusSymbolsToTrigger = ReadInt(ref json);
            else if (key.SequenceEqual("PickBonusSymbolsToTriggerDisplay"u8)) config.PickBonusSymbolsToTriggerDisplay = ReadInt(ref json);
            else if (key.SequenceEqual("PickBonusSymbolsToTriggerLocation"u8)) config.PickBonusSymbolsToTriggerLocation = ReadText(ref json, GameConfig.DefaultTriggerLocation);
            else if (key.SequenceEqual("MaxRoundsPerPickBonus"u8)) config.MaxRoundsPerPickBonus = ReadInt(ref json);
            else if (key.SequenceEqual("MinPicksPerPickBonus"u8)) config.MinPicksPerPickBonus = ReadInt(ref json);
            else if (key.SequenceEqual("JackpotSymbolsToTrigger"u8)) config.JackpotSymbolsToTrigger = ReadInt(ref json);
            else if (key.SequenceEqual("JackpotSymbolsToTriggerDisplay"u8)) config.JackpotSymbolsToTriggerDisplay = ReadInt(ref json);
            else if (key.SequenceEqual("JackpotSymbolsToTriggerLocation"u8)) config.JackpotSymbolsToTriggerLocation = ReadText(ref json, GameConfig.DefaultTriggerLocation);
            else json.Skip();
        }
        return config;
    }

    private static Symbol ReadSymbol(ref Utf8JsonReader json)
    {
        // A list key that is missing leaves the property unset; its getter then creates an empty
        // list on first use.
        var symbol = new Symbol();
        if (!BeginObject(ref json)) return symbol;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("id"u8)) symbol.id = ReadInt(ref json);
            else if (key.SequenceEqual("name"u8)) symbol.name = ReadText(ref json);
            else if (key.SequenceEqual("wild"u8)) symbol.wild = ReadFlag(ref json);
            else if (key.SequenceEqual("scatterPays"u8)) symbol.scatterPays = ReadIntList(ref json);
            else if (key.SequenceEqual("linePays"u8)) symbol.linePays = ReadIntList(ref json);
            else if (key.SequenceEqual("freeGamesTrigger"u8)) symbol.freeGamesTrigger = ReadFlag(ref json);
            else if (key.SequenceEqual("pickBonusGamesTrigger"u8)) symbol.pickBonusGamesTrigger = ReadFlag(ref json);
            else if (key.SequenceEqual("animationAliases"u8)) symbol.animationAliases = ReadIntList(ref json);
            else if (key.SequenceEqual("reelCountUsage"u8)) symbol.reelCountUsage = ReadIntList(ref json);
            else json.Skip();
        }
        return symbol;
    }

    private static Reel ReadReel(ref Utf8JsonReader json)
    {
        var reel = new Reel();
        if (!BeginObject(ref json)) return reel;
        while (NextProperty(ref json, out var key))
        {
            // Used for the configuration's reels and for a ticket's reels and overlay reels, so a
            // key added here is accepted in all three places.
            if (key.SequenceEqual("Symbols"u8)) reel.Symbols = ReadIntList(ref json);
            else if (key.SequenceEqual("stopId"u8)) reel.stopId = ReadInt(ref json);
            else json.Skip();
        }
        return reel;
    }

    private static WinlineInfo ReadWinlineInfo(ref Utf8JsonReader json)
    {
        var info = new WinlineInfo();
        if (!BeginObject(ref json)) return info;
        while (NextProperty(ref json, out var key))
        {
            // A null entry in "winlines" still adds a default Winline. Later lines therefore keep
            // their index, which is their win line id.
            if (key.SequenceEqual("size"u8)) info.size = ReadIntList(ref json);
            else if (key.SequenceEqual("winlines"u8)) info.winlines = ReadList(ref json, ReadWinline);
            else json.Skip();
        }
        return info;
    }

    private static Winline ReadWinline(ref Utf8JsonReader json)
    {
        var line = new Winline();
        if (!BeginObject(ref json)) return line;
        while (NextProperty(ref json, out var key))
        {
            // Positions are wrapped twice: {"cells":[{"cell":[0,1]},{"cell":[1,1]}]} gives a line
            // with two entries, each holding its own integer list.
            if (key.SequenceEqual("cells"u8)) line.cells = ReadList(ref json, ReadCell);
            else json.Skip();
        }
        return line;
    }

    private static cells ReadCell(ref Utf8JsonReader json)
    {
        var position = new cells();
        if (!BeginObject(ref json)) return position;
        while (NextProperty(ref json, out var key))
        {
            if (key.SequenceEqual("cell"u8)) position.cell = ReadIntList(ref json);
            else json.Skip();
        }
        return position;
    }

    /// <summary>
    /// Reads the tickets of the root list and also the grids inside free games, so it can re-enter
    /// itself through ReadFreeGames.
    /// </summary>
    private static Ticket ReadTicket(ref Utf8JsonReader json)
    {
        var ticket = new Ticket();
        if (!BeginObject(ref json)) return ticket;
        while (NextProperty(ref json, out var key))
        {
            // Null for freeGames, pickBonus or wheelSpins stores a new record with default values,
            // not a null reference. Null for one of the integers is an error.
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
            else if (key.SequenceEqual("freeGames"u8)) ticket.freeGames = ReadFreeGames(ref json);
            else if (key.SequenceEqual("pickBonus"u8)) ticket.pickBonus = ReadPickBonus(ref json);
            else if (key.SequenceEqual("collectsWon"u8)) ticket.collectsWon = ReadIntList(ref json);
            else if (key.SequenceEqual("gameControlledWin"u8)) ticket.gameControlledWin = ReadInt(ref json);
            else if (key.SequenceEqual("bonusPay"u8)) ticket.bonusPay = ReadInt(ref json);
            else if (key.SequenceEqual("totalPay"u8)) ticket.totalPay = ReadInt(ref json);
            else if (key.SequenceEqual("wheelSpins"u8)) ticket.wheelSpins = ReadWheelSpins(ref json);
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

    private static FreeGames ReadFreeGames(ref Utf8JsonReader json)
    {
        var games = new FreeGames();
        if (!BeginObject(ref json)) return games;
        while (NextProperty(ref json, out var key))
        {
            // Each grid is a full ticket, read by the same method as the outer one; this closes
            // the recursion that MaxDepth bounds.
            if (key.SequenceEqual("gameName"u8)) games.gameName = ReadText(ref json);
            else if (key.SequenceEqual("grids"u8)) games.grids = ReadList(ref json, ReadTicket);
            else if (key.SequenceEqual("winTotal"u8)) games.winTotal = ReadInt(ref json);
            else json.Skip();
        }
        return games;
    }

    private static PickBonus ReadPickBonus(ref Utf8JsonReader json)
    {
        var bonus = new PickBonus();
        if (!BeginObject(ref json)) return bonus;
        while (NextProperty(ref json, out var key))
        {
            // Three levels deep: the bonus holds rooms, each room holds picks, and each level has
            // its own winnings figure, stored as the file gives it.
            if (key.SequenceEqual("pickRooms"u8)) bonus.pickRooms = ReadList(ref json, ReadPickBonusRoom);
            else if (key.SequenceEqual("startingLifes"u8)) bonus.startingLifes = ReadInt(ref json);
            else if (key.SequenceEqual("totalWinnings"u8)) bonus.totalWinnings = ReadInt(ref json);
            else json.Skip();
        }
        return bonus;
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

    private static PickBonusPick ReadPickBonusPick(ref Utf8JsonReader json)
    {
        var pick = new PickBonusPick();
        if (!BeginObject(ref json)) return pick;
        while (NextProperty(ref json, out var key))
        {
            // ReadInt takes negative numbers too, so a lifeChange of -1 is read as it stands.
            if (key.SequenceEqual("winAmount"u8)) pick.winAmount = ReadInt(ref json);
            else if (key.SequenceEqual("lifeChange"u8)) pick.lifeChange = ReadInt(ref json);
            else if (key.SequenceEqual("advance"u8)) pick.advance = ReadFlag(ref json);
            else json.Skip();
        }
        return pick;
    }

    private static WheelSpins ReadWheelSpins(ref Utf8JsonReader json)
    {
        var wheel = new WheelSpins();
        if (!BeginObject(ref json)) return wheel;
        while (NextProperty(ref json, out var key))
        {
            // The spins sit inside an object, {"spins":[...]}; a bare list in this place fails
            // with "expected an object".
            if (key.SequenceEqual("spins"u8)) wheel.spins = ReadList(ref json, ReadWheelSpin);
            else json.Skip();
        }
        return wheel;
    }

    private static WheelSpin ReadWheelSpin(ref Utf8JsonReader json)
    {
        var spin = new WheelSpin();
        if (!BeginObject(ref json)) return spin;
        while (NextProperty(ref json, out var key))
        {
            // Keys may come in any order, and an empty object gives a spin with its default
            // values.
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
        // The reader stands on the object's start or on the last token of the previous value, so
        // the next token is a key or the object's end. A caller that left its value unread would
        // break this.
        Advance(ref json);
        if (json.TokenType == JsonTokenType.EndObject)
        {
            key = default;
            return false;
        }
        // ValueSpan holds the raw bytes, in which an escaped key would not match its plain name.
        // Only such keys pay for decoding into a new array; the others are compared in place.
        key = json.ValueIsEscaped ? Encoding.UTF8.GetBytes(json.GetString()!) : json.ValueSpan;
        // The key stays valid after this move, because it points into the input or the decoded
        // array and not at the reader's current token.
        Advance(ref json);
        return true;
    }

    private static void Advance(ref Utf8JsonReader json)
    {
        // Without this check the loops that wait for an end token would never finish once Read
        // returns false.
        if (!json.Read()) throw Malformed(ref json, "the document ends too early");
    }

    /// <summary>
    /// Null for the whole list gives a new empty list. Null as an item is up to readItem: the
    /// record readers add a default record, while ReadFlag throws.
    /// </summary>
    private static List<T> ReadList<T>(ref Utf8JsonReader json, ValueReader<T> readItem)
    {
        var list = new List<T>();
        if (!BeginArray(ref json)) return list;
        // The first Advance leaves the opening bracket; each later one leaves the last token of
        // the item just read. For [] it lands on the end at once and nothing is added.
        for (Advance(ref json); json.TokenType != JsonTokenType.EndArray; Advance(ref json))
            list.Add(readItem(ref json));
        return list;
    }

    /// <summary>Integer lists are gathered on the stack first so that each list is allocated at its exact size.</summary>
    private static List<int> ReadIntList(ref Utf8JsonReader json)
    {
        if (!BeginArray(ref json)) return new List<int>();
        Span<int> inline = stackalloc int[InlineListLength];
        var count = 0;
        List<int>? list = null;
        // With 3 values all stay on the stack and the result gets capacity 3. With 65 values, the
        // first 64 fill the buffer and the last one causes the switch to a heap list.
        for (Advance(ref json); json.TokenType != JsonTokenType.EndArray; Advance(ref json))
        {
            var value = ReadInt(ref json);
            if (list is not null) list.Add(value);
            else if (count < InlineListLength) inline[count++] = value;
            else
            {
                // Runs at most once per call, when the buffer is full. The 64 buffered values go
                // in before the new one to keep the file's order, and the doubled capacity leaves
                // room for 63 more before the list must grow.
                list = new List<int>(InlineListLength * 2);
                list.AddRange(inline);
                list.Add(value);
            }
        }
        // Once a heap list exists it already holds the buffered values, so it is returned as it
        // is, possibly with spare capacity.
        if (list is not null) return list;
        var exact = new List<int>(count);
        exact.AddRange(inline[..count]);
        return exact;
    }

    private static bool BeginArray(ref Utf8JsonReader json) => json.TokenType switch
    {
        JsonTokenType.StartArray => true,
        JsonTokenType.Null => false,
        _ => throw Malformed(ref json, "expected a list"),
    };

    /// <summary>
    /// Unlike texts, lists and records, an integer has no null form: null fails here, as does a
    /// number written in quotes.
    /// </summary>
    private static int ReadInt(ref Utf8JsonReader json)
    {
        if (json.TokenType != JsonTokenType.Number) throw Malformed(ref json, "expected an integer");
        // Fails for fractions such as 1.5 and for values out of range such as 3000000000, so
        // nothing is rounded or wrapped.
        if (!json.TryGetInt32(out var value)) throw Malformed(ref json, "expected a 32-bit integer");
        return value;
    }

    /// <summary>
    /// Accepts only the JSON literals; null, 0, 1 and "true" in quotes all throw.
    /// </summary>
    private static bool ReadFlag(ref Utf8JsonReader json) => json.TokenType switch
    {
        JsonTokenType.True => true,
        JsonTokenType.False => false,
        _ => throw Malformed(ref json, "expected true or false"),
    };

    private static string ReadText(ref Utf8JsonReader json) => ReadText(ref json, "");

    /// <summary>
    /// whenNull stands in for an explicit null only. A missing key never gets here and keeps the
    /// value the record was created with.
    /// </summary>
    private static string ReadText(ref Utf8JsonReader json, string whenNull) => json.TokenType switch
    {
        JsonTokenType.String => json.ValueSpan.IsEmpty ? "" : json.GetString()!,
        JsonTokenType.Null => whenNull,
        _ => throw Malformed(ref json, "expected a text"),
    };

    /// <summary>
    /// Returns the exception and leaves the throw to the caller, so it fits in switch expressions.
    /// The token index starts at zero, hence the + 1: a file holding just [] is reported at byte 1,
    /// found StartArray.
    /// </summary>
    private static JsonFileException Malformed(ref Utf8JsonReader json, string problem) =>
        new($"{Source}: not a valid {nameof(TicketInfo)} record at byte {json.TokenStartIndex + 1}: {problem}, found {json.TokenType}.");
}
