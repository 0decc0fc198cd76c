/*
 * Captures what the server logs while accounts log in, move credits and are looked up by staff,
 * then searches the text for secrets. Collector is plugged into the server's logging through
 * ConfigureLogging, and its Sink turns each entry into one line of a shared queue. The test first
 * drives successful and refused requests and only then joins the queue into one string to search.
 */
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;

namespace Spinvale.Server.Tests;

/// <summary>What the services write to their log.</summary>
public sealed class LoggingTests
{
    private sealed class Collector : ILoggerProvider
    {
        /// <summary>
        /// A concurrent queue, because requests handled on different threads log into the same
        /// provider.
        /// </summary>
        public ConcurrentQueue<string> Lines { get; } = new();

        public ILogger CreateLogger(string categoryName) => new Sink(this, categoryName);

        public void Dispose()
        {
        }

        private sealed class Sink(Collector owner, string category) : ILogger
        {
            public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

            /// <summary>
            /// Accepts every level, which together with the Trace minimum set in the test lets the
            /// most detailed entries through.
            /// </summary>
            public bool IsEnabled(LogLevel logLevel) => true;

            public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
            {
                // Structured log calls pass their named values as key-value pairs. Writing them
                // out as "Id=42;..." catches a secret held in a field even if the formatted
                // message does not show it.
                string fields = state is IEnumerable<KeyValuePair<string, object?>> kv ? string.Join(";", kv.Select(p => $"{p.Key}={p.Value}")) : "";
                owner.Lines.Enqueue($"{logLevel} {category} {formatter(state, exception)} {fields} {exception}");
            }
        }
    }

    [Fact]
    public async Task Logs_name_accounts_but_never_passwords_tokens_or_emails()
    {
        var logs = new Collector();
        await using var s = await TestServer.StartAsync(Store.Sqlite, o => o.ConfigureLogging = b =>
        {
            b.SetMinimumLevel(LogLevel.Trace);
            b.AddProvider(logs);
        });
        var p = await s.AccountAsync("logged@example.com", "pass-word-xyz");
        var login = await s.PostAsync("api/user/login", """{"Email":"logged@example.com","password":"pass-word-xyz"}""");
        await s.PostAsync("api/user/login", """{"Email":"logged@example.com","password":"wrong-secret-9"}""");
        string token2 = login.Header("X-Session-Token")!;
        await s.PostAsync("api/user/creditAmount", $$"""{"Id":"{{p.Id}}","game":"Unknown","amount":5}""", token2);
        // A debit this large is there to be refused for lack of credits; the assertion on
        // insufficient-credits below depends on it.
        await s.PostAsync("api/user/debitAmount", $$"""{"Id":"{{p.Id}}","game":"Unknown","amount":999999999}""", p.Token);
        await s.PostAsync("api/user/creditAmount", $$"""{"Id":"{{p.Id}}","game":"Unknown","amount":5}""", "forged-token-123");
        await s.AdminAsync("user/Admin/searchUser", """{"email":"logged@example.com"}""");
        await s.AdminAsync("user/Admin/searchUser", """{"email":"x"}""", TestServer.Basic("staff", "bad-staff-pass"));

        string all = string.Join("\n", logs.Lines);
        // These two checks show that the log was really collected; with an empty log the absence
        // checks below would pass and prove nothing.
        Assert.Contains(p.Id, all);
        Assert.Contains("insufficient-credits", all);
        foreach (string secret in new[] { "pass-word-xyz", "wrong-secret-9", p.Token, token2, "forged-token-123", TestServer.StaffPassword, "bad-staff-pass", "logged@example.com", "pbkdf2" })
            Assert.DoesNotContain(secret, all);
    }
}
