namespace Spinvale.Platform.Core;

/// <summary>A disposable that runs its action once: the handle of a subscription or any owned resource.</summary>
public sealed class Subscription(Action dispose) : IDisposable
{
    private Action? onDispose = dispose;

    public void Dispose()
    {
        var action = onDispose;
        onDispose = null;
        action?.Invoke();
    }
}
