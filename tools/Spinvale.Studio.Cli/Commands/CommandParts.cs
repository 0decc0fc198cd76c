using System.CommandLine;
using System.CommandLine.Parsing;
using System.Globalization;
using System.Numerics;

namespace Spinvale.Studio.Cli.Commands;

/// <summary>The arguments and options several commands share.</summary>
internal static class CommandParts
{
    public static Argument<FileInfo> ExistingFile(string name, string description) =>
        new Argument<FileInfo>(name) { Description = description }.AcceptExistingOnly();

    /// <summary>The Markdown file a report goes to; its charts are written beside it.</summary>
    public static Option<FileInfo?> MarkdownOut(string name = "--out") =>
        new(name) { Description = "write the report to this Markdown file, with its charts as PNG files beside it", HelpName = "MD" };

    public static Option<long> Seed(long fallback) =>
        new("--seed") { Description = "the random seed; a seed always gives the same result", DefaultValueFactory = _ => fallback, HelpName = "S" };

    /// <summary>An option whose value must be a whole number of at least 1.</summary>
    public static Option<T> Count<T>(string name, string description, T fallback, string helpName) where T : struct, IBinaryInteger<T> =>
        new(name)
        {
            Description = description,
            DefaultValueFactory = _ => fallback,
            HelpName = helpName,
            CustomParser = result => Parse<T>(result, name, NumberStyles.None, "a positive whole number", value => value > T.Zero),
        };

    /// <summary>An optional number that must lie inside <paramref name="accepts"/>.</summary>
    public static Option<double?> Share(string name, string description, string helpName, string wanted, Func<double, bool> accepts) =>
        new(name)
        {
            Description = description,
            HelpName = helpName,
            CustomParser = result => Parse(result, name, NumberStyles.AllowDecimalPoint | NumberStyles.AllowLeadingSign, wanted, accepts),
        };

    private static T Parse<T>(ArgumentResult result, string name, NumberStyles styles, string wanted, Func<T, bool> accepts) where T : struct, INumber<T>
    {
        var text = result.Tokens.Single().Value;
        if (T.TryParse(text, styles, CultureInfo.InvariantCulture, out var value) && accepts(value)) return value;
        result.AddError($"The option {name} needs {wanted}, not '{text}'.");
        return default;
    }

    /// <summary>Writes a report to its Markdown file with its charts, or prints it when no file is named.</summary>
    public static void Emit(string markdown, FileInfo? file, IReadOnlyList<Reports.NamedFigures> columns, TextWriter output)
    {
        if (file is null) output.Write(markdown);
        else Reports.ReportCharts.WriteReport(file.FullName, markdown, columns);
    }
}
