using Spinvale.Bonus;
using Spinvale.Bonus.JackpotWheel;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Objects;
using Spinvale.Platform.Tweens;
using Spinvale.Turn.Features;
using Spinvale.Turn.Reels;

namespace Spinvale.Presentation.Audio;

/// <summary>
/// The shell's sound: its effects, the lobby's background music and the mascot's voice lines, which stay silent
/// until the mascot package delivers them. It plays what the reels and the bonus features ask of the shell.
/// </summary>
public sealed partial class AudioController : Component, IReelSounds, IBonusAudio
{
    public const string EmptyClipsWarning = "audioClips[] is null or empty.";
    public const float LobbyFadeSeconds = 1f;

    /// <summary>The first big-win tier's voice line; the tiers after it follow in order.</summary>
    private const int FirstBigWinType = (int)OzzieSoundTypes.bigWin;

    public SoundPlayer? audioSource { get; private set; }
    public AudioClip? reelStopAudio;
    public AudioClip? bonusLandAudio;
    public VibrateSettings bonusLandVibrateSettings = new(250);

    /// <summary>The lobby's background music.</summary>
    public SoundPlayer? lobbyBackground;

    /// <summary>The mascot's voice lines; none until the mascot package is loaded.</summary>
    public OzzieVoice? ozzieAudio;

    private Tween? lobbyFade;

    public static AudioController? Instance => Platform.Core.World.Current.Instances.Get<AudioController>();

    protected override void OnCreated()
    {
        if (!World.Instances.TryClaim(this)) throw new InvalidOperationException("This world already has an AudioController.");
        World.Instances.Set<IReelSounds>(this);
        World.Instances.Set<IBonusAudio>(this);
        audioSource = Owner.GetComponent<SoundPlayer>();
    }

    /// <summary>A voice line for a control of the scene.</summary>
    public void PlayOzzieSound() => PlayOzzieSound(OzzieSoundTypes.genaral);

    /// <summary>One clip of the voice line <paramref name="ozzieSoundTypes"/>, at random; nothing before the mascot package.</summary>
    public void PlayOzzieSound(OzzieSoundTypes ozzieSoundTypes)
    {
        if (ozzieAudio is null || !Enum.IsDefined(ozzieSoundTypes)) return;
        Play(ozzieAudio.Lines(ozzieSoundTypes), 1f);
    }

    /// <summary>The jackpot wheel's landed level: 1 <c>megaWon</c>, 2 <c>majorWon</c>, 3 <c>minorWon</c>; other levels say nothing.</summary>
    public void PlayOzzieSound(JackpotWheelManager.WheelPost wheelPost)
    {
        var level = wheelPost.jackpotLevel.levelId;
        if (level is >= 1 and <= 3) PlayOzzieSound((OzzieSoundTypes)(FirstBigWinType - level));
    }

    /// <summary>Big-win tiers 0 to 3 have a voice line each; higher tiers none.</summary>
    public void PlayOzzieBigWinSound(int index)
    {
        if (index is >= 0 and <= 3) PlayOzzieSound((OzzieSoundTypes)(FirstBigWinType + index));
    }

    /// <summary>One clip of <paramref name="audioClips"/>, drawn uniformly, once at <paramref name="volumn"/>.</summary>
    public void Play(IReadOnlyList<AudioClip>? audioClips, float volumn)
    {
        if (audioClips is not { Count: > 0 })
        {
            World.Log.Warning(EmptyClipsWarning);
            return;
        }
        Play(audioClips[World.Random.Range(0, audioClips.Count)], volumn);
    }

    public void Play(AudioClip audioClip, float volumn) => audioSource?.PlayOneShot(audioClip, volumn);

    /// <summary>A bonus has triggered: the vibration and the landing sound.</summary>
    public void OnBonusLand()
    {
        World.Device.Haptics.Vibrate(bonusLandVibrateSettings.milliseconds, bonusLandVibrateSettings.amplitude);
        if (bonusLandAudio is not null) Play(bonusLandAudio, 1f);
    }

    /// <summary>The bonus sequence fades the game's music out through the shell.</summary>
    public void FadeMainMusicOut(float seconds) => MusicController.Instance?.FadeMainMusicOut(seconds);

    /// <summary>Reel <paramref name="reel"/> bounces past its stop: the stop sound on that reel's panned player.</summary>
    public void OnOverShootReels(int reel)
    {
        if (reelStopAudio is not null) ReelsManager.Instance?.PlayOneShootPanned(reelStopAudio, reel, 1f);
    }

    /// <summary>A game starts: the lobby's music fades out over a second and stops.</summary>
    public void OnGameLoad()
    {
        if (lobbyBackground is not { } music) return;
        FadeLobby(music.FadeTo(0f, LobbyFadeSeconds).OnComplete(music.Stop));
    }

    /// <summary>The lobby shows: its music starts (unless it plays already) and fades in over a second.</summary>
    public void OnLobbyLoad()
    {
        if (lobbyBackground is not { } music) return;
        if (!music.IsPlaying) music.Play();
        FadeLobby(music.FadeTo(1f, LobbyFadeSeconds));
    }

    /// <summary>A new fade of the lobby's music replaces the running one, whose end step is dropped.</summary>
    private void FadeLobby(Tween fade)
    {
        lobbyFade?.Kill();
        lobbyFade = Play(fade.SetEase(Ease.Linear).SetRealTime());
    }
}
