namespace Spinvale.Platform.Data;

/// <summary>A decoded image as 24-bit RGB: three bytes a pixel, rows from the top.</summary>
public sealed record RgbImage(int Width, int Height, byte[] Rgb);
