namespace Spinvale.Lobby.Catalogue;

/// <summary>Where a package being made on this device stands.</summary>
public enum PreparationStage
{
    Waiting,
    Making,
    Ready,
    Failed,
}

/// <summary>One package's stage, the share of its making done (0 to 1), and the reason it failed.</summary>
public readonly record struct PackageState(PreparationStage Stage, float Done, string Error);

/// <summary>
/// The game packages that the content server does not have yet because they are being made on this device, with how
/// far each has come. Background workers take the games in order (a game the player asked for first) and report on
/// them; the lobby reads the states on the frame thread. Safe to use from any thread.
/// </summary>
public sealed class PackagePreparation
{
    private readonly Lock gate = new();
    private readonly Dictionary<string, PackageState> states;
    private readonly List<string> waiting;
    private int changes;

    public PackagePreparation(IEnumerable<string> gameIds)
    {
        waiting = gameIds.Distinct().ToList();
        states = waiting.ToDictionary(id => id, _ => new PackageState(PreparationStage.Waiting, 0f, ""));
    }

    /// <summary>Counts every change, so that a reader can tell whether anything moved since it last looked.</summary>
    public int Changes
    {
        get
        {
            lock (gate) return changes;
        }
    }

    /// <summary>True once no package waits or is being made.</summary>
    public bool IsSettled
    {
        get
        {
            lock (gate) return states.Values.All(state => state.Stage is PreparationStage.Ready or PreparationStage.Failed);
        }
    }

    /// <summary>The package's state; none for a game that is not being made here.</summary>
    public PackageState? StateOf(string gameId)
    {
        lock (gate) return states.TryGetValue(gameId, out var state) ? state : null;
    }

    /// <summary>Makes a waiting game the next one taken.</summary>
    public void Prioritise(string gameId)
    {
        lock (gate)
        {
            if (!waiting.Remove(gameId)) return;
            waiting.Insert(0, gameId);
        }
    }

    /// <summary>Takes the next waiting game for making; none when none waits.</summary>
    public string? TakeNext()
    {
        lock (gate)
        {
            if (waiting.Count == 0) return null;
            var next = waiting[0];
            waiting.RemoveAt(0);
            Set(next, new PackageState(PreparationStage.Making, 0f, ""));
            return next;
        }
    }

    public void Report(string gameId, float done)
    {
        lock (gate)
            if (states[gameId] is { Stage: PreparationStage.Making } state && done > state.Done) Set(gameId, state with { Done = Math.Min(done, 1f) });
    }

    public void Finish(string gameId)
    {
        lock (gate) Set(gameId, new PackageState(PreparationStage.Ready, 1f, ""));
    }

    public void Fail(string gameId, string error)
    {
        lock (gate) Set(gameId, states[gameId] with { Stage = PreparationStage.Failed, Error = error });
    }

    private void Set(string gameId, PackageState state)
    {
        states[gameId] = state;
        changes++;
    }
}
