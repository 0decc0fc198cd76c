using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing.Animation;

namespace Spinvale.Turn.Reels;

/// <summary>One anticipation type: which symbols count, how many the reels to the left must show, and its glow and sound.</summary>
public sealed class Anticipation
{
    public const int DefaultExtraSymbols = 9;

    /// <summary>The symbol ids that count toward this anticipation.</summary>
    public List<int> symbolId { get; set; } = new();

    /// <summary>Per reel: how many counted symbols the reels to its left must show for it to anticipate; a reel without an entry never does.</summary>
    public List<int> symbolsNeeded { get; set; } = new();

    /// <summary>Carried, not used.</summary>
    public bool mustLandOnWinline { get; set; }

    /// <summary>Working counter of <see cref="AnticipationController.GetAnticipation(List{List{int}})"/>.</summary>
    public int symbolUsageCount { get; set; }

    /// <summary>Extra blurred steps for an anticipating reel and every reel to its right.</summary>
    public int extraSymbols { get; set; } = DefaultExtraSymbols;

    /// <summary>The glow of each reel (index = reel); a null entry has none.</summary>
    public List<Animator?> animators { get; set; } = new();

    /// <summary>The sound at normal reel speed.</summary>
    public AudioClip? audioClip { get; set; }

    /// <summary>The sound when the player's reel-speed setting is 1.</summary>
    public AudioClip? shortAudioClip { get; set; }

    public bool Anticipates(int reel) => reel < symbolsNeeded.Count && symbolUsageCount >= symbolsNeeded[reel];
}
