using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using OzzieSoundTypes = Spinvale.Presentation.Audio.AudioController.OzzieSoundTypes;

namespace Spinvale.Presentation.Audio;

/// <summary>The mascot's voice lines as loaded from the mascot package: the clips of each voice-line type.</summary>
public sealed class OzzieVoice
{
    private readonly IReadOnlyList<AudioClip>[] lines;

    public OzzieVoice(Func<OzzieSoundTypes, IReadOnlyList<AudioClip>> clipsOf) =>
        lines = Enum.GetValues<OzzieSoundTypes>().Select(clipsOf).ToArray();

    /// <summary>The clips of <paramref name="type"/>; none for a value outside the types.</summary>
    public IReadOnlyList<AudioClip> Lines(OzzieSoundTypes type) => (int)type >= 0 && (int)type < lines.Length ? lines[(int)type] : [];

    /// <summary>Reads the record "OzzieAudio" of <paramref name="package"/> and decodes every clip it names.</summary>
    /// <exception cref="ContentPackageException">The record or a clip it names is missing or unreadable.</exception>
    public static OzzieVoice Load(ContentPackage package)
    {
        OzzieAudio record;
        try
        {
            record = JsonFile.Read(package.GetBytes(OzzieAudio.RecordName), OzzieAudioJsonContext.Default.OzzieAudio, $"{package.Name}: {OzzieAudio.RecordName}");
        }
        catch (JsonFileException error)
        {
            throw new ContentPackageException(error.Message, error);
        }
        return new OzzieVoice(type => record.Of(type).ConvertAll(package.LoadAudio));
    }
}
