using System.IO.Compression;

namespace Spinvale.Studio.Packaging;

/// <summary>
/// The entries of a content package being built, by name. Written as a zip in name order with one fixed time on
/// every entry, so the same entries always give the same bytes.
/// </summary>
public sealed class PackageEntries
{
    private readonly SortedDictionary<string, byte[]> entries = new(StringComparer.Ordinal);

    public IReadOnlyCollection<string> Names => entries.Keys;

    /// <summary>Adds an entry and returns its name; a name given twice is a fault of the builder.</summary>
    public string Add(string name, byte[] bytes)
    {
        if (!entries.TryAdd(name, bytes)) throw new InvalidOperationException($"The package already has an entry '{name}'.");
        return name;
    }

    public byte[] ToZip(DateTimeOffset time)
    {
        using var output = new MemoryStream();
        using (var zip = new ZipArchive(output, ZipArchiveMode.Create, leaveOpen: true))
        {
            foreach (var (name, bytes) in entries)
            {
                // PNG pictures are compressed already; deflating them again only costs time.
                var level = name.EndsWith(".png", StringComparison.Ordinal) ? CompressionLevel.NoCompression : CompressionLevel.Optimal;
                var entry = zip.CreateEntry(name, level);
                entry.LastWriteTime = time;
                using var stream = entry.Open();
                stream.Write(bytes);
            }
        }
        return output.ToArray();
    }
}
