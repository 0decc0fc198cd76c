/*
 * Checks that damaged ticket files fail with JsonFileException rather than some other error. Three
 * tests call TicketFileReader.Read directly, with a hand-written corpus, with every shorter prefix
 * of a valid file and with randomly overwritten bytes. The last two go through a ticket manager's
 * Setup, where a file that cannot be used must stop the setup itself.
 */
using System.Text;
using Spinvale.Platform.Data.Json;
using Spinvale.Turn.Tickets;

namespace Spinvale.Tests.Turn;

public class MalformedTicketFileTests
{
    /// <summary>
    /// Each row pairs a name, used in the failure message, with bytes that must be refused. Input
    /// that the reader tolerates does not belong here.
    /// </summary>
    public static TheoryData<string, byte[]> Corpus()
    {
        var corpus = new TheoryData<string, byte[]>();
        void Add(string name, string text) => corpus.Add(name, Encoding.UTF8.GetBytes(text));

        Add("empty", "");
        Add("whitespace", "  \n ");
        Add("not JSON", "Could not load game config.");
        Add("root array", "[{}]");
        Add("root number", "12");
        Add("root text", "\"tickets\"");
        Add("root null", "null");
        Add("unclosed root", "{\"tickets\":[");
        Add("two roots", "{} {}");
        Add("trailing text", "{} x");
        Add("trailing comma", "{\"tickets\":[{},],}");
        Add("comment", "{/* c */}");
        Add("single quotes", "{'tickets':[]}");
        Add("bare key", "{tickets:[]}");
        // From here on, most rows are well-formed JSON whose value has the wrong kind for its
        // field.
        Add("text for an integer", "{\"tickets\":[{\"id\":\"7\"}]}");
        Add("fraction for an integer", "{\"tickets\":[{\"totalPay\":1.5}]}");
        // The value is 2 to the power 32, so keeping only the low 32 bits would silently read it
        // as 0.
        Add("integer beyond 32 bits", "{\"tickets\":[{\"totalPay\":4294967296}]}");
        Add("exponent for an integer", "{\"gameConfig\":{\"Denom\":1e2}}");
        Add("null for an integer", "{\"gameConfig\":{\"Denom\":null}}");
        Add("number for a flag", "{\"gameConfig\":{\"FreeGamesMutipliersLock\":1}}");
        Add("text for a flag", "{\"gameConfig\":{\"FreeGamesReelLock\":[\"true\"]}}");
        Add("number for a text", "{\"gameConfig\":{\"Id\":5}}");
        Add("object for a list", "{\"tickets\":{}}");
        Add("list for a record", "{\"gameConfig\":[]}");
        Add("number for a record", "{\"tickets\":[{\"freeGames\":3}]}");
        Add("number for a ticket", "{\"tickets\":[1]}");
        Add("list in an integer list", "{\"tickets\":[{\"reels\":[{\"Symbols\":[[1]]}]}]}");
        Add("invalid escape", "{\"gameConfig\":{\"Id\":\"\\q\"}}");
        // The doubled backslash leaves the escape in the JSON, where half a surrogate pair has no
        // text to decode to. In the next row C# itself resolves the escape, so a raw control
        // character reaches the file.
        Add("lone surrogate", "{\"gameConfig\":{\"Id\":\"\\uD800\"}}");
        Add("control character in text", "{\"gameConfig\":{\"Id\":\"a\u0001\"}}");
        // The depth sits under a field unknown to the reader, so skipping must cope with it too; a
        // stack overflow would end the test process instead of failing one row.
        Add("deeply nested unknown value", "{\"x\":" + new string('[', 100_000) + new string(']', 100_000) + "}");
        Add("deeply nested free-game grids", DeepGrids(40));
        // Given as bytes because encoding a string cannot produce them: 0xC3 opens a two-byte
        // sequence and 0x28 is no continuation byte.
        corpus.Add("invalid UTF-8 in a text", [.. "{\"gameConfig\":{\"Id\":\""u8, 0xC3, 0x28, .. "\"}}"u8]);
        corpus.Add("zero bytes", new byte[64]);
        return corpus;
    }

    [Theory]
    [MemberData(nameof(Corpus))]
    public void A_malformed_document_fails_with_a_json_file_error(string name, byte[] file)
    {
        var error = Record.Exception(() => TicketFileReader.Read(file));

        Assert.True(error is JsonFileException, $"{name}: {error?.GetType().Name ?? "no failure"}");
        Assert.StartsWith("ticket file: ", error!.Message);
    }

    [Fact]
    public void Every_truncation_of_a_valid_file_fails_cleanly()
    {
        var file = TicketFileWriter.Write(TicketReadingTests.RichFile());

        // The full length is left out because that file is valid. This relies on the writer ending
        // at the root's closing brace, since a prefix lacking only trailing whitespace would still
        // read.
        for (var length = 0; length < file.Length; length++)
            Assert.Throws<JsonFileException>(() => TicketFileReader.Read(file.AsSpan(0, length)));
    }

    [Fact]
    public void Corrupted_bytes_either_read_or_fail_cleanly()
    {
        var file = TicketFileWriter.Write(TicketReadingTests.RichFile());
        // The fixed seed makes a failing round repeatable.
        var random = new Random(20260101);
        for (var round = 0; round < 2000; round++)
        {
            var corrupted = (byte[])file.Clone();
            // Overwrites one to three bytes, as the upper bound is exclusive. A hit may write the
            // value already there or another legal one, which is why a successful read also
            // passes.
            for (var hits = random.Next(1, 4); hits > 0; hits--) corrupted[random.Next(corrupted.Length)] = (byte)random.Next(256);

            var error = Record.Exception(() => TicketFileReader.Read(corrupted));

            Assert.True(error is null or JsonFileException, $"round {round}: {error}");
        }
    }

    [Fact]
    public void A_ticket_manager_without_a_readable_file_fails_its_setup_and_keeps_no_pool()
    {
        var (_, manager) = TicketFixtures.Manager("[]"u8.ToArray());

        Assert.Throws<JsonFileException>(manager.Setup);
        Assert.Null(manager.ticketInfo);
        Assert.Throws<InvalidOperationException>(() => manager.GetTicket(-1));
    }

    [Fact]
    public void A_file_without_tickets_fails_the_setup_instead_of_a_later_draw()
    {
        var (_, manager) = TicketFixtures.Manager(TicketFixtures.File());

        var error = Assert.Throws<JsonFileException>(manager.Setup);
        Assert.Equal("ticket file: it holds no tickets.", error.Message);
    }

    /// <summary>
    /// Each repeat opens two objects and a list, so a depth of 40 nests 122 levels with the root
    /// and its ticket list, all through fields the reader knows.
    /// </summary>
    private static string DeepGrids(int depth) =>
        "{\"tickets\":[" + string.Concat(Enumerable.Repeat("{\"freeGames\":{\"grids\":[", depth)) +
        string.Concat(Enumerable.Repeat("]}}", depth)) + "]}";
}
