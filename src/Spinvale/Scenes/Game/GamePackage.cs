using System.IO.Compression;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;

namespace Spinvale.Scenes.Game;

/// <summary>
/// A game's content, from a package file or from a folder laid out like one (the folder is packed in memory, so both
/// follow the same entry-name rules). Pictures and sounds are decoded once and shared by every use.
/// </summary>
public sealed class GamePackage
{
    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);

    public GamePackage(ContentPackage content) => Content = content;

    public ContentPackage Content { get; }

    /// <summary>Opens the package file or folder at <paramref name="path"/>.</summary>
    public static GamePackage Open(string path)
    {
        if (!Directory.Exists(path)) return new GamePackage(ContentPackage.Open(path));
        using var packed = new MemoryStream();
        ZipFile.CreateFromDirectory(path, packed, CompressionLevel.NoCompression, includeBaseDirectory: false);
        return new GamePackage(ContentPackage.Open(packed.ToArray(), Path.GetFileName(Path.TrimEndingDirectorySeparator(path))));
    }

    public IReadOnlyList<string> ScenePaths => Content.ScenePaths;

    public GameDescription ReadDescription(string scenePath) =>
        JsonFile.Read(Content.GetBytes(scenePath), GameDescriptionJsonContext.Default.GameDescription, $"{Content.Name}/{scenePath}");

    public byte[] GetBytes(string name) => Content.GetBytes(name);

    public Picture Picture(string name) => pictures.TryGetValue(name, out var found) ? found : pictures[name] = Content.LoadPicture(name);

    /// <summary>Decodes the named pictures not decoded yet all at once, in parallel; empty names are skipped.</summary>
    public void PreloadPictures(IEnumerable<string> names)
    {
        var missing = names.Where(name => name.Length > 0 && !pictures.ContainsKey(name)).Distinct().ToList();
        var decoded = Content.LoadPictures(missing);
        for (var i = 0; i < missing.Count; i++) pictures[missing[i]] = decoded[i];
    }

    /// <summary>The whole picture as a sprite, or null for an empty name.</summary>
    public Sprite? SpriteOrNull(string name) => name.Length == 0 ? null : Sprite.From(Picture(name));

    public AudioClip Sound(string name) => sounds.TryGetValue(name, out var found) ? found : sounds[name] = Content.LoadAudio(name);

    /// <summary>The sound, or null for an empty name.</summary>
    public AudioClip? SoundOrNull(string name) => name.Length == 0 ? null : Sound(name);
}
