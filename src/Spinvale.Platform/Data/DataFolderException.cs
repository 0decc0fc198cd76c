namespace Spinvale.Platform.Data;

/// <summary>A relative path that would reach outside the persistent data folder.</summary>
public sealed class DataFolderException(string message) : Exception(message);
