/*
 * Defines the analyze command, which reads a game model from JSON, computes its figures and hands
 * them on as a Markdown report. Create only declares the arguments and the action; the work
 * happens when the parsed command is invoked.
 */
using System.CommandLine;
using Spinvale.Studio.Reports;

namespace Spinvale.Studio.Cli.Commands;

/// <summary><c>studio analyze MODEL [--spins N] [--seed S] [--out MD]</c>: the figures of a game model.</summary>
internal static class AnalyzeCommand
{
    public static Command Create(TextWriter output)
    {
        // Used twice: as the fallback values of the options, and as the base that the action
        // copies, so settings without an option keep their defaults.
        var defaults = new AnalysisOptions();
        var modelFile = CommandParts.ExistingFile("MODEL", "the game model (JSON)");
        var spins = CommandParts.Count("--spins", "turns simulated when the model is too large to enumerate", defaults.Spins, "N");
        var seed = CommandParts.Seed(defaults.Seed);
        var markdown = CommandParts.MarkdownOut();
        var command = new Command("analyze", "the figures of a game model, exact or simulated, as Markdown") { modelFile, spins, seed, markdown };
        command.SetAction(parsed =>
        {
            // The argument accepts existing files only, so a wrong path is reported while parsing
            // and does not reach this read.
            var model = GameModelFile.Read(File.ReadAllBytes(parsed.GetRequiredValue(modelFile).FullName));
            var analysis = GameAnalysis.Analyze(model, defaults with { Spins = parsed.GetValue(spins), Seed = parsed.GetValue(seed) });
            // Without --out the file is null and the report is printed to output; otherwise it is
            // written with its charts.
            CommandParts.Emit(AnalysisMarkdown.Render($"{model.DisplayName} ({model.Id}) model", analysis), parsed.GetValue(markdown),
                [new NamedFigures("Model", analysis.Figures)], output);
            return StudioCommands.Success;
        });
        return command;
    }
}
