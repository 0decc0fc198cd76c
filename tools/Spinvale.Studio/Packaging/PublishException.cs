namespace Spinvale.Studio.Packaging;

/// <summary>A publish that stopped before writing anything: a generated pool did not validate.</summary>
public sealed class PublishException(string message) : Exception(message);
