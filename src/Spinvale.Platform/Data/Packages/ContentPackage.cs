using System.IO.Compression;
using System.Text;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;

namespace Spinvale.Platform.Data.Packages;

/// <summary>
/// A content package: a zip archive of named resources. Entry names are relative paths with "/" between folders;
/// scenes are the entries "scenes/&lt;name&gt;.scene.json". Every entry name is checked when the package opens, so a
/// package with an entry that would escape it never opens. <see cref="Unload"/> releases everything loaded from the
/// package and closes it; any later call fails.
/// </summary>
public sealed class ContentPackage
{
    public const string SceneFolder = "scenes/";
    public const string SceneSuffix = ".scene.json";

    /// <summary>The extension of content package files on a content server and in the download cache.</summary>
    public const string FileExtension = ".svpack";

    private readonly ZipArchive archive;
    private readonly Dictionary<string, ZipArchiveEntry> entries;
    private readonly List<object> loaded = [];
    private bool unloaded;

    private ContentPackage(string name, ZipArchive archive, Dictionary<string, ZipArchiveEntry> entries)
    {
        Name = name;
        this.archive = archive;
        this.entries = entries;
    }

    /// <summary>The file name, or the name given for a package opened from memory; used in messages.</summary>
    public string Name { get; }

    /// <summary>Raised once by <see cref="Unload"/> with the resources released, so hosts can drop what they made from them.</summary>
    public event Action<IReadOnlyList<object>>? Unloaded;

    /// <summary>The pictures and clips loaded from the package so far.</summary>
    public IReadOnlyList<object> Loaded => Live().loaded;

    public static ContentPackage Open(string path)
    {
        FileStream stream;
        try
        {
            stream = File.OpenRead(path);
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            throw new ContentPackageException($"Content package '{path}' cannot be read: {error.Message}", error);
        }
        return Open(stream, Path.GetFileName(path));
    }

    public static ContentPackage Open(byte[] data, string name = "package") =>
        Open(new MemoryStream(data, writable: false), name);

    private static ContentPackage Open(Stream stream, string name)
    {
        ZipArchive archive;
        try
        {
            archive = new ZipArchive(stream, ZipArchiveMode.Read, leaveOpen: false);
        }
        catch (InvalidDataException error)
        {
            stream.Dispose();
            throw new ContentPackageException($"Content package '{name}' is not a valid archive: {error.Message}", error);
        }
        try
        {
            return new ContentPackage(name, archive, IndexEntries(archive, name));
        }
        catch
        {
            archive.Dispose();
            throw;
        }
    }

    private static Dictionary<string, ZipArchiveEntry> IndexEntries(ZipArchive archive, string name)
    {
        var index = new Dictionary<string, ZipArchiveEntry>(StringComparer.Ordinal);
        foreach (var entry in archive.Entries)
        {
            if (!PackageEntryName.IsSafe(entry.FullName))
                throw new ContentPackageException($"Content package '{name}' has an entry whose name leaves the package: '{entry.FullName}'.");
            if (PackageEntryName.IsFolder(entry.FullName)) continue;
            if (!index.TryAdd(entry.FullName, entry))
                throw new ContentPackageException($"Content package '{name}' has two entries named '{entry.FullName}'.");
        }
        return index;
    }

    /// <summary>Every resource name in the package, folders excluded.</summary>
    public IReadOnlyCollection<string> EntryNames => Live().entries.Keys;

    /// <summary>The scene entries ("scenes/&lt;name&gt;.scene.json"), in name order.</summary>
    public IReadOnlyList<string> ScenePaths =>
        EntryNames.Where(IsScenePath).Order(StringComparer.Ordinal).ToList();

    /// <summary>The scene name of a scene path: "scenes/Lucky.scene.json" gives "Lucky".</summary>
    public static string SceneName(string scenePath) =>
        IsScenePath(scenePath)
            ? scenePath[SceneFolder.Length..^SceneSuffix.Length]
            : throw new ArgumentException($"'{scenePath}' is not a scene path.", nameof(scenePath));

    public bool Contains(string name) => Live().entries.ContainsKey(name);

