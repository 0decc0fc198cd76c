using System.Text.Json.Serialization;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Studio.Sound;

namespace Spinvale.Studio.Packaging;

/// <summary>
/// The record "OzzieAudio" of the mascot voice package: for each of the thirteen voice-line types, in the order of
/// the mascot's sound types, the entry names of its clips.
/// </summary>
public sealed class OzzieAudio
{
    public List<string> genaral { get; set; } = new();
    public List<string> welcome { get; set; } = new();
    public List<string> selectBonus { get; set; } = new();
    public List<string> pickWon { get; set; } = new();
    public List<string> onLoadGame { get; set; } = new();
    public List<string> spinWheel { get; set; } = new();
    public List<string> minorWon { get; set; } = new();
    public List<string> majorWon { get; set; } = new();
    public List<string> megaWon { get; set; } = new();
    public List<string> bigWin { get; set; } = new();
    public List<string> hugeWin { get; set; } = new();
    public List<string> giantWin { get; set; } = new();
    public List<string> colossalWin { get; set; } = new();
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(OzzieAudio))]
public sealed partial class MascotJsonContext : JsonSerializerContext;

/// <summary>Builds the mascot voice package: two babbled clips per line type, livelier the bigger the occasion.</summary>
public static class MascotPackage
{
    public const string RecordName = "OzzieAudio";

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
        entries.Add(RecordName, JsonFile.WriteBytes(record, MascotJsonContext.Default.OzzieAudio));
        return entries;
    }
}
