/*
 * Writes the reports of the already published games into a temporary folder and checks the files
 * on disk against the figures held in memory. The published content comes from the collection's
 * shared fixture and is only read here, while the report folder belongs to one test instance and
 * is deleted by Dispose.
 */
using Spinvale.Studio.Reports;
using Spinvale.Studio.Tests.Reports;

namespace Spinvale.Studio.Tests.Publishing;

/// <summary>The published games' reports: each game's figures as its generation measured them, with their charts beside.</summary>
[Collection(PublishedContentCollection.Name)]
public sealed class GameReportsTests(PublishedContent content) : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("studio-reports-").FullName;

    public void Dispose() => Directory.Delete(folder, recursive: true);

    [Fact]
    public void Each_games_report_shows_its_model_and_pool_figures_and_its_charts_and_the_index_links_them()
    {
        GameReports.Write(folder, content.Games);

        var index = File.ReadAllText(Path.Combine(folder, GameReports.IndexFile));
        foreach (var game in content.Games)
        {
            var markdown = File.ReadAllText(Path.Combine(folder, GameReports.FileName(game)));
            Assert.Contains($"]({GameReports.FileName(game)})", index);
            var returns = MarkdownRows.Numbers(markdown, "Return to player");
            // The row gives percentages, the model first and the pool second, so a return of 0.95
            // must read 95 to two decimals.
            Assert.Equal(game.Report.Model.Rtp * 100, returns[0], precision: 2);
            Assert.Equal(game.Report.Pool.Rtp * 100, returns[1], precision: 2);
            var charts = GameReports.Charts(game);
            Assert.Contains(charts, chart => chart.Chart.Name == "win-sizes");
            foreach (var chart in charts)
            {
                Assert.Contains($"]({chart.FileName})", markdown);
                Assert.True(File.Exists(Path.Combine(folder, chart.FileName)), chart.FileName);
            }
        }
    }
}
