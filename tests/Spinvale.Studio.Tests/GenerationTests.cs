/*
 * Builds ticket pools from small models and checks that the tickets, the report returned with them
 * and the written ticket file tell the same story. Most tests go through PoolFixture: those that
 * only read figures share its Compact pool of 2,000 tickets, the others generate one with their
 * own size, seed or target. Streamed takes the second route, writing a pool while it is built, and
 * its bytes are held against a pool generated whole. The remaining tests cover refusals, warnings
 * and the rendered report.
 */
using Spinvale.Turn.Tickets;

namespace Spinvale.Studio.Tests;

public class GenerationTests
{
    [Fact]
    public void A_generated_pool_passes_the_validator_and_its_file_shows_the_reported_figures()
    {
        var (ticketInfo, report) = PoolFixture.Compact;

        // The figures are recomputed from tickets that went through bytes and back, so a value
        // lost or altered by the writer or reader shows up as a difference from the report.
        var readBack = TicketFileReader.Read(TicketFileWriter.Write(ticketInfo));
        var figures = PoolFigures.Of(readBack);

        Assert.Empty(TicketValidator.Validate(readBack));
        Assert.Equal(2_000, readBack.tickets.Count);
        Assert.Equal(report.Pool.Rtp, figures.Rtp, 12);
        Assert.Equal(report.Pool.HitFrequency, figures.HitFrequency, 12);
        Assert.Equal(report.Pool.StandardDeviation, figures.StandardDeviation, 12);
        Assert.Equal(report.Pool.WinClasses.Select(c => c.Probability), figures.WinClasses.Select(c => c.Probability));
        Assert.Equal(report.Pool.Features.Select(f => f.Frequency), figures.Features.Select(f => f.Frequency));
        // Probability times 2,000 gives back the ticket count. It is rounded before the cast
        // because the product of doubles may land just under a whole number, which a bare cast
        // would cut down by one.
        Assert.Equal(report.Classes.Select(row => row.PoolTickets), figures.WinClasses.Select(c => (int)Math.Round(c.Probability * 2_000)));
    }

    [Fact]
    public void A_pool_holds_every_feature_and_win_class_in_the_model_proportion()
    {
        var report = PoolFixture.Compact.Report;

        // Quotas are rounded per feature and win class, so a row may be off by one per feature.
        foreach (var row in report.Classes)
            Assert.InRange(row.PoolTickets, row.ExpectedTickets - FeatureKinds.Count, row.ExpectedTickets + FeatureKinds.Count);
        // Zip pairs the features by position, so model and pool must list them in the same order.
        // A feature's quota is spread over the win classes, hence a slack of one ticket per win
        // class.
        foreach (var (model, pool) in report.Model.Features.Zip(report.Pool.Features))
        {
            // Without this check a feature the model never plays would pass the range below with
            // an empty pool row.
            Assert.True(model.Frequency > 0, $"the model never plays the {model.Feature.Label()}");
            Assert.InRange(pool.Frequency * 2_000, model.Frequency * 2_000 - WinClass.All.Count, model.Frequency * 2_000 + WinClass.All.Count);
        }
    }

    [Theory]
    [InlineData(0.0)]
    [InlineData(-0.01)]
    [InlineData(0.01)]
    public void The_pool_return_meets_a_target_near_the_model(double offset)
    {
        var modelRtp = PoolFixture.Compact.Report.Model.Rtp;

        var report = PoolFixture.Generate(2_000, seed: 7, targetRtp: modelRtp + offset).Report;

        // The slack of 0.0005 is a twentieth of the 0.01 offsets, so a pool that ignored its
        // target and kept the model's return would fail.
        Assert.InRange(report.Pool.Rtp, report.TargetRtp - 0.0005, report.TargetRtp + 0.0005);
        Assert.DoesNotContain(report.Warnings, warning => warning.Contains("misses the target"));
    }

    [Fact]
    public void A_target_far_from_the_model_is_refused_rather_than_distorting_the_pool()
    {
        var modelRtp = PoolFixture.Compact.Report.Model.Rtp;

        // An offset of 0.05 is five times the largest one met in the theory above.
        var error = Assert.Throws<ArgumentException>(() => PoolFixture.Generate(500, seed: 7, targetRtp: modelRtp + 0.05));

        Assert.Contains("change the model", error.Message);
    }

