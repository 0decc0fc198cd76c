using System.Globalization;
using Spinvale.Platform.Core;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;

namespace Spinvale.Account;

/// <summary>
/// Delivers the credit journal to the backend strictly in order, one exchange at a time: an entry leaves the journal
/// only once the backend has answered it (a refusal stays refused and is logged); after a transport failure the same
/// entry, with the same idempotency key, is sent again after a pause, or as soon as the backend answers another call.
/// A sync of the player record waits its turn in the same line, so that it never races a change in flight.
/// </summary>
public sealed class CreditOutbox
{
    public const double FirstRetrySeconds = 1;
    public const double MaxRetrySeconds = 10;

    private readonly World world;
    private readonly SceneObject owner;
    private readonly CreditJournal journal;
    private readonly List<Delivery> line = new();
    private SequenceHandle? running;
    private bool answeredSinceFailure;
    private DatabaseManager? watched;

    public CreditOutbox(World world, SceneObject owner, CreditJournal journal)
    {
        this.world = world;
        this.owner = owner;
        this.journal = journal;
        foreach (var entry in journal.Entries) line.Add(ForEntry(entry));
    }

    /// <summary>Raised when a delivery failed in transport and waits to be sent again.</summary>
    public event Action? Stalled;

    /// <summary>True when nothing waits for the backend: every change answered, no sync queued.</summary>
    public bool IsIdle => line.Count == 0;

    public IReadOnlyList<CreditChange> Pending => journal.Entries;

    /// <summary>The sum of the changes of account <paramref name="id"/> still waiting in the journal.</summary>
    public int PendingAmount(string id) =>
        checked((int)journal.Entries.Where(e => e.Id == id && !e.endSession).Sum(e => (long)e.amount));

    /// <summary>
    /// Journals <paramref name="change"/> (on disk before this returns) and queues it. The task completes once the
    /// backend has answered it: true when applied, false when refused; it waits through transport failures.
    /// </summary>
    public Task<bool> Add(CreditChange change)
    {
        journal.Append(change);
        var answered = new TaskCompletionSource<bool>();
        Enqueue(ForEntry(change, answered));
        return answered.Task;
    }

    /// <summary>
    /// Ends the session of a logged-out account: its token is forgotten now, or, while changes of the account still
    /// wait, once they are delivered.
    /// </summary>
    public void EndSession(string id)
    {
        if (journal.Entries.Any(e => e.Id == id && !e.endSession)) Add(new CreditChange { key = NewKey(), Id = id, endSession = true });
        else SessionTokens.Of(world).Forget(id);
    }

    /// <summary>The account is logged in again: a pending end of its session is called off.</summary>
    public void KeepSession(string id)
    {
        foreach (var delivery in line.Where(d => d.Entry is { endSession: true } marker && marker.Id == id).ToList())
        {
            line.Remove(delivery);
            journal.Remove(delivery.Entry!);
        }
    }

    /// <summary>A fresh idempotency key.</summary>
    public static string NewKey() => Guid.NewGuid().ToString("N");

    /// <summary>Queues <paramref name="sync"/> behind every change journaled so far; the task completes when it has run.</summary>
    public Task Sync(Func<Task> sync)
    {
        var done = new TaskCompletionSource();
        Enqueue(new Delivery("the sync of the player record", sync, done.SetResult, null));
        return done.Task;
    }

    /// <summary>Starts delivering what the journal held at start-up.</summary>
    public void Start()
    {
        if (line.Count > 0) Run();
    }

    private void Enqueue(Delivery delivery)
    {
        line.Add(delivery);
        Run();
    }

    private void Run()
    {
        if (running is { IsRunning: true }) return;
        running = world.Sequences.Start(Deliver(), owner);
    }

    private IEnumerable<Wait?> Deliver()
    {
        var pause = FirstRetrySeconds;
        while (line.Count > 0)
        {
            var delivery = line[0];
            var attempt = Attempt(delivery);
            if (!attempt.IsCompleted) yield return Wait.For(attempt);
            if (attempt.Exception?.GetBaseException() is BackendException { Retryable: true } failure)
            {
                world.Log.Warning($"Could not reach the backend for {delivery.What} ({failure.Error}); trying again.");
                Stalled?.Invoke();
                answeredSinceFailure = false;
                var retryAt = world.Clock.RealTime + pause;
                yield return Wait.Until(() => answeredSinceFailure || world.Clock.RealTime >= retryAt);
                pause = Math.Min(pause * 2, MaxRetrySeconds);
                continue;
            }
            if (attempt.Exception?.GetBaseException() is { } final)
                world.Log.Error($"The backend refused {delivery.What}; it is not sent again: {final.Message}");
            line.RemoveAt(0);
            delivery.Done();
            pause = FirstRetrySeconds;
        }
    }

    private Task Attempt(Delivery delivery)
    {
        WatchAnswers();
        try
        {
            return delivery.Send();
        }
        catch (Exception failure)
        {
            return Task.FromException(failure);
        }
    }

    /// <summary>Any answer of the backend cuts a pause after a failure short.</summary>
    private void WatchAnswers()
    {
        if (DatabaseManager.Instance is not { } backend || ReferenceEquals(backend, watched)) return;
        if (watched is not null) watched.Answered -= OnAnswered;
        watched = backend;
        backend.Answered += OnAnswered;
    }

    private void OnAnswered() => answeredSinceFailure = true;

    private Delivery ForEntry(CreditChange entry, TaskCompletionSource<bool>? answered = null)
    {
        var applied = entry.endSession;
        if (entry.endSession) return new Delivery("the end of a session", () => EndSession(entry), Answer, entry);
        return new Delivery(Describe(entry), async () => applied = await Report(entry), Answer, entry);

        void Answer()
        {
            journal.Remove(entry);
            answered?.SetResult(applied);
        }
    }

    /// <summary>Sends one change; true when the backend applied it.</summary>
    private async Task<bool> Report(CreditChange change)
    {
        var backend = DatabaseManager.Instance ?? throw BackendException.Network("The shell has no backend client.", 0);
        if (await backend.OnCreditDebitAmountAsync(change) is not null) return true;
        world.Log.Error($"The backend refused {Describe(change)}; it is not sent again.");
        return false;
    }

    private Task EndSession(CreditChange marker)
    {
        SessionTokens.Of(world).Forget(marker.Id);
        return Task.CompletedTask;
    }

    private static string Describe(CreditChange change) =>
        $"the credit change of {change.amount.ToString(CultureInfo.InvariantCulture)} ({change.game})";

    private sealed record Delivery(string What, Func<Task> Send, Action Done, CreditChange? Entry);
}
