using System.Text;
using System.Text.Json.Serialization.Metadata;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Account.Admin;

/// <summary>A reply of the administration service, or why there is none.</summary>
public sealed record AdminReply<T>(T? Value, int StatusCode, string Error) where T : class
{
    public bool Unauthorized => StatusCode == 401;
}

/// <summary>
/// The client of the administration service: a JSON POST to its base URL followed by a path, with the staff member's
/// credentials (HTTP Basic) that were typed into the panel. The credentials live only in this object, in memory.
/// </summary>
public sealed class AdminService(World world, string baseUrl, string staffName, string staffPassword)
{
    public const string PagePath = "user/Admin/UserData";
    public const string SearchPath = "user/Admin/searchUser";

    public async Task<AdminReply<TReply>> Post<TRequest, TReply>(string path, TRequest request, JsonTypeInfo<TRequest> requestType, JsonTypeInfo<TReply> replyType)
        where TReply : class
    {
        var body = JsonFile.Write(request, requestType);
        world.Log.Info("Request Body: " + body);
        var outcome = await world.Http.PostJson(baseUrl + path, body, new Dictionary<string, string> { ["Authorization"] = BasicCredentials() });
        if (!outcome.Succeeded) return new AdminReply<TReply>(null, outcome.StatusCode, ServiceError(outcome.Bytes) ?? outcome.Error);
        try
        {
            return new AdminReply<TReply>(JsonFile.Read(outcome.Bytes, replyType, path), outcome.StatusCode, "");
        }
        catch (JsonFileException unreadable)
        {
            return new AdminReply<TReply>(null, outcome.StatusCode, unreadable.Message);
        }
    }

    private string BasicCredentials() => "Basic " + Convert.ToBase64String(Encoding.UTF8.GetBytes(staffName + ":" + staffPassword));

    private static string? ServiceError(byte[] reply)
    {
        try
        {
            return JsonFile.Read(reply, AdminJson.Default.AdminError, "error") is { error.Length: > 0 } error ? error.error : null;
        }
        catch (JsonFileException)
        {
            return null;
        }
    }
}
