/*
 * Holds the clip names read from the mascot package's JSON record. OzzieVoice.Load deserializes it
 * through the generated context, then calls Of once for each enum value and decodes the clips
 * named there. A voice-line type therefore needs a list, an enum member and a case in Of; without
 * the case, Of throws while the voice is being built.
 */
using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;
using OzzieSoundTypes = Spinvale.Presentation.Audio.AudioController.OzzieSoundTypes;

namespace Spinvale.Presentation.Audio;

/// <summary>
/// The record "OzzieAudio" of the mascot package: for each voice-line type, in the order of
/// <see cref="OzzieSoundTypes"/>, the entry names of its clips.
/// </summary>
public sealed class OzzieAudio
{
    /// <summary>The record's entry name in the mascot package.</summary>
    public const string RecordName = "OzzieAudio";

    /// <summary>
    /// The property name is also the JSON key, since the context sets no naming policy, so the
    /// spelling must match the record. A missing key leaves the list empty, and playing that line
    /// only logs a warning.
    /// </summary>
    public List<string> genaral { get; set; } = new();
    public List<string> welcome { get; set; } = new();
    public List<string> selectBonus { get; set; } = new();
    public List<string> pickWon { get; set; } = new();
    public List<string> onLoadGame { get; set; } = new();
    public List<string> spinWheel { get; set; } = new();
    /// <summary>
    /// Reached by arithmetic on the enum: wheel level 3 gives bigWin (9) - 3 = 6.
    /// </summary>
    public List<string> minorWon { get; set; } = new();
    public List<string> majorWon { get; set; } = new();
    public List<string> megaWon { get; set; } = new();
    /// <summary>
    /// Big-win tier 0; tiers 1 to 3 add their index, ending at colossalWin (12).
    /// </summary>
    public List<string> bigWin { get; set; } = new();
    public List<string> hugeWin { get; set; } = new();
    public List<string> giantWin { get; set; } = new();
    public List<string> colossalWin { get; set; } = new();

    /// <summary>The clip names of <paramref name="type"/>.</summary>
    public List<string> Of(OzzieSoundTypes type) => type switch
    {
        OzzieSoundTypes.genaral => genaral,
        OzzieSoundTypes.welcome => welcome,
        OzzieSoundTypes.selectBonus => selectBonus,
        OzzieSoundTypes.pickWon => pickWon,
        OzzieSoundTypes.onLoadGame => onLoadGame,
        OzzieSoundTypes.spinWheel => spinWheel,
        OzzieSoundTypes.minorWon => minorWon,
        OzzieSoundTypes.majorWon => majorWon,
        OzzieSoundTypes.megaWon => megaWon,
        OzzieSoundTypes.bigWin => bigWin,
        OzzieSoundTypes.hugeWin => hugeWin,
        OzzieSoundTypes.giantWin => giantWin,
        OzzieSoundTypes.colossalWin => colossalWin,
        _ => throw new ArgumentOutOfRangeException(nameof(type), type, "Not a voice-line type."),
    };
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(OzzieAudio))]
public sealed partial class OzzieAudioJsonContext : JsonSerializerContext;
