/*
 * Handles the player calls: registration, login, credits and debits, settings and the daily bonus,
 * and maps the account deletion page. A handler reads the body as a JSON object, takes out its
 * fields, checks the session where the call names a player, and then works on the store. Bad
 * requests and session errors are thrown as BadRequestException, while refusals by a rule are
 * ordinary replies with a false status and the reason in a header. Registration and password login
 * end in SignedInAsync, which issues the token that the calls naming a player must present.
 */
using System.Globalization;
using System.Security.Cryptography;
using System.Text;
using System.Text.RegularExpressions;
using Spinvale.Server.Content;
using Spinvale.Server.Hosting;
using Spinvale.Server.Security;
using Spinvale.Server.Storage;
using Spinvale.Server.Wire;

namespace Spinvale.Server.Backend;

/// <summary>The player backend: accounts, sessions, credits, settings and the daily bonus.</summary>
internal sealed partial class BackendEndpoints(
    PlayerStore store,
    ServerOptions options,
    PasswordHasher hasher,
    ContentFiles content,
    RateLimits limits,
    DailyBonus daily,
    ILogger<BackendEndpoints> log)
{
    /// <summary>
    /// Value of the request's 'game' field for turns; debits are accepted for this one alone.
    /// </summary>
    public const string TurnGame = "Unknown";
    public const string StoreGame = "Store Purchase";
    public const string IdempotencyHeader = "Idempotency-Key";
    /// <summary>
    /// Registration refuses longer input, and login relies on both bounds to skip a pointless
    /// lookup.
    /// </summary>
    private const int MaxEmailLength = 254;
    private const int MaxPasswordLength = 1024;

    /// <summary>
    /// Session expiry, creation times and the daily bonus all take their time from the options'
    /// provider, so they follow one clock.
    /// </summary>
    private TimeProvider Clock => options.TimeProvider;

    /// <summary>
    /// The prefix is joined to the routes as it stands, so it must end with a slash.
    /// </summary>
    public void Map(IEndpointRouteBuilder app, string prefix)
    {
        app.MapPost(prefix + "user/register", Register);
        app.MapPost(prefix + "user/login", Login);
        app.MapPost(prefix + "user/creditAmount", (HttpContext ctx) => CreditDebit(ctx, credit: true));
        app.MapPost(prefix + "user/debitAmount", (HttpContext ctx) => CreditDebit(ctx, credit: false));
        app.MapPost(prefix + "user/updateUserData", UpdateUserData);
        app.MapPost(prefix + "user/getDailyBonus", GetDailyBonus);
        // The deletion form has no size setting of its own and takes the JSON body limit.
        var deletion = new AccountDeletionPage(store, hasher, limits, Clock, options.MaxJsonBodyBytes, log);
        app.MapGet(prefix + "account-deletion", deletion.Show);
        app.MapPost(prefix + "account-deletion", deletion.Confirm);
    }

    private async Task<byte[]> BodyAsync(HttpContext ctx) =>
        await JsonFields.ReadBodyAsync(ctx.Request, options.MaxJsonBodyBytes, ctx.RequestAborted);

    // Registration and login

    private async Task Register(HttpContext ctx)
    {
        byte[] body = await BodyAsync(ctx);
        using var doc = JsonFields.ParseObject(body, out var f);
        // An object without fields asks for a guest account, which needs no e-mail, password or
        // validation.
        if (f.IsEmpty)
        {
            limits.Register(ctx);
            var guest = NewAccount(isGuest: true);
            await store.CreateAccountAsync(guest, ctx.RequestAborted);
            log.LogInformation("Guest account {AccountId} registered", guest.id);
            await SignedInAsync(ctx, guest);
            return;
        }

        string email = f.Text("Email").Trim();
        string password = f.Text("password");
        long mobile = f.OptionalInt64("mobileNumber") ?? 0;
        string first = f.OptionalText("First_Name") ?? "";
        string last = f.OptionalText("Last_Name") ?? "";
        // Comes after the fields are read but before validation, lookup and hashing, so refused
        // registrations go through the limit as well.
        limits.Register(ctx);
        if (!IsValidEmail(email) || !IsValidPassword(password))
        {
            await RefuseLoginAsync(ctx, "invalid-email-or-password");
            return;
        }
        string norm = NormaliseEmail(email);
        // This lookup spares a costly hash for a taken address; the final word on uniqueness is
        // CreateAccountAsync's result below.
        if (await store.GetAccountByEmailAsync(norm, ctx.RequestAborted) is not null)
        {
            await RefuseLoginAsync(ctx, "email-taken");
            return;
        }
        var account = NewAccount(isGuest: false);
        account.email = email;
        account.email_norm = norm;
        account.password_hash = hasher.Hash(password);
        account.mobile_number = mobile;
        // Empty names leave the row's defaults in place.
        if (first.Length > 0) account.first_name = account.first_name_alt = Truncate(first, 100);
        if (last.Length > 0) account.last_name = Truncate(last, 100);
        // Another request may take the address between the lookup and this insert, so false is
        // answered like a taken address.
        if (!await store.CreateAccountAsync(account, ctx.RequestAborted))
        {
            await RefuseLoginAsync(ctx, "email-taken");
            return;
        }
        log.LogInformation("Account {AccountId} registered", account.id);
        await SignedInAsync(ctx, account);
    }

    private async Task Login(HttpContext ctx)
    {
        byte[] body = await BodyAsync(ctx);
        using var doc = JsonFields.ParseObject(body, out var f);
        // With an Id the call resumes a session by its token; without one it signs in by e-mail
        // and password.
        if (f.Has("Id"))
        {
            string id = f.Text("Id");
            var session = await RequireOwnerAsync(ctx, id);
            // The account can be deleted between the session check and this read.
            var found = await store.GetAccountAsync(id, ctx.RequestAborted)
                ?? throw new BadRequestException(401, "The session's account no longer exists.");
            // The new expiry counts from now, not from the old one: with a lifetime of 30 days, a
            // renewal on day 10 lasts until day 40. The token itself stays the same.
            long expires = Clock.GetUtcNow().AddDays(options.SessionLifetimeDays).ToUnixTimeMilliseconds();
            await store.RenewSessionAsync(session.TokenHash, expires, ctx.RequestAborted);
            ctx.Response.Headers[SessionTokens.Header] = session.Token;
            await Http.JsonAsync(ctx, new LoginResponse { status = true, data = found.ToUser() }, WireJson.Wire.LoginResponse);
            return;
        }

        string email = f.Text("Email").Trim();
        string password = f.Text("password");
        limits.Login(ctx);
        // Input outside these bounds can't have been registered here, so the lookup is skipped and
        // account stays null.
        AccountRow? account = email.Length is > 0 and <= MaxEmailLength && password.Length <= MaxPasswordLength
            ? await store.GetAccountByEmailAsync(NormaliseEmail(email), ctx.RequestAborted)
            : null;
        // The check runs for a null account too, so an unknown address isn't refused ahead of it.
        // VerifyAccount must return false for a null hash, because account is dereferenced
        // afterwards.
        if (!hasher.VerifyAccount(password, account?.password_hash))
        {
            log.LogInformation("Login refused");
            await RefuseLoginAsync(ctx, "wrong-email-or-password");
            return;
        }
        log.LogInformation("Account {AccountId} logged in", account!.id);
        await SignedInAsync(ctx, account);
    }

    private AccountRow NewAccount(bool isGuest)
    {
        var now = Clock.GetUtcNow();
        // Ticks are 100 ns each, counted here from the Unix epoch. Half a second past a full
        // second leaves 5,000,000 ticks, which times 100 gives 500,000,000 nanoseconds.
        long ticks = now.UtcTicks - DateTimeOffset.UnixEpoch.UtcTicks;
        return new AccountRow
        {
            id = AccountIds.New(),
            email = "",
            email_norm = null,
            password_hash = null,
            is_guest = isGuest ? 1 : 0,
            credits = options.StartingCredits,
            created_seconds = ticks / TimeSpan.TicksPerSecond,
            created_nanos = ticks % TimeSpan.TicksPerSecond * 100,
        };
    }

    /// <summary>
    /// The session is stored before the token is sent, so the client can use it at once. The store
    /// gets the token's hash; the token itself leaves in the header, which must be set before the
    /// body is written.
    /// </summary>
    private async Task SignedInAsync(HttpContext ctx, AccountRow account)
    {
        string token = SessionTokens.NewToken();
        var now = Clock.GetUtcNow();
        await store.CreateSessionAsync(SessionTokens.HashOf(token), account.id, now.ToUnixTimeMilliseconds(),
            now.AddDays(options.SessionLifetimeDays).ToUnixTimeMilliseconds(), ctx.RequestAborted);
        ctx.Response.Headers[SessionTokens.Header] = token;
        await Http.JsonAsync(ctx, new LoginResponse { status = true, data = account.ToUser() }, WireJson.Wire.LoginResponse);
    }

    /// <summary>
    /// Refuses with an ordinary reply holding a blank user; the header's reason lets the client
    /// tell the cases apart.
    /// </summary>
    private static Task RefuseLoginAsync(HttpContext ctx, string reason)
    {
        ctx.Response.Headers[Http.RefusalHeader] = reason;
        return Http.JsonAsync(ctx, new LoginResponse { status = false, data = new User() }, WireJson.Wire.LoginResponse);
    }

    // Sessions

    internal sealed record Session(string Token, string TokenHash);

    /// <summary>The caller's session, which must belong to <paramref name="id"/>: 401 without a valid token, 403 for another player's.</summary>
    private async Task<Session> RequireOwnerAsync(HttpContext ctx, string id)
    {
        string token = RequireToken(ctx);
        string hash = SessionTokens.HashOf(token);
        RequireOwner(await store.GetSessionAccountAsync(hash, Clock.GetUtcNow().ToUnixTimeMilliseconds(), ctx.RequestAborted), id);
        return new Session(token, hash);
    }

    private static string RequireToken(HttpContext ctx) =>
        SessionTokens.FromRequest(ctx.Request)
        ?? throw new BadRequestException(401, "This call needs the session token as 'Authorization: Bearer <token>'.");

    /// <summary>401 when the token has no session (<paramref name="owner"/> null), 403 when it is another player's.</summary>
    private void RequireOwner(string? owner, string id)
    {
        // Null is tested first, so a missing session gives 401 rather than the 403 for a mismatch.
        if (owner is null)
            throw new BadRequestException(401, "The session token is unknown or has expired; log in again.");
        if (!string.Equals(owner, id, StringComparison.Ordinal))
        {
            log.LogWarning("Session of {SessionAccount} used for {NamedAccount}", owner, id);
            throw new BadRequestException(403, "The session token does not belong to this player.");
        }
    }

    // Credits

    private async Task CreditDebit(HttpContext ctx, bool credit)
    {
        byte[] body = await BodyAsync(ctx);
        using var doc = JsonFields.ParseObject(body, out var f);
        string id = f.Text("Id");
        string game = f.Text("game");
        int amount = f.Int32("amount");
        // The direction comes from the route, so the amount must be positive; a negative one would
        // turn a debit into a credit.
        if (amount <= 0)
            throw new BadRequestException(400, "Field 'amount' must be a positive whole number (the size of the change).");
        string? key = ctx.Request.Headers[IdempotencyHeader];
        // The header is optional. When present it may hold characters from '!' to '~', which
        // leaves out spaces, control characters and non-ASCII.
        if (key is not null && (key.Length is 0 or > 200 || key.Any(ch => ch is < '!' or > '~')))
            throw new BadRequestException(400, "The Idempotency-Key header must be 1 to 200 visible ASCII characters.");
        // A missing token fails here, but the session isn't looked up yet: ApplyCreditAsync takes
        // the hash and reports the session's account.
        string tokenHash = SessionTokens.HashOf(RequireToken(ctx));

        long delta = credit ? amount : -(long)amount;
        // A broken rule is handed to the store instead of being answered at once, so the session
        // check and the idempotency results below still come first. A turn may pay up to
        // MaxTurnPay, a purchase must equal a listed amount, and a debit for anything but a turn
        // counts as an unknown game.
        string? refusal = (credit, game) switch
        {
            (true, TurnGame) => amount > content.MaxTurnPay ? "turn-pay-above-limit" : null,
            (true, PlayerStore.DailyBonusGame) => null, // checked against the open offer inside the transaction
            (true, StoreGame) => content.StoreAmounts.Contains(amount) ? null : "not-a-store-product",
            (false, TurnGame) => null,
            _ => "unknown-game",
        };
        // Fingerprint of the request's meaning, so that a key reused with another direction,
        // player, game or amount can be told from a true repeat.
        string requestHash = Convert.ToHexStringLower(SHA256.HashData(Encoding.UTF8.GetBytes(
            string.Join('\n', credit ? "credit" : "debit", id, game, amount.ToString(CultureInfo.InvariantCulture)))));

        // The store checks the session with the change, in the same statement where it can.
        var outcome = await store.ApplyCreditAsync(id, tokenHash, delta, game, key, requestHash, refusal,
            o => Http.Serialize(Reply(id, o), WireJson.Wire.CreditDebitResponse),
            Clock.GetUtcNow().ToUnixTimeMilliseconds(), ctx.RequestAborted);
        // Must precede the replies below, which carry balances and stored bodies that belong to
        // the owner.
        RequireOwner(outcome.SessionAccount, id);

        if (outcome.KeyMismatch)
            throw new BadRequestException(422, "This Idempotency-Key was already used with a different request.");
        // A repeated request gets the stored body back, marked by a header, and isn't logged as a
        // new change.
        if (outcome.ReplayBody is not null)
        {
            ctx.Response.Headers["Idempotent-Replayed"] = "true";
            await Http.RawJsonAsync(ctx, outcome.ReplayBody);
            return;
        }
        if (outcome.Applied)
        {
            if (log.IsEnabled(LogLevel.Debug))
                log.LogDebug("{Kind} of {Amount} for {AccountId} ({Game}); balance {Balance}", credit ? "Credit" : "Debit", amount, id, game, outcome.Balance);
        }
        else
        {
            ctx.Response.Headers[Http.RefusalHeader] = outcome.Refusal;
            log.LogInformation("{Kind} of {Amount} for {AccountId} ({Game}) refused: {Reason}", credit ? "Credit" : "Debit", amount, id, game, outcome.Refusal);
        }
        // Applied or refused, the reply has the same shape and carries the balances from the
        // outcome.
        await Http.JsonAsync(ctx, Reply(id, outcome), WireJson.Wire.CreditDebitResponse);
    }

    private static CreditDebitResponse Reply(string id, CreditOutcome o) => Reply(id, o.Applied, o.Balance, o.AltCredits);

    /// <summary>The reply of a credit, a debit or a settings update: whether it was done, and the balances after it.</summary>
    private static CreditDebitResponse Reply(string id, bool done, long credits, long altCredits) => new()
    {
        status = done,
        data = new CreditDebitResponseData { Id = id, success = done, Credits = (int)credits, Alt_Credits = (int)altCredits },
    };

    // Settings

    private async Task UpdateUserData(HttpContext ctx)
    {
        byte[] body = await BodyAsync(ctx);
        using var doc = JsonFields.ParseObject(body, out var f);
        string id = f.Text("Id");
        int level = f.Int32("Level");
        float progress = f.Float("Progress");
        var sf = f.Object("settings");
        var settings = new UserSettings
        {
            Volume = sf.Int32("Volume"),
            ReelSpeed = sf.Int32("ReelSpeed"),
            NotificationsEnabled = sf.Flag("NotificationsEnabled"),
            VibrateEnabled = sf.Flag("VibrateEnabled"),
            DisplayCreditsAsCurrency = sf.Flag("DisplayCreditsAsCurrency"),
        };
        bool? reducedMotion = sf.OptionalFlag("ReducedMotion");
        // The fields are parsed first, so a malformed body fails before the session is looked up,
        // but nothing is written until the owner is confirmed.
        await RequireOwnerAsync(ctx, id);
        // The first broken rule is the one reported. The bounds are inclusive: progress 0 to 1,
        // volume 0 to 100, reel speed 0 to 2.
        string? refusal =
            level < 1 ? "level-below-1"
            : progress is < 0 or > 1 ? "progress-out-of-range"
            : settings.Volume is < 0 or > 100 ? "volume-out-of-range"
            : settings.ReelSpeed is < 0 or > 2 ? "reel-speed-out-of-range"
            : null;
        // The update runs just when the values passed; false is taken to mean that the account is
        // gone.
        if (refusal is null && !await store.UpdateProfileAsync(id, level, progress, settings, reducedMotion, ctx.RequestAborted))
            refusal = "no-account";
        // Read for the balances in the reply, which are sent even with a refusal; a missing
        // account gives zeros.
        var account = await store.GetAccountAsync(id, ctx.RequestAborted);
        if (refusal is not null) ctx.Response.Headers[Http.RefusalHeader] = refusal;
        await Http.JsonAsync(ctx, Reply(id, refusal is null, account?.credits ?? 0, account?.alt_credits ?? 0), WireJson.Wire.CreditDebitResponse);
    }

    // Daily bonus

    private async Task GetDailyBonus(HttpContext ctx)
    {
        byte[] body = await BodyAsync(ctx);
        using var doc = JsonFields.ParseObject(body, out var f);
        string id = f.Text("Id");
        await RequireOwnerAsync(ctx, id);
        // Returns the day's offer without changing credits; the client redeems it through a later
        // credit call.
        var reply = await daily.QueryAsync(id, ctx.RequestAborted);
        await Http.JsonAsync(ctx, new DailyResponseResponse { status = true, data = reply }, WireJson.Wire.DailyResponseResponse);
    }

    // Rules shared with the app's own checks before a registration.

    [GeneratedRegex(@"^[^@\s]+@[^@\s]+\.[^@\s]+$")]
    private static partial Regex EmailPattern();

    internal static bool IsValidEmail(string email) => email.Length <= MaxEmailLength && EmailPattern().IsMatch(email);

    /// <summary>
    /// Six to 1024 characters, without the word "password" in any letter case, so MyPassword1 is
    /// refused.
    /// </summary>
    internal static bool IsValidPassword(string password) =>
        password.Length is >= 6 and <= MaxPasswordLength && !password.ToLowerInvariant().Contains("password", StringComparison.Ordinal);

    /// <summary>
    /// Registration, login and account deletion compare addresses in this form, so changing it
    /// could stop stored addresses from matching.
    /// </summary>
    internal static string NormaliseEmail(string email) => email.Trim().ToLowerInvariant();

    private static string Truncate(string s, int max) => s.Length <= max ? s : s[..max];
}
