namespace Spinvale.Bench.Window;

/// <summary>What the game does during the measured frames.</summary>
internal enum FrameScenario
{
    /// <summary>The game at rest after its set-up.</summary>
    Idle,

    /// <summary>Auto play, from halfway through the warm-up: spins, landings, win lines and count-ups, turn after turn.</summary>
    Playing,
}
