using Spinvale.Platform.Data;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Logging;

namespace Spinvale.Account;

/// <summary>
/// The credit changes the backend has not answered yet, oldest first, in a file of the data folder that is rewritten
/// (atomically, flushed to disk) on every change, so that a change outlives a crash or a missing connection.
/// </summary>
public sealed class CreditJournal
{
    public const string FileName = "creditJournal.json";
    public const string UnreadableFileName = "creditJournal.unreadable.json";

    private readonly DataFolder folder;
    private readonly List<CreditChange> entries;

    public CreditJournal(DataFolder folder, AppLog log)
    {
        this.folder = folder;
        entries = Load(folder, log);
    }

    public IReadOnlyList<CreditChange> Entries => entries;

    public void Append(CreditChange change)
    {
        entries.Add(change);
        Save();
    }

    public void Remove(CreditChange change)
    {
        if (entries.Remove(change)) Save();
    }

    private void Save()
    {
        if (entries.Count == 0) folder.Delete(FileName);
        else folder.WriteAllBytes(FileName, JsonFile.WriteBytes(new CreditJournalFile { changes = entries }, AccountJson.Default.CreditJournalFile));
    }

    /// <summary>The journal's entries; an unreadable file is kept aside under another name and reported.</summary>
    private static List<CreditChange> Load(DataFolder folder, AppLog log)
    {
        if (!folder.FileExists(FileName)) return new();
        var bytes = folder.ReadAllBytes(FileName);
        try
        {
            return JsonFile.Read(bytes, AccountJson.Default.CreditJournalFile, FileName).changes.Where(IsComplete).ToList();
        }
        catch (JsonFileException error)
        {
            folder.WriteAllBytes(UnreadableFileName, bytes);
            log.Error($"The credit journal could not be read; it is kept as {UnreadableFileName} and not sent: {error.Message}");
            return new();
        }
    }

    private static bool IsComplete(CreditChange change) => change is { Id.Length: > 0, key.Length: > 0 };
}
