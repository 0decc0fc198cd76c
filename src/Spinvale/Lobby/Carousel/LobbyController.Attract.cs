using Spinvale.Platform.Drawing;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;

namespace Spinvale.Lobby.Carousel;

public sealed partial class LobbyController
{
    public const float AttractDelaySeconds = 30f;
    public const float AttractFadeSeconds = 0.5f;
    private const float AttractPollSeconds = 5f;

    private SequenceHandle? attract;
    private Tween? attractFade;

    /// <summary>Does nothing: the idle hint starts by itself.</summary>
    public void Attract() { }

    /// <summary>Stops the idle hint and fades the swipe hint out.</summary>
    public void EndAttract()
    {
        attract?.Stop();
        attract = null;
        FadeSwipeHint(Color.Clear);
    }

    /// <summary>After 30 idle seconds the swipe hint fades in, and stays until the player acts.</summary>
    private void StartAttract()
    {
        attract?.Stop();
        attract = StartSequence(RealAttract());
    }

    private IEnumerable<Wait?> RealAttract()
    {
        yield return Wait.Seconds(AttractDelaySeconds);
        FadeSwipeHint(Color.White);
        while (true) yield return Wait.Seconds(AttractPollSeconds);
    }

    private void FadeSwipeHint(Color to)
    {
        if (swipeSprite is not { } hint || hint.Color == to && attractFade is not { IsActive: true }) return;
        attractFade?.Kill();
        attractFade = Play(Tween.To(() => hint.Color, value => hint.Color = value, to, AttractFadeSeconds).SetEase(Ease.Linear));
    }
}
