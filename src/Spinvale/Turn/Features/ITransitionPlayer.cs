
namespace Spinvale.Turn.Features;

/// <summary>Plays the opening transition into a game; it ends the loading screen and shows the console and top bar itself.</summary>
public interface ITransitionPlayer
{
    /// <summary>Plays the transition; <paramref name="done"/> (when given) runs as it ends.</summary>
    void StartTransition(Action? done);
}
