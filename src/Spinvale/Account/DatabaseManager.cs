using System.Text.Json.Serialization.Metadata;
using System.Text.RegularExpressions;
using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Console;
using User = Spinvale.Account.PlayerManager.User;

namespace Spinvale.Account;

/// <summary>
/// The shell's one client of the player backend. Every call is a POST of a JSON record to <see cref="url"/> followed
/// by its path and completes on the frame loop, with a value or a <see cref="BackendException"/>. The session token
/// of each registration and login is kept (<see cref="SessionTokens"/>) and sent as "Authorization: Bearer" with
/// every call that names the player; a credit or debit carries its idempotency key. On completion the client tells
/// the parts that depend on the outcome: the player profile, the login popup, the loading screen, the console's
/// balance and the daily bonus.
/// <para>
/// Set-up: add it to a shell object beside <see cref="PlayerManager"/> and set <see cref="url"/> (the backend base
/// URL, ending in "/"). Credit changes are not sent from here but through <see cref="PlayerManager.AddCredits"/>,
/// whose journal hands them to <see cref="OnCreditDebitAmountAsync"/> in order until the backend answers each.
/// </para>
/// </summary>
public sealed partial class DatabaseManager : Component
{
    public const string SessionTokenHeader = "X-Session-Token";
    public const string IdempotencyKeyHeader = "Idempotency-Key";
    public const float LoadingFadeSeconds = 1f;

    public static DatabaseManager? Instance => World.Current.Instances.Get<DatabaseManager>();

    /// <summary>The backend base URL, ending in "/"; a path is appended to it as it stands.</summary>
    public string url = "";

    /// <summary>The running sum of the signed credit changes the backend refused.</summary>
    public int creditSyncOffset { get; private set; }

    /// <summary>Raised whenever the backend answered a call with a reply the client could read.</summary>
    public event Action? Answered;

