using System.Drawing;
using Spinvale.Platform.Data;
using Spinvale.Platform.Drawing;

namespace Spinvale.Lobby.Catalogue;

/// <summary>The cached pictures: decoded from their files and cut into sprites of the sizes the lobby shows.</summary>
public static class CatalogueImages
{
    /// <summary>
    /// The PNG or JPEG picture in the file at <paramref name="path"/>, or none when the path is empty, the file is
    /// missing or it holds no picture (a video). Transparency is kept: tiles have rounded corners.
    /// </summary>
    public static Picture? LoadTexture(string path)
    {
        if (path.Length == 0 || !File.Exists(path)) return null;
        try
        {
            return ImageDecoder.Decode(File.ReadAllBytes(path), Path.GetFileName(path));
        }
        catch (Exception error) when (error is ImageDecodeException or IOException or UnauthorizedAccessException)
        {
            return null;
        }
    }

    /// <summary><see cref="LoadTexture"/>, then <see cref="Cut"/>.</summary>
    public static Sprite? LoadSprite(string path, int width, int height) =>
        LoadTexture(path) is { } picture ? Cut(picture, width, height) : null;

    /// <summary>
    /// A sprite of <paramref name="width"/> × <paramref name="height"/> pixels from the picture's lower-left corner,
    /// pivot at its centre, one pixel per unit; none when the picture is smaller than that.
    /// </summary>
    public static Sprite? Cut(Picture picture, int width, int height) =>
        picture.Width < width || picture.Height < height
            ? null
            : Sprite.Cut(picture, new Rectangle(0, picture.Height - height, width, height), 1f, picture.Name);
}
