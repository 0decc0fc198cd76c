using Spinvale.Server.Wire;

namespace Spinvale.Server.Storage;

/// <summary>One row of the accounts table, as read.</summary>
public sealed class AccountRow
{
    public long seq { get; set; }
    public string id { get; set; } = "";
    public string email { get; set; } = "";
    public string? email_norm { get; set; }
    public string? password_hash { get; set; }
    public long is_guest { get; set; }
    public string first_name { get; set; } = "New";
    public string last_name { get; set; } = "Player";
    public string first_name_alt { get; set; } = "";
    public long mobile_number { get; set; }
    public long credits { get; set; }
    public long alt_credits { get; set; }
    public long level { get; set; } = 1;
    public double progress { get; set; }
    public long has_vip { get; set; }
    public long has_purchase { get; set; }
    public long has_played { get; set; }
    public string country_code { get; set; } = "n/a";
    public long vip_expires { get; set; }
    public long volume { get; set; } = 100;
    public long reel_speed { get; set; }
    public long notifications { get; set; }
    public long vibrate { get; set; } = 1;
    public long currency_display { get; set; } = 1;
    public long reduced_motion { get; set; }
    public long created_seconds { get; set; }
    public long created_nanos { get; set; }

    /// <summary>The wire record; the password is never part of it.</summary>
    public User ToUser() => new()
    {
        id = id,
        Id = id,
        Email = email,
        password = "",
        FirstName = first_name,
        LastName = last_name,
        First_Name = first_name_alt,
        Credits = (int)credits,
        AltCredits = (int)alt_credits,
        Level = (int)level,
        isGuest = is_guest != 0,
        Progress = (float)progress,
        HasVipStatus = has_vip != 0,
        HasMadePurchase = has_purchase != 0,
        HasPlayedGame = has_played != 0,
        CountryCode = country_code,
        VipStatusExpires = vip_expires,
        settings = new UserSettings
        {
            Volume = (int)volume,
            ReelSpeed = (int)reel_speed,
            NotificationsEnabled = notifications != 0,
            VibrateEnabled = vibrate != 0,
            DisplayCreditsAsCurrency = currency_display != 0,
            ReducedMotion = reduced_motion != 0,
        },
        cd = new UserCD { _seconds = (int)created_seconds, _nanoseconds = (int)created_nanos },
    };
}

public sealed record LedgerRow(long seq, string account_id, string game, long amount, long balance_after, long created_at, string? idempotency_key);

public sealed record DailyOffer(string offer_day, string bonus_data, long bonus, long redeemed)
{
    public List<int> Values => bonus_data.Length == 0 ? [] : bonus_data.Split(',').Select(int.Parse).ToList();
}

/// <summary>
/// What a credit or debit did. Nothing was done when <see cref="SessionAccount"/>, the account of the
/// caller's session (null for an unknown or expired one), is not the account of the change.
/// </summary>
public sealed record CreditOutcome(string? SessionAccount, bool Applied, string? Refusal, long Balance, long AltCredits, string? ReplayBody, bool KeyMismatch)
{
    public static CreditOutcome NotOwner(string? sessionAccount) => new(sessionAccount, false, null, 0, 0, null, false);

    public static CreditOutcome Done(string accountId, long balance, long altCredits) =>
        new(accountId, true, null, balance, altCredits, null, false);

    public static CreditOutcome Refused(string accountId, string refusal, long balance, long altCredits) =>
        new(accountId, false, refusal, balance, altCredits, null, false);

    /// <summary>An outcome stored under a key, for rendering its reply again.</summary>
    public static CreditOutcome Stored(string accountId, bool applied, long balance, long altCredits) =>
        new(accountId, applied, null, balance, altCredits, null, false);

    /// <summary>A key seen before: its stored reply, or a mismatch when <paramref name="storedReply"/> is null.</summary>
    public static CreditOutcome Replayed(string accountId, string? storedReply) =>
        new(accountId, false, storedReply is null ? "idempotency-key-reused" : null, 0, 0, storedReply, storedReply is null);
}
