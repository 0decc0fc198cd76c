using Spinvale.Platform.Audio;
using Spinvale.Platform.Data;
using Spinvale.Platform.Device;
using Spinvale.Platform.Input;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Net;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Scenes;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;

namespace Spinvale.Platform.Core;

/// <summary>
/// One running application: its clock, scenes, input, log, random source and the facilities the host supplies.
/// A host drives it one frame at a time with <see cref="Frame"/>; everything runs on the thread that created it.
/// </summary>
public sealed class World
{
    private static readonly AsyncLocal<World?> current = new();
    private readonly int frameThread = Environment.CurrentManagedThreadId;
    private int pendingAsync;

    public World(WorldOptions? options = null)
    {
        options ??= new WorldOptions();
        Options = options;
        Clock = new WorldClock(options.StartTime);
        Random = new RandomSource(options.Seed);
        Log = new AppLog(() => Clock.RealTime);
        Components = new ComponentSet();
        Scenes = new SceneManager(this);
        Sequences = new SequenceRunner(this);
        Tweens = new TweenRunner(this);
        Audio = new AudioSystem(Clock);
        Sync = new FrameSynchronizationContext(this);
        current.Value = this;
    }

    /// <summary>The world of the running frame (or the one most recently created on this flow).</summary>
    public static World Current => current.Value ?? throw new InvalidOperationException("No world is running here.");

    public WorldOptions Options { get; }
    public WorldClock Clock { get; }
    public RandomSource Random { get; }
    public AppLog Log { get; }
    public InputState Input { get; } = new();
    public InstanceRegistry Instances { get; } = new();
    public Screen Screen { get; } = new();
    public SceneManager Scenes { get; }
    public SequenceRunner Sequences { get; }
    public TweenRunner Tweens { get; }
    public AudioSystem Audio { get; }
    public FrameSynchronizationContext Sync { get; }
    internal ComponentSet Components { get; }

    /// <summary>The persistent data folder (<see cref="WorldOptions.DataFolder"/>, else a fresh temporary one), made on first use.</summary>
    public DataFolder Data => data ??= Options.DataFolder is { } folder ? new DataFolder(folder) : DataFolder.CreateTemporary();

    /// <summary>The key-value settings kept in the data folder, read on first use.</summary>
    public SettingsStore Settings => settings ??= new SettingsStore(Data, Log);

    /// <summary>The web client; its tasks complete on the frame loop.</summary>
    public HttpService Http => http ??= new HttpService(this);

    /// <summary>The device and application: platform, culture, browser, quitting, haptics.</summary>
    public AppDevice Device => device ??= new AppDevice(Log, Options.Culture, Options.OpenUrl);

    private DataFolder? data;
    private SettingsStore? settings;
    private HttpService? http;
    private AppDevice? device;

    /// <summary>True while asynchronous work started through the world (such as web requests) is still in flight.</summary>
    public bool HasPendingAsync => Volatile.Read(ref pendingAsync) > 0 || Sync.HasPending;

    /// <summary>Every component of type <typeparamref name="T"/> on an active object, in creation order.</summary>
    public IEnumerable<T> FindObjectsOfType<T>() where T : class =>
        Components.OfType<T>().Where(c => c is not Component component || component.IsActiveAndEnabled);

    /// <summary>Runs one frame of <paramref name="deltaSeconds"/> real seconds with the given input.</summary>
    public void Frame(float deltaSeconds, InputFrame? input = null)
    {
        AssertFrameThread();
        current.Value = this;
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Sync);
        try
        {
            Input.Apply(input ?? InputFrame.Empty);
            Clock.Advance(deltaSeconds);
            Scenes.ActivatePending();
            Components.RunFirstFrames();
            Components.RunUpdates();
            Sequences.ResumeFrameWaits();
            Tweens.Advance();
            Sync.RunPending();
            Sequences.ResumeEndOfFrameWaits();
            Components.RunRemovals();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
    }

    /// <summary>Counts <paramref name="task"/> as work in flight until it finishes; its continuations come back on the frame loop.</summary>
    public Task<T> Track<T>(Task<T> task)
    {
        Interlocked.Increment(ref pendingAsync);
        task.ContinueWith(_ => Interlocked.Decrement(ref pendingAsync), TaskContinuationOptions.ExecuteSynchronously);
        return task;
    }

    /// <summary>Blocks the host until a continuation is posted or <paramref name="timeout"/> passes; hosts call it between frames only.</summary>
    public bool WaitForPosted(TimeSpan timeout) => Sync.WaitForPost(timeout);

    /// <summary>Runs a hook; a failure is logged, and rethrown when the options ask for it (tests fail at once).</summary>
    internal void RunGuarded(Action action) => RunGuarded(static run => run(), action);

    /// <summary>Runs a hook on <paramref name="state"/>, guarded as above; a static hook allocates nothing.</summary>
    internal void RunGuarded<T>(Action<T> action, T state)
    {
        try
        {
            action(state);
        }
        catch (Exception error) when (!Options.RethrowFrameExceptions)
        {
            Log.Exception(error);
        }
    }

    /// <summary>The active and enabled components of a type, added to <paramref name="found"/> without allocating.</summary>
    internal void CollectObjectsOfType<T>(List<T> found) where T : class => Components.Collect(found);

    /// <summary>Throws unless called on the frame thread: scenes change only there.</summary>
    public void AssertFrameThread()
    {
        if (Environment.CurrentManagedThreadId != frameThread)
            throw new InvalidOperationException("Scenes may only change on the frame thread; post the work to the frame loop.");
    }
}
