namespace Spinvale.Desktop;

/// <summary>The game asked for is not in the catalogue; the message says what the catalogue holds.</summary>
public sealed class UnknownGameException(string message) : Exception(message);
