namespace Spinvale.Platform.Data.Json;

/// <summary>JSON text that does not fit its record: the message names the source, the JSON path and the line.</summary>
public sealed class JsonFileException(string message, Exception? inner = null) : Exception(message, inner);