    private SessionTokens sessions = null!;
    private Task lastUpdate = Task.CompletedTask;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a DatabaseManager.");
        sessions = SessionTokens.Of(World);
    }

    /// <summary>Logs in with e-mail and password; completes with the player's record, or null when refused.</summary>
    public async Task<User?> LoginUserAsync(string email, string password)
    {
        LoadingMenuController.Instance?.ShowLoadingScreen("Loading in...");
        var reply = await PostReportingErrors("user/login", Json(new LoginRequest { Email = email, password = password }, AccountJson.Default.LoginRequest),
            AccountJson.Default.LoginResponse);
        if (!reply.Value.status)
        {
            OnLoginFailed();
            return null;
        }
        KeepSession(reply);
        OnLogin(reply.Value.data);
        return reply.Value.data;
    }

    /// <summary>Creates an account with e-mail and password; completes with the new record, or null when refused or invalid.</summary>
    public async Task<User?> OnRegisterUserAsync(string email, string password)
    {
        if (!IsValidEmail(email) || !IsValidPassword(password))
        {
            OnRegisterUserFailed("Password or email invalid.");
            return null;
        }
        LoadingMenuController.Instance?.ShowLoadingScreen("Creating user...");
        var reply = await PostReportingErrors("user/register", Json(new UserData { Email = email, password = password }, AccountJson.Default.UserData),
            AccountJson.Default.LoginResponse);
        return Registered(reply);
    }

    /// <summary>Creates a guest account; completes with its record, or null when refused.</summary>
    public async Task<User?> OnRegisterUserIdGuestAsync()
    {
        LoadingMenuController.Instance?.ShowLoadingScreen("Creating user...");
        Reply<LoginResponse> reply;
        try
        {
            reply = await Post("user/register", "{}", AccountJson.Default.LoginResponse);
        }
        catch (BackendException)
        {
            LoadingMenuController.Instance?.HideLoadingScreen(LoadingFadeSeconds);
            throw;
        }
        return Registered(reply);
    }

    /// <summary>The backend's current record of a known account; fails on a transport failure or a refusal.</summary>
    public async Task<User> GetPlayerInfo(string id)
    {
        var reply = await Post("user/login", Json(new LoginRequestId { Id = id }, AccountJson.Default.LoginRequestId), AccountJson.Default.LoginResponse, id);
        if (!reply.Value.status) throw BackendException.Refusal("Login failed. Status false.");
        KeepSession(reply);
        return reply.Value.data;
    }

    /// <summary>
    /// Reports one change of credits: a debit for a negative amount, else a credit, always with the change's
    /// idempotency key. Completes with the reply, or null when the change is 0 or the backend refused it (the change
    /// is then added to <see cref="creditSyncOffset"/>); fails on a transport failure.
    /// </summary>
    public async Task<CreditDebitResponse?> OnCreditDebitAmountAsync(CreditChange change)
    {
        if (change.amount == 0) return null;
        var request = Json(new CreditDebitRequestId { Id = change.Id, game = change.game, amount = Math.Abs(change.amount) },
            AccountJson.Default.CreditDebitRequestId);
        World.Log.Info("Credit Response: " + request);
        var reply = await Post(change.amount < 0 ? "user/debitAmount" : "user/creditAmount", request, AccountJson.Default.CreditDebitResponse,
            change.Id, change.key);
        World.Log.Info(reply.Outcome.Text);
        if (reply.Value.status) return reply.Value;
        creditSyncOffset += change.amount;
        return null;
    }

    /// <summary>
    /// Sends the player's level, progress and settings; nothing in the reply is used. Each update is sent when the one
    /// before it was answered, with the record as it is then, so the backend never keeps an older state over a newer.
    /// </summary>
    public Task OnUpdateUserAsync()
    {
        World.Log.Info("OnUpdateUserAsync");
        lastUpdate = SendUpdateAfter(lastUpdate);
        return lastUpdate;
    }

    private async Task SendUpdateAfter(Task previous)
    {
        await Task.WhenAny(previous); // its failure was reported to its own caller
        var user = PlayerManager.Instance?.user ?? new User();
        var request = new UpdateRequestId { Id = user.Id, Level = user.Level, Progress = user.Progress, settings = user.settings };
        var reply = await PostReportingErrors("user/updateUserData", Json(request, AccountJson.Default.UpdateRequestId),
            AccountJson.Default.CreditDebitResponse, user.Id);
        World.Log.Info(reply.Outcome.Text);
    }

    /// <summary>Whether the current player gets a daily bonus now.</summary>
    public Task<DailyResponse> CheckDailyBonus() => OnDailyUserIdGuestAsync(PlayerManager.Instance?.user ?? new User());

    /// <summary>Whether <paramref name="user"/> gets a daily bonus now; without a reply, no bonus. Never fails.</summary>
    public async Task<DailyResponse> OnDailyUserIdGuestAsync(User user)
    {
        try
        {
            var reply = await Post("user/getDailyBonus", Json(new LoginRequestId { Id = user.Id }, AccountJson.Default.LoginRequestId),
                AccountJson.Default.DailyResponseResponse, user.Id);
            return reply.Value.data;
        }
        catch (BackendException failure)
        {
            World.Log.Error(failure.Error);
            return new DailyResponse();
        }
    }

    /// <summary>Opens the backend's account deletion page for <paramref name="user"/> in the system browser.</summary>
    public void DeleteAccount(User user) => World.Device.OpenUrl(url + "account-deletion?id=" + Uri.EscapeDataString(user.Id));

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+$")]
    private static partial Regex EmailPattern();

    public static bool IsValidEmail(string email) => EmailPattern().IsMatch(email);

    public static bool IsValidPassword(string password) =>
        password.Length >= 6 && !password.ToLowerInvariant().Contains("password", StringComparison.Ordinal);

    /// <summary>The one transport: a POST of <paramref name="post"/> as JSON to <see cref="url"/> followed by <paramref name="URL"/>.</summary>
    public Task<HttpOutcome> WebRequest(string URL, string post, IReadOnlyDictionary<string, string>? headers = null) =>
        World.Http.PostJson(url + URL, post, headers);

    private void OnLogin(User user)
    {
        PlayerManager.Instance?.OnLogin(user);
        World.Instances.Get<ILoginPopup>()?.HideLogin();
        ConsoleManager.Instance?.SetBalance(user.Credits);
        LoadingMenuController.Instance?.HideLoadingScreen(LoadingFadeSeconds);
        World.Instances.Get<IDailyBonus>()?.Check();
    }

    private void OnLoginFailed()
    {
        World.Instances.Get<ILoginPopup>()?.OnLoginFailed();
        LoadingMenuController.Instance?.HideLoadingScreen(LoadingFadeSeconds);
    }

    private void OnLoginError(string error)
    {
        World.Instances.Get<ILoginPopup>()?.OnLoginError(error);
        LoadingMenuController.Instance?.HideLoadingScreen(LoadingFadeSeconds);
    }

    private User? Registered(Reply<LoginResponse> reply)
    {
        if (!reply.Value.status)
        {
            OnRegisterUserFailed("Unknown");
            return null;
        }
        KeepSession(reply);
        PlayerManager.Instance?.OnRegisterUser(reply.Value.data);
        World.Instances.Get<ILoginPopup>()?.HideLogin();
        LoadingMenuController.Instance?.HideLoadingScreen(LoadingFadeSeconds);
        return reply.Value.data;
    }

    private void OnRegisterUserFailed(string reason)
    {
        World.Instances.Get<ILoginPopup>()?.OnError(reason);
        LoadingMenuController.Instance?.HideLoadingScreen(LoadingFadeSeconds);
    }

    /// <summary>Keeps the session token an accepted registration or login carries, for the account it names.</summary>
    private void KeepSession(Reply<LoginResponse> reply)
    {
        if (!reply.Outcome.Headers.TryGetValue(SessionTokenHeader, out var token)) return;
        if (!sessions.Keep(reply.Value.data.Id, token)) World.Log.Warning("The backend's session token is not a usable header value and is ignored.");
    }

    private sealed record Reply<T>(T Value, HttpOutcome Outcome);

    private async Task<Reply<T>> PostReportingErrors<T>(string path, string body, JsonTypeInfo<T> type, string? player = null)
    {
        try
        {
            return await Post(path, body, type, player);
        }
        catch (BackendException failure)
        {
            OnLoginError(failure.Error);
            throw;
        }
    }

    /// <summary>One exchange: the reply read as <typeparamref name="T"/>, or a transport failure.</summary>
    private async Task<Reply<T>> Post<T>(string path, string body, JsonTypeInfo<T> type, string? player = null, string? idempotencyKey = null)
    {
        var outcome = await WebRequest(path, body, Headers(player, idempotencyKey));
        if (!outcome.Succeeded) throw BackendException.Network(outcome.Error, outcome.StatusCode);
        T value;
        try
        {
            value = JsonFile.Read(outcome.Bytes, type, path);
        }
        catch (JsonFileException unreadable)
        {
            throw BackendException.Network(unreadable.Message, outcome.StatusCode);
        }
        Answered?.Invoke();
        return new Reply<T>(value, outcome);
    }

    private Dictionary<string, string> Headers(string? player, string? idempotencyKey)
    {
        var headers = new Dictionary<string, string>();
        if (player is not null && sessions.TokenFor(player) is { } token) headers["Authorization"] = "Bearer " + token;
        if (idempotencyKey is not null) headers[IdempotencyKeyHeader] = idempotencyKey;
        return headers;
    }

    private static string Json<T>(T record, JsonTypeInfo<T> type) => JsonFile.Write(record, type);
}
