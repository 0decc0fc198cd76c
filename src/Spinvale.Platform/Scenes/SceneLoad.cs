namespace Spinvale.Platform.Scenes;

/// <summary>An additive scene load in flight: its progress, and its scene once the load finished.</summary>
public sealed class SceneLoad
{
    private readonly TaskCompletionSource<Scene> completion = new(TaskCreationOptions.RunContinuationsAsynchronously);

    internal SceneLoad(Scene scene) => Scene = scene;

    public Scene Scene { get; }

    /// <summary>From 0 to 1; 1 once the scene is live.</summary>
    public float Progress { get; internal set; }

    public bool IsDone => completion.Task.IsCompleted;

    /// <summary>Completes on the frame loop when the scene becomes live.</summary>
    public Task<Scene> Completion => completion.Task;

    /// <summary>Raised on the frame the scene becomes live.</summary>
    public event Action<Scene>? Completed;

    internal void Finish()
    {
        Progress = 1f;
        Completed?.Invoke(Scene);
        completion.TrySetResult(Scene);
    }

    internal void Fail(Exception error) => completion.TrySetException(error);
}
