using Spinvale.Lobby;

namespace Spinvale.Desktop;

/// <summary>
/// Turns the studio's publish messages into the start-up screen's progress: each game passes three steps (its
/// tickets made, checked, packed) and the shared files come last. The step shown names the first game still at
/// the current stage, counted in catalogue order ("Making Crystal Hollow's tickets ... 2 of 4"). Messages arrive
/// from several threads.
/// </summary>
public sealed class PublishProgress
{
    private static readonly string[] stages = ["generated", "valid", "written"];

    private readonly IReadOnlyList<(string Id, string Name)> games;
    private readonly StartupProgress progress;
    private readonly HashSet<(int Stage, string Id)> done = new();

    public PublishProgress(IReadOnlyList<(string Id, string Name)> games, StartupProgress progress)
    {
        this.games = games;
        this.progress = progress;
        Show();
    }

    /// <summary>Steps in all: three per game and the shared files.</summary>
    public int StepCount => stages.Length * games.Count + 1;

    /// <summary>Takes one message of the publish ("crystalhollow: pool valid").</summary>
    public void Report(string message)
    {
        lock (done)
        {
            if (StepOf(message) is { } step) done.Add(step);
            Show();
        }
    }

    private (int Stage, string Id)? StepOf(string message)
    {
        var game = games.FirstOrDefault(g => message.StartsWith(g.Id + ": ", StringComparison.Ordinal));
        if (game.Id is null) return null;
        var stage = message.EndsWith(" faults", StringComparison.Ordinal) ? 1 : Array.FindIndex(stages, s => message.Contains(" " + s, StringComparison.Ordinal));
        return stage < 0 ? null : (stage, game.Id);
    }

    private void Show()
    {
        var fraction = (float)done.Count / StepCount;
        for (var stage = 0; stage < stages.Length; stage++)
        {
            var finished = games.Count(g => done.Contains((stage, g.Id)));
            if (finished == games.Count) continue;
            var next = games.First(g => !done.Contains((stage, g.Id)));
            progress.Report(fraction, $"{Describe(stage, next.Name)} ... {finished + 1} of {games.Count}");
            return;
        }
        progress.Report(fraction, "Writing the catalogue and the store ...");
    }

    private static string Describe(int stage, string name) => stage switch
    {
        0 => $"Making {Possessive(name)} tickets",
        1 => $"Checking {Possessive(name)} tickets",
        _ => $"Packing {name}",
    };

    private static string Possessive(string name) => name.EndsWith('s') ? name + "'" : name + "'s";
}
