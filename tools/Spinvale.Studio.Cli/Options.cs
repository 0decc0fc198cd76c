/*
 * Holds command options parsed from alternating names and values, and reads them back as text or
 * as culture-independent numbers. Names keep their leading dashes, so a lookup must include them.
 */
using System.Globalization;

namespace Spinvale.Studio.Cli;

/// <summary>Command options given as "--name value" pairs.</summary>
internal sealed class Options
{
    private readonly Dictionary<string, string> values;

    private Options(Dictionary<string, string> values) => this.values = values;

    public static Options Parse(string[] args)
    {
        // An odd count or a name without dashes is refused: "--pool 5 --seed" has three items.
        // Values are not checked, so "-5" can be one.
        if (args.Length % 2 != 0 || args.Where((_, i) => i % 2 == 0).Any(name => !name.StartsWith("--", StringComparison.Ordinal)))
            throw new ArgumentException($"Options come as --name value pairs: {string.Join(' ', args)}");
        var values = new Dictionary<string, string>();
        // A repeated name keeps its last value.
        for (var i = 0; i < args.Length; i += 2) values[args[i]] = args[i + 1];
        return new Options(values);
    }

    public string? Get(string name) => values.GetValueOrDefault(name);

    /// <summary>
    /// The fallback stands in for a missing option; text that is not a number throws instead.
    /// </summary>
    public long Long(string name, long fallback) =>
        values.TryGetValue(name, out var text) ? long.Parse(text, NumberStyles.Integer, CultureInfo.InvariantCulture) : fallback;

    public double Double(string name, double fallback) =>
        values.TryGetValue(name, out var text) ? double.Parse(text, NumberStyles.Float, CultureInfo.InvariantCulture) : fallback;
}
