namespace Spinvale.Presentation.Effects;

/// <summary>How a <see cref="WaypointAnimator"/> runs its path each time.</summary>
public enum AnimationMode
{
    /// <summary>The same way every run.</summary>
    Standard = 0,

    /// <summary>Forwards and backwards by turns.</summary>
    PingPong = 1,

    /// <summary>Through the waypoints in a new random order each run.</summary>
    Random = 2,
}
