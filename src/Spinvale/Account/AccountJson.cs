using System.Text.Json.Serialization;
using Spinvale.Platform.Data.Json;

namespace Spinvale.Account;

[JsonSourceGenerationOptions(IncludeFields = true, Converters = [typeof(NullAsEmptyStringConverter)])]
[JsonSerializable(typeof(PlayerManager.User))]
[JsonSerializable(typeof(DatabaseManager.LoginRequest))]
[JsonSerializable(typeof(DatabaseManager.LoginRequestId))]
[JsonSerializable(typeof(DatabaseManager.UserData))]
[JsonSerializable(typeof(DatabaseManager.CreditDebitRequestId))]
[JsonSerializable(typeof(DatabaseManager.UpdateRequestId))]
[JsonSerializable(typeof(DatabaseManager.LoginResponse))]
[JsonSerializable(typeof(DatabaseManager.CreditDebitResponse))]
[JsonSerializable(typeof(DatabaseManager.DailyResponseResponse))]
[JsonSerializable(typeof(CreditJournalFile))]
internal sealed partial class AccountJson : JsonSerializerContext;
