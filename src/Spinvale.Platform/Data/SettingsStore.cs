/*
 * Keeps settings in three in-memory maps, one for each value kind, filled once when the store is
 * constructed. Getters look only in their own kind's map and never touch the disk. Setters pass
 * through Set, which updates the maps and then has Save rewrite the whole file.
 */
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Logging;

namespace Spinvale.Platform.Data;

/// <summary>
/// Small named settings kept between runs in one JSON file of the data folder. Every change is saved at once
/// (atomically). A key holds one value; reading it as another kind gives the default. An unreadable file is
/// reported in the log and treated as empty.
/// </summary>
public sealed class SettingsStore
{
    public const string FileName = "settings.json";

    private readonly DataFolder folder;
    private readonly SettingsFile values;

    public SettingsStore(DataFolder folder, AppLog log)
    {
        this.folder = folder;
        values = Load(folder, log);
    }

    public bool HasKey(string key) => values.strings.ContainsKey(key) || values.ints.ContainsKey(key) || values.floats.ContainsKey(key);

    public string GetString(string key, string defaultValue = "") => values.strings.GetValueOrDefault(key, defaultValue);

    public int GetInt(string key, int defaultValue = 0) => values.ints.GetValueOrDefault(key, defaultValue);

    public float GetFloat(string key, float defaultValue = 0f) => values.floats.GetValueOrDefault(key, defaultValue);

    public void SetString(string key, string value) => Set(key, values.strings, value ?? "");

    public void SetInt(string key, int value) => Set(key, values.ints, value);

    public void SetFloat(string key, float value)
    {
        // JSON has no number for NaN or infinity, so these are refused before the maps change.
        if (!float.IsFinite(value)) throw new ArgumentOutOfRangeException(nameof(value), "A setting holds a finite number.");
        Set(key, values.floats, value);
    }

    public void DeleteKey(string key)
    {
        // Deleting an absent key leaves the file unwritten.
        if (Remove(key)) Save();
    }

    private void Set<T>(string key, Dictionary<string, T> map, T value)
    {
        ArgumentException.ThrowIfNullOrEmpty(key);
        // Clears the key from all three maps first: after SetString("a", "x"), SetInt("a", 3)
        // leaves only the int.
        Remove(key);
        map[key] = value;
        Save();
    }

    /// <summary>
    /// The non-short-circuit | makes all three removals run; || would stop at the first map that
    /// held the key.
    /// </summary>
    private bool Remove(string key) => values.strings.Remove(key) | values.ints.Remove(key) | values.floats.Remove(key);

    private void Save() => folder.WriteAllBytes(FileName, JsonFile.WriteBytes(values, SettingsFileJson.Default.SettingsFile));

    private static SettingsFile Load(DataFolder folder, AppLog log)
    {
        if (!folder.FileExists(FileName)) return new SettingsFile();
        try
        {
            var file = JsonFile.Read(folder.ReadAllBytes(FileName), SettingsFileJson.Default.SettingsFile, FileName);
            // An explicit null in the JSON replaces a map's initial empty dictionary, so it is
            // rejected here and handled by the catch below.
            return file.strings is null || file.ints is null || file.floats is null
                ? throw new JsonFileException($"{FileName}: a value map is null.")
                : file;
        }
        catch (Exception error) when (error is JsonFileException or IOException)
        {
            // The unreadable file stays on disk until the next change overwrites it.
            log.Warning($"The settings file could not be read and is ignored: {error.Message}");
            return new SettingsFile();
        }
    }
}
