namespace Spinvale.Platform.Data;

/// <summary>Bytes that are not a PNG or JPEG image this decoder can read.</summary>
public sealed class ImageDecodeException(string message, Exception? inner = null) : Exception(message, inner);
