using System.Security.Cryptography;
using System.Text.Json.Serialization;
using Spinvale.Platform.Data;
using Spinvale.Platform.Data.Json;
using Spinvale.Server;
using Spinvale.Server.Security;

namespace Spinvale.Desktop;

/// <summary>
/// The file "staff.json" in the data folder: the staff account of the embedded administration service,
/// <c>{"User": "staff", "PasswordHash": "pbkdf2-sha256$..."}</c>. On the first start it is made with a random
/// password, which is printed once to the terminal (never to the log) and kept only as its hash. An operator may put
/// another name and a hash made with "Spinvale.Server hash-password" in it.
/// </summary>
public sealed class StaffFile
{
    public const string FileName = "staff.json";
    public const string DefaultUser = "staff";
    public const int PasswordLength = 20;
    public const int HashIterations = 600_000;

    // No letters or digits that read alike (0 and O, 1, l and I).
    private const string PasswordAlphabet = "abcdefghijkmnopqrstuvwxyzABCDEFGHJKLMNPQRSTUVWXYZ23456789";

    public string User { get; set; } = "";
    public string PasswordHash { get; set; } = "";

    /// <summary>The staff account of the file, made (and its password printed to <paramref name="terminal"/>) when there is none.</summary>
    /// <exception cref="DesktopOptionsException">The file is not valid JSON or names no user and hash.</exception>
    public static StaffUser Ensure(DataFolder data, TextWriter terminal)
    {
        if (data.FileExists(FileName)) return Read(data);
        var password = RandomNumberGenerator.GetString(PasswordAlphabet, PasswordLength);
        var file = new StaffFile { User = DefaultUser, PasswordHash = new PasswordHasher(HashIterations).Hash(password) };
        data.WritePrivate(FileName, JsonFile.WriteBytes(file, StaffFileJson.Default.StaffFile));
        terminal.WriteLine(FirstStartText(file.User, password, data.FullPath(FileName)));
        return new StaffUser { User = file.User, PasswordHash = file.PasswordHash };
    }

    /// <summary>What the first start prints: the one time the password is shown.</summary>
    public static string FirstStartText(string user, string password, string path) =>
        $"Staff sign-in of the administration panel (Settings > Admin Panel, or Ctrl+F10): name \"{user}\", password \"{password}\". " +
        $"It is shown only this once; {path} keeps only its hash.";

    private static StaffUser Read(DataFolder data)
    {
        StaffFile file;
        try
        {
            file = JsonFile.Read(data.ReadAllBytes(FileName), StaffFileJson.Default.StaffFile, data.FullPath(FileName));
        }
        catch (JsonFileException error)
        {
            throw new DesktopOptionsException(error.Message);
        }
        if (file.User.Length == 0 || file.PasswordHash.Length == 0)
            throw new DesktopOptionsException($"{data.FullPath(FileName)} must name a \"User\" and a \"PasswordHash\"; delete it to make a new staff account.");
        return new StaffUser { User = file.User, PasswordHash = file.PasswordHash };
    }
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(StaffFile))]
internal sealed partial class StaffFileJson : JsonSerializerContext;
