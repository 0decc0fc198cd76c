using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;

namespace Spinvale.Presentation.Mascot;

/// <summary>The record "OzziePoses" of the mascot package: the entry names of the mascot's pictures, the resting pose first.</summary>
public sealed class OzziePoses
{
    public const string RecordName = "OzziePoses";

    public List<string> poses { get; set; } = new();

    /// <summary>The poses of <paramref name="package"/>; none when it carries no pose record.</summary>
    /// <exception cref="ContentPackageException">The record or a picture it names is unreadable.</exception>
    public static List<Sprite> Load(ContentPackage package)
    {
        if (!package.Contains(RecordName)) return new List<Sprite>();
        OzziePoses record;
        try
        {
            record = JsonFile.Read(package.GetBytes(RecordName), OzziePosesJsonContext.Default.OzziePoses, $"{package.Name}: {RecordName}");
        }
        catch (JsonFileException error)
        {
            throw new ContentPackageException(error.Message, error);
        }
        return package.LoadPictures(record.poses).Select(picture => Sprite.From(picture)).ToList();
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(OzziePoses))]
public sealed partial class OzziePosesJsonContext : JsonSerializerContext;
