using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Spinvale.Studio.Games;
using Spinvale.Studio.Packaging;

namespace Spinvale.Bench.Studio;

/// <summary>
/// Publishing the four sample games into a temporary folder, in process: pools generated and validated, pictures,
/// sounds and packages made and written. An operation lasts seconds, so each is measured once per iteration.
/// </summary>
[SimpleJob(RunStrategy.Monitoring, launchCount: 1, warmupCount: 1, iterationCount: 5)]
public class PublishBenchmark
{
    private string folder = "";

    [GlobalSetup]
    public void CreateFolder() => folder = Directory.CreateTempSubdirectory("bench-publish-").FullName;

    [GlobalCleanup]
    public void DeleteFolder() => Directory.Delete(folder, recursive: true);

    [Benchmark]
    public int PublishFourGames() => Publisher.Publish(folder, SampleGames.All, new ContentRelease()).Count;
}
