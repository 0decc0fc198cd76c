using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing.Particles;

namespace Spinvale.Bonus.BigWins;

/// <summary>One tier of the big-win celebration.</summary>
public sealed class BigWin
{
    /// <summary>The tier's name; not used by the logic.</summary>
    public string id { get; set; } = "";

    /// <summary>Threshold of the tier in multiples of the real denom.</summary>
    public int startingAmount { get; set; }

    /// <summary>Seconds of the amount's count-up.</summary>
    public float loopTime { get; set; }

    /// <summary>State of the banner's animator played for this tier.</summary>
    public string AnimationName { get; set; } = "";

    /// <summary>Played while the tier shows.</summary>
    public List<ParticleEmitter> partical { get; set; } = new();

    public AudioClip? triggerSound { get; set; }

    /// <summary>Music of the celebration.</summary>
    public AudioClip? loopSound { get; set; }

    /// <summary>Held for the scene; not played.</summary>
    public AudioClip? endSound { get; set; }

    /// <summary>Loops while the amount counts up.</summary>
    public AudioClip? tallyLoop { get; set; }

    /// <summary>Plays once when the count-up ends.</summary>
    public AudioClip? tallyCap { get; set; }
}
