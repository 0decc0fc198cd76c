using System.Text.Json.Serialization;
using Spinvale.Platform.Data;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Desktop;

/// <summary>
/// The file "services.json" in the data folder: the remote services the app uses when the command line names none,
/// <c>{"backend": "https://host/api/", "content": "https://host/spinvale/"}</c>. Either may be left out.
/// </summary>
public sealed class ServicesFile
{
    public const string FileName = "services.json";

    public string backend { get; set; } = "";
    public string content { get; set; } = "";

    /// <summary>The options with the file's addresses filled in where the command line left them unset.</summary>
    /// <exception cref="DesktopOptionsException">The file is not valid JSON or holds a bad address.</exception>
    public static DesktopOptions Apply(DesktopOptions options, DataFolder data)
    {
        if (!data.FileExists(FileName)) return options;
        ServicesFile file;
        try
        {
            file = JsonFile.Read(data.ReadAllBytes(FileName), ServicesFileJson.Default.ServicesFile, data.FullPath(FileName));
        }
        catch (JsonFileException error)
        {
            throw new DesktopOptionsException(error.Message);
        }
        return options with
        {
            Backend = options.Backend ?? Address(file.backend, "backend"),
            Content = options.Content ?? Address(file.content, "content"),
        };
    }

    private static Uri? Address(string value, string key) => value.Length == 0 ? null : ServiceAddress.Parse($"\"{key}\" in {FileName}", value);
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(ServicesFile))]
internal sealed partial class ServicesFileJson : JsonSerializerContext;
