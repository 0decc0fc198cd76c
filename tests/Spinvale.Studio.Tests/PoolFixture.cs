/*
 * Builds ticket pools from the compact model for tests, with one default pool generated on first
 * use and reused afterwards.
 */
namespace Spinvale.Studio.Tests;

/// <summary>Generated pools of the compact model, shared by the tests that only read them.</summary>
internal static class PoolFixture
{
    public static readonly GenerationOptions Quick = new() { Analysis = new AnalysisOptions { Spins = 400_000 } };

    private static readonly Lazy<GeneratedPool> Shared = new(() => Generate(2_000, seed: 7));

    public static GeneratedPool Compact => Shared.Value;

    public static GeneratedPool Generate(int poolSize, long seed, double? targetRtp = null, GenerationOptions? options = null)
    {
        var model = Models.Compact();
        options ??= Quick;
        // Without a given target, the model is analysed with the pool's own seed and its return
        // becomes the target.
        var target = targetRtp ?? GameAnalysis.Analyze(model, options.Analysis with { Seed = seed }).Figures.Rtp;
        return PoolGenerator.Generate(model, poolSize, target, seed, options);
    }
}
