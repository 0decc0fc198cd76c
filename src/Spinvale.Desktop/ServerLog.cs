/*
 * Bridges Microsoft.Extensions.Logging to the AppLog: every category gets a logger writing to that
 * same log, and entries below Warning are dropped before their text is formatted.
 */
using Microsoft.Extensions.Logging;
using Spinvale.Platform.Logging;

namespace Spinvale.Desktop;

/// <summary>Writes the embedded services' warnings and errors to the application log, each marked as theirs.</summary>
internal sealed class ServerLog(AppLog log) : ILoggerProvider
{
    public ILogger CreateLogger(string categoryName) => new Logger(log);

    public void Dispose() { }

    private sealed class Logger(AppLog log) : ILogger
    {
        public IDisposable? BeginScope<TState>(TState state) where TState : notnull => null;

        /// <summary>
        /// None is the highest LogLevel, so the threshold alone would let it through.
        /// </summary>
        public bool IsEnabled(LogLevel logLevel) => logLevel >= LogLevel.Warning && logLevel != LogLevel.None;

        public void Log<TState>(LogLevel logLevel, EventId eventId, TState state, Exception? exception, Func<TState, Exception?, string> formatter)
        {
            if (!IsEnabled(logLevel)) return;
            var message = "Services: " + formatter(state, exception) + (exception is null ? "" : $" ({exception.GetType().Name}: {exception.Message})");
            // Critical is written as an error too; the category and event id are not passed on.
            if (logLevel == LogLevel.Warning) log.Warning(message);
            else log.Error(message);
        }
    }
}
