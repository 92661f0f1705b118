/*
 * Sets up console logging through a private formatter that Configure both registers and selects by
 * name. Create wraps the same setup in a new factory, so a separate host that calls Configure
 * prints identical lines.
 */
using Microsoft.Extensions.Logging;
using Microsoft.Extensions.Logging.Abstractions;
using Microsoft.Extensions.Logging.Console;

namespace Dashmerle.Desktop.Hosting;

/// <summary>Console logging for the game: the message alone on a line; warnings and errors say so.</summary>
internal static class ConsoleLogging
{
    public static ILoggerFactory Create() => LoggerFactory.Create(b => Configure(b));

    /// <summary>The same console lines for a logging builder of another host (the in-process game service).</summary>
    public static ILoggingBuilder Configure(ILoggingBuilder builder) => builder
        .SetMinimumLevel(LogLevel.Information)
        .AddConsole(o =>
        {
            // Must equal the name the formatter passes to its base constructor, because the
            // console logger looks formatters up by name.
            o.FormatterName = PlainFormatter.FormatterName;
            // Error and Critical go to stderr; Information and Warning stay on stdout.
            o.LogToStandardErrorThreshold = LogLevel.Error;
        })
        .AddConsoleFormatter<PlainFormatter, ConsoleFormatterOptions>();

    private sealed class PlainFormatter : ConsoleFormatter
    {
        public const string FormatterName = "dashmerle-plain";

        public PlainFormatter()
            : base(FormatterName)
        {
        }

        public override void Write<TState>(in LogEntry<TState> logEntry, IExternalScopeProvider? scopeProvider, TextWriter textWriter)
        {
            string? message = logEntry.Formatter?.Invoke(logEntry.State, logEntry.Exception);
            // An entry with no text is dropped unless it carries an exception, which is still
            // worth a line.
            if (string.IsNullOrEmpty(message) && logEntry.Exception == null)
            {
                return;
            }
            switch (logEntry.LogLevel)
            {
                case LogLevel.Warning:
                    textWriter.Write("warning: ");
                    break;
                case LogLevel.Error:
                case LogLevel.Critical:
                    textWriter.Write("error: ");
                    break;
            }
            textWriter.Write(message);
            // Only the exception's type and message are printed, without stack trace or inner
            // exceptions, as in "error: save failed (IOException: disk full)".
            if (logEntry.Exception != null)
            {
                textWriter.Write(" (");
                textWriter.Write(logEntry.Exception.GetType().Name);
                textWriter.Write(": ");
                textWriter.Write(logEntry.Exception.Message);
                textWriter.Write(')');
            }
            textWriter.WriteLine();
        }
    }
}
