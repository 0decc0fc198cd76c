using Spinvale.Lobby;
using Spinvale.Platform.Core;
using Spinvale.Platform.Data.Json;
using Spinvale.Platform.Objects;
using Spinvale.Turn.Console;
using Spinvale.Turn.Features;

namespace Spinvale.Account;

/// <summary>
/// The signed-in player's record for the whole shell, with its local copy in the data folder ("user.json" for an
/// account, "guestUser.json" for a guest). On its first frame it loads that copy, or registers a guest account when
/// there is none, and syncs with the backend. Every change of credits goes through <see cref="AddCredits"/>: the
/// record changes at once and the change is journaled before the call returns, then reported by the
/// <see cref="CreditOutbox"/> until the backend has answered it, so a turn's credit survives a lost connection or a
/// crash and is applied once.
/// <para>
/// Set-up: add it to a shell object with a <see cref="DatabaseManager"/>; it registers itself as the turn's
/// <see cref="IPlayerCredits"/>. The top bar and the settings menu follow <see cref="OnPlayerLogin"/>; the login popup
/// and the daily bonus are reached as <see cref="ILoginPopup"/> and <see cref="IDailyBonus"/> when registered.
/// </para>
/// </summary>
public sealed partial class PlayerManager : Component, IPlayerCredits
{
    public const string UserFileName = "user.json";
    public const string GuestUserFileName = "guestUser.json";
    public const string SyncingText = "Syncing user data...";

    public static PlayerManager? Instance => World.Current.Instances.Get<PlayerManager>();

    /// <summary>The current record: the default one until a record is loaded, received or fetched.</summary>
    public User user { get; private set; } = new();

    /// <summary>The delivery of the credit journal to the backend.</summary>
    public CreditOutbox outbox { get; private set; } = null!;

    /// <summary>Raised by <see cref="SetUser"/> with every record that becomes current (top bar greeting, settings text).</summary>
    public event Action<User>? OnPlayerLogin;

