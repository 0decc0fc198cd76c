using Spinvale.Platform.Audio;
using Spinvale.Platform.Core;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Turn.Tickets;

namespace Spinvale.Turn.Reels;

/// <summary>
/// Decides from a ticket's grid which reels anticipate, and with which type, and lights the glow of the next reel
/// with a sound as reels land. The reels apply the longer spinning themselves.
/// </summary>
public sealed class AnticipationController : Component
{
    /// <summary>The entry of a reel that does not anticipate.</summary>
    public const int None = -1;

    /// <summary>Seconds a glow takes to light or fade.</summary>
    public const float GlowFadeSeconds = 0.25f;

    public static AnticipationController? Instance => World.Current.Instances.Get<AnticipationController>();

    /// <summary>The anticipation types; the index is the type.</summary>
    public List<Anticipation> anticipations { get; set; } = new();

    public SoundPlayer? audioSource { get; private set; }

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) Owner.Destroy();
    }

    protected override void OnFirstFrame() => audioSource = Owner.GetComponent<SoundPlayer>();

    public List<int> GetAnticipation(Ticket ticket) => GetAnticipation(ticket.GetReels());

    /// <summary>Per reel of <paramref name="grid"/>, the last type whose count on the reels to its left reaches its need, or -1.</summary>
    public List<int> GetAnticipation(List<List<int>> grid)
    {
        var result = Enumerable.Repeat(None, grid.Count).ToList();
        foreach (var type in anticipations) type.symbolUsageCount = 0;
        for (var t = 0; t < anticipations.Count; t++)
        {
            var type = anticipations[t];
            for (var r = 0; r < grid.Count; r++)
            {
                if (type.Anticipates(r)) result[r] = t;
                type.symbolUsageCount += grid[r].Count(type.symbolId.Contains);
            }
        }
        return result;
    }

    /// <summary>True where the entry is a type; for none, all false with one entry per reel.</summary>
    public static List<bool> AnticipationTypeToBool(List<int>? anticipationType) =>
        anticipationType?.ConvertAll(type => type != None)
        ?? Enumerable.Repeat(false, ReelsManager.Instance?.GetReelCount() ?? 0).ToList();

    /// <summary>Reel <paramref name="id"/> landed: its glows fade; the next reel's glow of <paramref name="antType"/> lights with its sound.</summary>
    public void OnReelLand(int id, int antType, bool antWin)
    {
        foreach (var type in anticipations) FadeGlow(type, id, Color.Clear);
        if (antType < 0 || antType >= anticipations.Count) return;
        var next = anticipations[antType];
        if (!FadeGlow(next, id + 1, Color.White)) return;
        var clip = PlayerReelSpeed.Of(World) == PlayerReelSpeed.Faster ? next.shortAudioClip : next.audioClip;
        if (clip is not null) (audioSource ??= Owner.GetComponent<SoundPlayer>())?.PlayOneShot(clip);
    }

    /// <summary>Fades the glow picture of <paramref name="reel"/> to <paramref name="color"/>; false when the type has no glow there.</summary>
    private bool FadeGlow(Anticipation type, int reel, Color color)
    {
        if (reel < 0 || reel >= type.animators.Count || type.animators[reel]?.Owner.GetComponent<SpriteRenderer>() is not { } glow) return false;
        Play(Tween.To(() => glow.Color, value => glow.Color = value, color, GlowFadeSeconds).SetEase(Ease.Linear));
        return true;
    }
}