    [Fact]
    public void A_seed_gives_the_same_pool_on_any_number_of_cores()
    {
        var once = TicketFileWriter.Write(PoolFixture.Generate(500, seed: 3).TicketInfo);
        // The nested with expressions copy both records, so the options shared through
        // PoolFixture.Quick keep their own worker count.
        var oneCore = PoolFixture.Quick with { Analysis = PoolFixture.Quick.Analysis with { Workers = 1 } };

        Assert.Equal(once, TicketFileWriter.Write(PoolFixture.Generate(500, seed: 3, options: oneCore).TicketInfo));
        Assert.NotEqual(once, TicketFileWriter.Write(PoolFixture.Generate(500, seed: 4).TicketInfo));
    }

    [Fact]
    public void A_pool_written_as_it_is_built_is_the_file_of_the_whole_pool_on_one_core_or_all()
    {
        // One hundred tickets more than a stretch, so the streamed pool cannot be written as a
        // single stretch and the join between two is compared too.
        var size = TicketFileStreamWriter.StretchSize + 100;
        var oneCore = PoolFixture.Quick with { Analysis = PoolFixture.Quick.Analysis with { Workers = 1 } };
        var whole = PoolFixture.Generate(size, seed: 3);

        var (allCores, allCoresReport) = Streamed(size, PoolFixture.Quick);
        var (single, _) = Streamed(size, oneCore);

        Assert.Equal(TicketFileWriter.Write(whole.TicketInfo), allCores);
        Assert.Equal(allCores, single);
        Assert.Equal(whole.Report.Pool.Rtp, allCoresReport.Pool.Rtp);
        Assert.Equal(whole.Report.Classes, allCoresReport.Classes);
    }

    /// <summary>
    /// The model and seed 3 must stay the same as those behind the whole pool in the calling test,
    /// or the files could not be equal byte for byte.
    /// </summary>
    private static (byte[] File, PoolReport Report) Streamed(int size, GenerationOptions options)
    {
        using var file = new MemoryStream();
        var report = PoolGenerator.Choose(Models.Compact(), size, null, seed: 3, options).Write(file);
        return (file.ToArray(), report);
    }

    [Fact]
    public void A_small_pool_warns_of_win_classes_too_rare_to_hold()
    {
        var report = PoolFixture.Generate(40, seed: 7).Report;
        // Probability times 40 is the expected number of tickets: a class at 0.01 expects 0.4 and
        // counts as rare. Classes of probability zero are left out, as the model never yields
        // them.
        var rare = report.Model.WinClasses.Where(c => c.Probability > 0 && c.Probability * 40 < 1).ToList();

        Assert.NotEmpty(rare);
        // The space after the label keeps it from matching a longer label that starts the same
        // way.
        foreach (var winClass in rare) Assert.Contains(report.Warnings, warning => warning.Contains($"Wins of {winClass.Class.Label} "));
    }

    [Fact]
    public void A_model_with_scatter_pays_is_refused_since_no_ticket_can_tally_them()
    {
        var model = Models.OneLine();

        var error = Assert.Throws<ModelException>(() => PoolGenerator.Generate(model, 10, 0.9, 1, PoolFixture.Quick));

        Assert.Contains(error.Problems, problem => problem.Contains("\"S\" has scatter pays"));
    }

    [Fact]
    public void The_markdown_report_sets_model_and_pool_side_by_side()
    {
        var markdown = ReportMarkdown.Render(PoolFixture.Compact.Report);

        Assert.Contains("| Return to player |", markdown);
        Assert.Contains("| Free games frequency |", markdown);
        Assert.Contains("| Free games awards paying nothing |", markdown);
        Assert.Contains("largest seen in its 400,000 simulated turns", markdown);
        Assert.Contains("| Win class | Model probability | Expected tickets | Pool tickets |", markdown);
        Assert.Contains("- collectable 0: pays 1 in", markdown);
    }
}
