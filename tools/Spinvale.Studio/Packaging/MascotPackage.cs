using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Presentation.Audio;
using Spinvale.Presentation.Mascot;
using Spinvale.Studio.Art;
using Spinvale.Studio.Sound;

namespace Spinvale.Studio.Packaging;

/// <summary>
/// Builds the mascot package: two babbled clips per voice-line type, livelier the bigger the occasion, and the
/// mascot's pictures in each of its poses.
/// </summary>
public static class MascotPackage
{
    /// <summary>
    /// Each line type with the record's list of its clips and its mood: syllables, starting pitch (Hz), rise over the
    /// line (semitones), seconds per syllable.
    /// </summary>
    private static readonly (string Type, Func<OzzieAudio, List<string>> Clips, int Syllables, double Pitch, double Lift, double Pace)[] lines =
    [
        ("genaral", r => r.genaral, 4, 260, 2, 0.16), ("welcome", r => r.welcome, 6, 250, 5, 0.15),
        ("selectBonus", r => r.selectBonus, 5, 270, 4, 0.13), ("pickWon", r => r.pickWon, 5, 280, 6, 0.13),
        ("onLoadGame", r => r.onLoadGame, 4, 255, 3, 0.15), ("spinWheel", r => r.spinWheel, 6, 275, 5, 0.12),
        ("minorWon", r => r.minorWon, 5, 285, 5, 0.12), ("majorWon", r => r.majorWon, 6, 295, 7, 0.11),
        ("megaWon", r => r.megaWon, 8, 310, 9, 0.1), ("bigWin", r => r.bigWin, 5, 290, 6, 0.12),
        ("hugeWin", r => r.hugeWin, 6, 300, 7, 0.11), ("giantWin", r => r.giantWin, 7, 315, 9, 0.1),
        ("colossalWin", r => r.colossalWin, 9, 330, 12, 0.09),
    ];

    public static PackageEntries Build()
    {
        var entries = new PackageEntries();
        var record = new OzzieAudio();
        for (var type = 0; type < lines.Length; type++)
        {
            var (name, clipsOf, syllables, pitch, lift, pace) = lines[type];
            var clips = clipsOf(record);
            for (var variant = 0; variant < 2; variant++)
            {
                var clip = MascotVoice.Line($"{name} {variant}", seed: 100 * type + variant, syllables + variant, pitch * (1 + 0.04 * variant), lift, pace);
                clips.Add(entries.Add($"sounds/ozzie/{name}_{variant}.wav", WavCodec.Encode(clip)));
            }
        }
        entries.Add(OzzieAudio.RecordName, JsonFile.WriteBytes(record, OzzieAudioJsonContext.Default.OzzieAudio));
        var poses = new OzziePoses
        {
            poses = Enum.GetValues<MascotArt.Pose>().Select(pose => entries.Add($"pictures/ozzie/{pose.ToString().ToLowerInvariant()}.png", MascotArt.Paint(pose))).ToList(),
        };
        entries.Add(OzziePoses.RecordName, JsonFile.WriteBytes(poses, OzziePosesJsonContext.Default.OzziePoses));
        return entries;
    }
}
