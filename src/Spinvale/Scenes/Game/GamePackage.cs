using System.IO.Compression;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Data.Packages;
using Spinvale.Platform.Drawing;
using Spinvale.Turn.Tickets;

namespace Spinvale.Scenes.Game;

/// <summary>
/// A game's content, from a package file or from a folder laid out like one (the folder is packed in memory, so both
/// follow the same entry-name rules). Pictures and sounds are decoded once and shared by every use.
/// </summary>
public sealed class GamePackage
{
    private readonly Dictionary<string, Picture> pictures = new(StringComparer.Ordinal);
    private readonly Dictionary<string, AudioClip> sounds = new(StringComparer.Ordinal);
    private readonly Dictionary<string, TicketFile> ticketFiles = new(StringComparer.Ordinal);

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

    /// <summary>The ticket file entry's bytes and their read on a worker thread, begun by the first to ask.</summary>
    public TicketFile Tickets(string name)
    {
        if (ticketFiles.TryGetValue(name, out var found)) return found;
        var bytes = GetBytes(name);
        return ticketFiles[name] = new TicketFile(bytes, Task.Run(() => TicketFileReader.Read(bytes)));
    }

    /// <summary>
    /// Begins reading the scenes' ticket files and decodes every picture and sound of the package not decoded yet,
    /// in parallel. It may run off the frame thread while nothing else uses the package. A damaged entry leaves the
    /// rest to be read when used, where it fails as it would have without this.
    /// </summary>
    public void Preload()
    {
        var names = Content.EntryNames;
        try
        {
            foreach (var scene in ScenePaths) Tickets(ReadDescription(scene).ticketFile);
            Adopt(pictures, names.Where(IsPicture), Content.LoadPictures);
            Adopt(sounds, names.Where(IsSound), Content.LoadAudioClips);
        }
        catch (Exception error) when (error is ContentPackageException or JsonFileException)
        {
        }
    }

    /// <summary><see cref="Preload"/> on a worker thread; gives this package when done.</summary>
    public Task<GamePackage> PreloadAsync() => Task.Run(() =>
    {
        Preload();
        return this;
    });

    private static void Adopt<T>(Dictionary<string, T> decoded, IEnumerable<string> names, Func<IReadOnlyList<string>, IReadOnlyList<T>> load)
    {
        var missing = names.Where(name => !decoded.ContainsKey(name)).ToList();
        var resources = load(missing);
        for (var i = 0; i < missing.Count; i++) decoded[missing[i]] = resources[i];
    }

    private static bool IsPicture(string name) =>
        name.EndsWith(".png", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".jpg", StringComparison.OrdinalIgnoreCase) || name.EndsWith(".jpeg", StringComparison.OrdinalIgnoreCase);

    private static bool IsSound(string name) => name.EndsWith(".wav", StringComparison.OrdinalIgnoreCase);

    /// <summary>The whole picture as a sprite, or null for an empty name.</summary>
    public Sprite? SpriteOrNull(string name) => name.Length == 0 ? null : Sprite.From(Picture(name));

    public AudioClip Sound(string name) => sounds.TryGetValue(name, out var found) ? found : sounds[name] = Content.LoadAudio(name);

    /// <summary>The sound, or null for an empty name.</summary>
    public AudioClip? SoundOrNull(string name) => name.Length == 0 ? null : Sound(name);
}
