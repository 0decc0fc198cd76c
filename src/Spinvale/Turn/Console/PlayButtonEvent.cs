using Spinvale.Platform.Core;

namespace Spinvale.Turn.Console;

/// <summary>The handlers of the play button's event in one world; they outlive any one console.</summary>
internal sealed class PlayButtonEvent
{
    private Action? handlers;

    public static PlayButtonEvent Of(World world)
    {
        if (world.Instances.Get<PlayButtonEvent>() is { } existing) return existing;
        var created = new PlayButtonEvent();
        world.Instances.Set(created);
        return created;
    }

    public void Add(Action handler) => handlers += handler;

    public void Remove(Action handler) => handlers -= handler;

    public void Raise() => handlers?.Invoke();
}