    private bool syncCoverShown;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a PlayerManager.");
        World.Instances.Set<IPlayerCredits>(this);
        outbox = new CreditOutbox(World, Owner, new CreditJournal(World.Data, World.Log));
        outbox.Stalled += HideSyncCover;
    }

    protected override void OnFirstFrame()
    {
        outbox.Start();
        LoginLocal(true);
    }

    /// <summary>Makes <paramref name="user"/> current and writes it, without its password, to its local file.</summary>
    public void SetUser(User user)
    {
        this.user = user;
        World.Data.WriteAllBytes(user.isGuest ? GuestUserFileName : UserFileName, JsonFile.WriteBytes(user.WithoutPassword(), AccountJson.Default.User));
        OnPlayerLogin?.Invoke(user);
    }

    /// <summary>
    /// A login succeeded: the record becomes current. Changes of the account still in the journal are not in the
    /// backend's record yet, so a sync behind them brings them in.
    /// </summary>
    public void OnLogin(User user)
    {
        outbox.KeepSession(user.Id);
        SetUser(user);
        if (outbox.PendingAmount(user.Id) != 0) SyncUser().LogFailure(World.Log);
    }

    /// <summary>A registration (guest or not) succeeded: the record becomes current and the balance shows its credits.</summary>
    public void OnRegisterUser(User user)
    {
        SetUser(user);
        ConsoleManager.Instance?.SetBalance(user.Credits);
        World.Instances.Get<IDailyBonus>()?.Check();
    }

    /// <summary>Loads the local copy ("user.json" before "guestUser.json"), or registers a guest when there is none.</summary>
    public void LoginLocal(bool sync)
    {
        if ((ReadLocal(UserFileName) ?? ReadLocal(GuestUserFileName)) is not { } local)
        {
            if (DatabaseManager.Instance is { } backend) backend.OnRegisterUserIdGuestAsync().LogFailure(World.Log);
            else World.Log.Warning("No local player record and no backend client: the default record stays.");
            return;
        }
        SetUser(local);
        World.Instances.Get<IDailyBonus>()?.Check();
        ConsoleManager.Instance?.SetBalance(user.Credits);
        if (sync) SyncUser().LogFailure(World.Log);
    }

    /// <summary>
    /// Replaces the record by the backend's, with the changes still in the journal applied on top, and moves the
    /// balance by the difference. It waits behind the changes journaled before it; a transport failure retries it
    /// when the backend answers again, a refusal keeps the local record.
    /// </summary>
    public Task SyncUser()
    {
        LoadingMenuController.Instance?.ShowLoadingScreen(SyncingText);
        syncCoverShown = true;
        var id = user.Id;
        return outbox.Sync(async () =>
        {
            var backend = DatabaseManager.Instance ?? throw BackendException.Network("The shell has no backend client.", 0);
            try
            {
                var remote = await backend.GetPlayerInfo(id);
                if (user.Id == id) Adopt(remote);
            }
            finally
            {
                HideSyncCover();
            }
        });
    }

    /// <summary>
    /// Applies a signed change to the account's credits: the record changes and is saved, and a non-zero change is
    /// journaled (flushed to disk before the record is written) for the backend.
    /// </summary>
    public void AddCredits(int amount, string gameName) => AddCreditsAnswered(amount, gameName);

    /// <summary>
    /// <see cref="AddCredits"/>, with the backend's answer: true once it applied the change, false when it refused it
    /// (or the change stays local, made before the account exists). A change of 0 is true at once.
    /// </summary>
    public Task<bool> AddCreditsAnswered(int amount, string gameName)
    {
        user.Credits = checked(user.Credits + amount);
        var answer = Task.FromResult(amount == 0);
        if (amount != 0 && user.HasAccount) answer = outbox.Add(new CreditChange { key = CreditOutbox.NewKey(), Id = user.Id, game = gameName, amount = amount });
        else if (amount != 0) World.Log.Warning("A credit change was made before the account exists; it stays local.");
        SetUser(user);
        return answer;
    }

    /// <summary>Sets the record's credits; nothing is reported to the backend.</summary>
    public void SetCredits(int amount)
    {
        user.Credits = amount;
        SetUser(user);
    }

    /// <summary>
    /// Keeps the level in progress and its bar's fill in the record and saves it; a new level is also sent to the
    /// backend with the settings.
    /// </summary>
    public void SetLevel(int level, float progress)
    {
        var promoted = level != user.Level;
        (user.Level, user.Progress) = (level, progress);
        SetUser(user);
        if (promoted) DatabaseManager.Instance?.OnUpdateUserAsync().LogFailure(World.Log);
    }

    /// <summary>Opens the login popup for a guest; an account is already logged in.</summary>
    public void Login()
    {
        if (!user.isGuest) World.Log.Warning("Already logged in.");
        else World.Instances.Get<ILoginPopup>()?.ShowLogin();
    }

    /// <summary>
    /// Back to the guest: deletes "user.json" and loads the local copy again. The account's session ends once the
    /// changes it still has in the journal are delivered.
    /// </summary>
    public void Logout()
    {
        if (user.HasAccount && !user.isGuest) outbox.EndSession(user.Id);
        World.Data.Delete(UserFileName);
        LoginLocal(true);
    }

    /// <summary>Opens the backend's deletion page for the account, then logs out.</summary>
    public void DeleteAccount()
    {
        DatabaseManager.Instance?.DeleteAccount(user);
        Logout();
    }

    private void Adopt(User remote)
    {
        var before = user.Credits;
        remote.Credits = checked(remote.Credits + outbox.PendingAmount(remote.Id));
        SetUser(remote);
        if (remote.Credits != before) ConsoleManager.Instance?.AddToBalance(remote.Credits - before);
    }

    private void HideSyncCover()
    {
        if (!syncCoverShown) return;
        syncCoverShown = false;
        LoadingMenuController.Instance?.HideLoadingScreen(0);
    }

    private User? ReadLocal(string fileName)
    {
        if (!World.Data.FileExists(fileName)) return null;
        try
        {
            return JsonFile.Read(World.Data.ReadAllBytes(fileName), AccountJson.Default.User, fileName);
        }
        catch (Exception error) when (error is JsonFileException or IOException)
        {
            World.Log.Error($"The local player record could not be read and is ignored: {error.Message}");
            return null;
        }
    }
}
