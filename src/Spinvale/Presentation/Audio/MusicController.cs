using Spinvale.Lobby.Carousel;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Sequences;
using Spinvale.Platform.Tweens;
using Spinvale.Turn;
using Spinvale.Turn.Features;

namespace Spinvale.Presentation.Audio;

/// <summary>
/// A game's music. The main music fades in around turns and fades out after an idle period; sliced music plays a
/// chain of slices that lasts only while turns keep coming; big-win celebrations duck the whole music bus.
/// </summary>
public sealed class MusicController : Component, ITurnMusic
{
    public const string MusicParameter = "Music";
    public const float DefaultIdleTimeout = 15f;
    public const float TurnFadeSeconds = 0.5f;
    public const float IdleFadeSeconds = 3f;

    /// <summary>The bus level in decibels: unchanged, and silent.</summary>
    public const float BusOpen = 0f, BusDucked = Decibels.Silence;

    /// <summary>The mixer whose parameter "Music" is the music bus level; the world's mixer when unset.</summary>
    public AudioMixer? volumnMixer;

    public required SoundPlayer mainMusic;

    /// <summary>Music slices; empty means no sliced music.</summary>
    public List<AudioClip> musicSliced = new();

    /// <summary>The slice played last.</summary>
    public int slicedIndex;

    public bool slicedMusicPlaying { get; private set; }

    /// <summary>Seconds of real time without a turn before the music fades out.</summary>
    public float idleMusicTimeout = DefaultIdleTimeout;

    /// <summary>Player input between turns starts the idle period again.</summary>
    public bool anyTouchResetsIdle;

    /// <summary>The running idle timer.</summary>
    public SequenceHandle? musicTimeout { get; private set; }

    /// <summary>The running fade of <see cref="mainMusic"/>.</summary>
    public Tween? fade { get; private set; }

    private Tween? busFade;

    public static MusicController? Instance => Platform.Core.World.Current.Instances.Get<MusicController>();

    private static bool TurnInProgress => GameManager.Instance is { turnInProgress: true };

    private AudioMixer Mixer => volumnMixer ?? World.Audio.Mixer;

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has a MusicController.");
        World.Instances.Set<ITurnMusic>(this);
        OnTurnEnd();
    }

    protected override void OnUpdate()
    {
        if (LobbyController.AnyAction()) OnAnyAction();
    }

    /// <summary>The bus is the shell's too: a game that leaves mid-celebration does not leave it silent.</summary>
    protected override void OnDestroyed()
    {
        busFade?.Kill();
        Mixer.SetFloat(MusicParameter, BusOpen);
    }

    /// <summary>A ticket arrived: the music comes up; sliced music plays on, or else the idle timer stops.</summary>
    public void OnTurnStart()
    {
        FadeMainMusicIn(TurnFadeSeconds);
        if (musicSliced.Count > 0) StartSequence(SliceChain());
        else StopIdleTimer();
    }

    /// <summary>A turn is over: the music comes up and the idle period starts.</summary>
    public void OnTurnEnd()
    {
        FadeMainMusicIn(TurnFadeSeconds);
        StartIdleTimer();
    }

    public void OnAnyAction()
    {
        if (anyTouchResetsIdle && !TurnInProgress) StartIdleTimer();
    }

    /// <summary>Raises the main music to full over <paramref name="time"/> seconds, resuming it where an idle fade paused it.</summary>
    public void FadeMainMusicIn(float time)
    {
        if (mainMusic.IsPaused) mainMusic.UnPause();
        ReplaceFade(mainMusic.FadeTo(1f, time));
    }

    /// <summary>Lowers the main music to silence over <paramref name="time"/> seconds, then pauses it.</summary>
    public void FadeMainMusicOut(float time) => ReplaceFade(mainMusic.FadeTo(0f, time).OnComplete(mainMusic.Pause));

    /// <summary>Ducks the whole music bus to silence over <paramref name="time"/> seconds.</summary>
    public void FadeOutMusic(float time) => FadeBus(BusOpen, BusDucked, time);

    /// <summary>Brings the music bus back from silence over <paramref name="time"/> seconds.</summary>
    public void FadeInMusic(float time) => FadeBus(BusDucked, BusOpen, time);

    private void FadeBus(float from, float to, float time)
    {
        busFade?.Kill();
        busFade = Play(Tween.Float(from, to, time, level => Mixer.SetFloat(MusicParameter, level)).SetEase(Ease.Linear).SetRealTime());
    }

    /// <summary>At most one fade runs: a new one stops the last where it stands, without its end step.</summary>
    private void ReplaceFade(Tween next)
    {
        fade?.Kill();
        fade = Play(next.SetEase(Ease.Linear).SetRealTime());
    }

    /// <summary>One idle timer at a time: a new one replaces the running one.</summary>
    private void StartIdleTimer()
    {
        StopIdleTimer();
        musicTimeout = StartSequence(IdleTimer());
    }

    private void StopIdleTimer()
    {
        musicTimeout?.Stop();
        musicTimeout = null;
    }

    private IEnumerable<Wait?> IdleTimer()
    {
        yield return Wait.RealSeconds(idleMusicTimeout);
        FadeMainMusicOut(IdleFadeSeconds);
    }

    /// <summary>Slices back to back while turns follow each other; it ends at the first slice boundary without a turn.</summary>
    private IEnumerable<Wait?> SliceChain()
    {
        if (slicedMusicPlaying) yield break;
        slicedMusicPlaying = true;
        while (TurnInProgress)
        {
            slicedIndex = (slicedIndex + 1) % musicSliced.Count;
            var slice = musicSliced[slicedIndex];
            mainMusic.PlayOneShot(slice);
            yield return Wait.RealSeconds(slice.Length);
        }
        slicedMusicPlaying = false;
    }
}
