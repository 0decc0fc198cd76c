namespace Spinvale.Platform.Data.Packages;

/// <summary>A content package that cannot be opened or read: a broken archive, a missing or unsafe entry, an unloaded package.</summary>
public sealed class ContentPackageException(string message, Exception? inner = null) : Exception(message, inner);
