using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Studio;

/// <summary>Reads and writes game models as JSON, each member under its own name.</summary>
public static class GameModelFile
{
    public static GameModel Read(ReadOnlySpan<byte> utf8) => JsonFile.Read(utf8, GameModelJsonContext.Default.GameModel, "game model");

    public static byte[] Write(GameModel model) => JsonFile.WriteBytes(model, GameModelJsonContext.Default.GameModel);
}

[JsonSourceGenerationOptions(IncludeFields = true, WriteIndented = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(GameModel))]
internal sealed partial class GameModelJsonContext : JsonSerializerContext;
