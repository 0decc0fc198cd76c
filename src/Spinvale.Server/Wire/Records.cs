using System.Text.Json.Serialization;

namespace Spinvale.Server.Wire;

// The records the app and the services exchange. Each property is one JSON key of exactly the same
// name, written in declaration order; unset text is "", numbers 0, flags false. The server keeps
// these records of its own and never references the app's assemblies.

/// <summary>The player record: the backend's account record and the administration panel's row.</summary>
public sealed class User
{
    public string id { get; set; } = "-1";
    public string Id { get; set; } = "-1";
    public string Email { get; set; } = "";
    /// <summary>Always written empty by this server.</summary>
    public string password { get; set; } = "";
    public string FirstName { get; set; } = "New";
    public string LastName { get; set; } = "Player";
    public string First_Name { get; set; } = "";
    public int Credits { get; set; }
    public int AltCredits { get; set; }
    public int Level { get; set; } = 1;
    public bool isGuest { get; set; }
    public float Progress { get; set; }
    public bool HasVipStatus { get; set; }
    public bool HasMadePurchase { get; set; }
    public bool HasPlayedGame { get; set; }
    public string CountryCode { get; set; } = "n/a";
    public long VipStatusExpires { get; set; }
    public UserSettings settings { get; set; } = new();
    public UserCD cd { get; set; } = new();
}

/// <summary>The player's settings, the JSON object under <c>settings</c>.</summary>
public sealed class UserSettings
{
    public int Volume { get; set; } = 100;
    public int ReelSpeed { get; set; }
    public bool NotificationsEnabled { get; set; }
    public bool VibrateEnabled { get; set; } = true;
    public bool DisplayCreditsAsCurrency { get; set; } = true;
    public bool ReducedMotion { get; set; }
}

/// <summary>The registration time, the JSON object under <c>cd</c>.</summary>
public sealed class UserCD
{
    public int _seconds { get; set; }
    public int _nanoseconds { get; set; }
}

public sealed class LoginResponse
{
    public bool status { get; set; }
    public User data { get; set; } = new();
}

public sealed class CreditDebitResponse
{
    public bool status { get; set; }
    public CreditDebitResponseData data { get; set; } = new();
}

public sealed class CreditDebitResponseData
{
    public string Id { get; set; } = "";
    public bool success { get; set; }
    public int Credits { get; set; }
    public int Alt_Credits { get; set; }
}

public sealed class DailyResponseResponse
{
    public bool status { get; set; }
    public DailyResponse data { get; set; } = new();
}

public sealed class DailyResponse
{
    public bool showDailyBonus { get; set; }
    public List<int> bonusData { get; set; } = new();
    public int bonus { get; set; }
    /// <summary>Seconds until the next bonus becomes due (0 while one is offered).</summary>
    public int result { get; set; }
}

public sealed class DatabaseUserData
{
    public bool status { get; set; }
    public DatabaseUserList data { get; set; } = new();
}

public sealed class DatabaseUserList
{
    public List<User> users { get; set; } = new();
    public int total { get; set; }
    public string nextPageToken { get; set; } = "";
}

public sealed class DatabaseUsers
{
    public List<User> users { get; set; } = new();
}

/// <summary>Reply of the feedback upload.</summary>
public sealed class LogId
{
    public bool error { get; set; }
    public string message { get; set; } = "";
    public int logId { get; set; }
}

/// <summary>The store picture list, the reply to "store/".</summary>
public sealed class Thumbnails
{
    public List<Thumbnail> thumbnail { get; set; } = new();
}

public sealed class Thumbnail
{
    public string id { get; set; } = "";
    public int version { get; set; }
    public int active { get; set; }
    public string createdDate { get; set; } = "";
    public string updatedDate { get; set; } = "";
    public string url { get; set; } = "";
}

/// <summary>The body of every 4xx or 5xx reply that the services produce themselves.</summary>
public sealed class ErrorReply
{
    public bool status { get; set; }
    public string error { get; set; } = "";
}

[JsonSourceGenerationOptions(GenerationMode = JsonSourceGenerationMode.Default)]
[JsonSerializable(typeof(User))]
[JsonSerializable(typeof(LoginResponse))]
[JsonSerializable(typeof(CreditDebitResponse))]
[JsonSerializable(typeof(DailyResponseResponse))]
[JsonSerializable(typeof(DatabaseUserData))]
[JsonSerializable(typeof(DatabaseUsers))]
[JsonSerializable(typeof(LogId))]
[JsonSerializable(typeof(Thumbnails))]
[JsonSerializable(typeof(ErrorReply))]
public sealed partial class WireJson : JsonSerializerContext
{
    /// <summary>The context the services write with: only what JSON requires is escaped ("+", "'" and "&lt;" stay as they are).</summary>
    public static WireJson Wire { get; } = new(new System.Text.Json.JsonSerializerOptions
    {
        Encoder = System.Text.Encodings.Web.JavaScriptEncoder.UnsafeRelaxedJsonEscaping,
    });
}
