using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account.Admin;

/// <summary>Body of a page request; <see cref="Id"/> stays empty.</summary>
public sealed class AdminRequestId
{
    public string Id = "";
    public int limit = 10;
    public string startAfter = "";
}

/// <summary>Body of a search by e-mail.</summary>
public sealed class AdminRequestEmail
{
    public string email = "";
}

public sealed class DatabaseUserData
{
    public bool status;
    public DatabaseUserList data = new();
}

/// <summary>One page of accounts: the accounts, how many there are in all, and where the next page starts.</summary>
public sealed class DatabaseUserList
{
    public List<User> users = new();
    public int total;
    public string nextPageToken = "";

    public int GetPagesCount(int perPage) => (total + perPage - 1) / perPage;
}

public sealed class DatabaseUsers
{
    public List<User>? users;
}

/// <summary>The service's error reply.</summary>
public sealed class AdminError
{
    public string error = "";
}

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(AdminRequestId))]
[JsonSerializable(typeof(AdminRequestEmail))]
[JsonSerializable(typeof(DatabaseUserData))]
[JsonSerializable(typeof(DatabaseUsers))]
[JsonSerializable(typeof(AdminError))]
internal sealed partial class AdminJson : JsonSerializerContext;
