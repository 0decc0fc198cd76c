using BenchmarkDotNet.Attributes;
using Spinvale.Platform.Data.Packages;
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;
using Spinvale.Studio.Packaging;

namespace Spinvale.Bench.Presentation;

/// <summary>
/// What the shell's sound and mascot add to the start: the lobby's music made in code when the shell is built, and
/// the mascot package's voice lines and poses read when it arrives, beside opening that package alone.
/// </summary>
[MemoryDiagnoser]
public class ShellSoundBenchmarks
{
    private byte[] mascotPackage = [];

    [GlobalSetup]
    public void BuildMascotPackage() => mascotPackage = MascotPackage.Build().ToZip(new DateTimeOffset(2026, 1, 1, 0, 0, 0, TimeSpan.Zero));

    [Benchmark]
    public int LobbyMusic() => ShellSounds.LobbyMusic().Samples.Length;

    [Benchmark(Baseline = true)]
    public int OpenMascotPackage()
    {
        var package = ContentPackage.Open(mascotPackage, "mascot");
        var entries = package.EntryNames.Count;
        package.Unload();
        return entries;
    }

    [Benchmark]
    public int ReadMascotPackage()
    {
        var package = ContentPackage.Open(mascotPackage, "mascot");
        var poses = OzziePoses.Load(package).Count + OzzieVoice.Load(package).Lines(AudioController.OzzieSoundTypes.welcome).Count;
        package.Unload();
        return poses;
    }
}