    public byte[] GetBytes(string name)
    {
        var entry = Find(name);
        if (entry.Length > Array.MaxLength)
            throw new ContentPackageException($"Entry '{name}' of content package '{Name}' is too large to load ({entry.Length} bytes).");
        try
        {
            using var stream = entry.Open();
            var bytes = new byte[entry.Length];
            stream.ReadExactly(bytes);
            return bytes;
        }
        catch (Exception error) when (error is InvalidDataException or IOException)
        {
            throw new ContentPackageException($"Entry '{name}' of content package '{Name}' is damaged: {error.Message}", error);
        }
    }

    public string GetText(string name) => Encoding.UTF8.GetString(GetBytes(name));

    /// <summary>Decodes a PNG or JPEG entry; the picture is released with the package.</summary>
    public Picture LoadPicture(string name) => Load(name, "a picture", bytes => ImageDecoder.Decode(bytes, name));

    /// <summary>
    /// Decodes several PNG or JPEG entries at once: the entries are read here, their pixels decoded in parallel. Each
    /// picture is released with the package, as with <see cref="LoadPicture"/>.
    /// </summary>
    public IReadOnlyList<Picture> LoadPictures(IReadOnlyList<string> names) =>
        LoadTogether<Picture>(names, name => ("a picture", bytes => ImageDecoder.Decode(bytes, name)));

    /// <summary>Decodes several WAV entries at once, as <see cref="LoadPictures"/> does pictures.</summary>
    public IReadOnlyList<AudioClip> LoadAudioClips(IReadOnlyList<string> names) =>
        LoadTogether<AudioClip>(names, name => ("a WAV sound", bytes => WavCodec.Decode(bytes, name)));

    /// <summary>Reads the entries one after another (the archive is read by one thread), then decodes them in parallel.</summary>
    private T[] LoadTogether<T>(IReadOnlyList<string> names, Func<string, (string Kind, Func<byte[], T> Decode)> decoder) where T : class
    {
        var files = names.Select(GetBytes).ToArray();
        var resources = new T[names.Count];
        try
        {
            Parallel.For(0, names.Count, i =>
            {
                var (kind, decode) = decoder(names[i]);
                resources[i] = Decoded(names[i], kind, files[i], decode);
            });
        }
        catch (AggregateException failure) when (failure.InnerExceptions[0] is ContentPackageException first)
        {
            System.Runtime.ExceptionServices.ExceptionDispatchInfo.Throw(first);
        }
        foreach (var resource in resources) loaded.Add(resource);
        return resources;
    }

    /// <summary>Decodes a 16-bit PCM WAV entry; the clip is released with the package.</summary>
    public AudioClip LoadAudio(string name) => Load(name, "a WAV sound", bytes => WavCodec.Decode(bytes, name));

    private T Load<T>(string name, string kind, Func<byte[], T> decode) where T : class
    {
        var resource = Decoded(name, kind, GetBytes(name), decode);
        loaded.Add(resource);
        return resource;
    }

    private T Decoded<T>(string name, string kind, byte[] bytes, Func<byte[], T> decode)
    {
        try
        {
            return decode(bytes);
        }
        catch (Exception error) when (error is ImageDecodeException or InvalidDataException)
        {
            throw new ContentPackageException($"Entry '{name}' of content package '{Name}' is not {kind}: {error.Message}", error);
        }
    }

    /// <summary>Releases everything loaded from the package and closes it. Unloading twice is harmless.</summary>
    public void Unload()
    {
        if (unloaded) return;
        unloaded = true;
        archive.Dispose();
        var released = loaded.ToArray();
        loaded.Clear();
        Unloaded?.Invoke(released);
    }

    private static bool IsScenePath(string name) =>
        name.StartsWith(SceneFolder, StringComparison.Ordinal) && name.EndsWith(SceneSuffix, StringComparison.Ordinal)
        && name.Length > SceneFolder.Length + SceneSuffix.Length;

    private ZipArchiveEntry Find(string name)
    {
        if (!PackageEntryName.IsSafe(name))
            throw new ContentPackageException($"'{name}' is not a valid entry name: names are relative and stay inside the package.");
        return Live().entries.GetValueOrDefault(name)
            ?? throw new ContentPackageException($"Content package '{Name}' has no entry '{name}'.");
    }

    private ContentPackage Live() =>
        unloaded ? throw new ContentPackageException($"Content package '{Name}' was unloaded.") : this;
}
