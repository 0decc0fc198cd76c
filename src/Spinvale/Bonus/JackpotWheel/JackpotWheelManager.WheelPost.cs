using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Animation;

namespace Spinvale.Bonus.JackpotWheel;

public sealed partial class JackpotWheelManager
{
    /// <summary>A landing post on the wheel.</summary>
    public sealed class WheelPost
    {
        /// <summary>The wheel's angle in degrees when this post is under the pointer.</summary>
        public float rotataion { get; init; }

        public required JackpotLevel jackpotLevel { get; init; }

        /// <summary>A highlight whose alpha follows the wheel's speed, if the post has one.</summary>
        public ITintable? blurWedge { get; init; }

        /// <summary>Plays "Win" when the wheel lands on the post and "Idle" afterwards.</summary>
        public Animator? animator { get; init; }
    }
}
