using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Audio;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Color = Spinvale.Platform.Drawing.Color;

namespace Spinvale.Platform.Video;

/// <summary>
/// Plays a <see cref="VideoClip"/>, given directly or as a file path, into <see cref="Picture"/>: the frame due is
/// decoded into it every frame it changes. While it plays or is paused, the picture covers the viewport of
/// <see cref="TargetCamera"/> (which must draw the player's layer), over that camera's renderers and under its
/// canvases; without a target camera a sprite or image can show <see cref="Picture"/>. Playback runs on the
/// world's real clock, like sound. A clip that cannot be opened or decoded is logged as an error and counts as
/// ended, so whoever waits for the end goes on.
/// </summary>
public sealed class VideoPlayer : Renderer, IVoiceSource
{
    // Keeps a time that lands on a frame boundary from rounding down to the frame before.
    private const double FrameEpsilon = 1e-6;

    private VideoClip? clip;
    private string? url;
    private Voice? soundTrack;
    private double playedBefore;
    private double resumedAt;
    private float volume = 1f;
    private bool prepared;

    /// <summary>The clip to play; setting it clears <see cref="Url"/> and stops playback.</summary>
    public VideoClip? Clip
    {
        get => clip;
        set
        {
            Stop();
            (clip, url, prepared) = (value, null, false);
        }
    }

    /// <summary>Path of a clip file to play; setting it clears <see cref="Clip"/> and stops playback. The file is read when prepared.</summary>
    public string? Url
    {
        get => url;
        set
        {
            Stop();
            (clip, url, prepared) = (null, value, false);
        }
    }

    /// <summary>Whether playback starts over at the end (the end event is raised at each pass).</summary>
    public bool IsLooping { get; set; }

    /// <summary>Plays each time the player becomes enabled.</summary>
    public bool PlayOnEnable { get; set; }

    /// <summary>Volume of the clip's sound track, 0 .. 1.</summary>
    public float Volume
    {
        get => volume;
        set => volume = float.IsNaN(value) ? throw new ArgumentException("The volume cannot be NaN.", nameof(value)) : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>The mixer group of the sound track; null plays into the effects group.</summary>
    public AudioMixerGroup? AudioOutput { get; set; }

    /// <summary>The camera whose view the video covers, or null.</summary>
    public Camera? TargetCamera { get; set; }

    /// <summary>The picture the frames are decoded into; set once prepared.</summary>
    public Picture? Picture { get; private set; }

    public bool IsPrepared => prepared;
    public bool IsPlaying { get; private set; }
    public bool IsPaused { get; private set; }

    /// <summary>Seconds of playback, as of this frame.</summary>
    public double Time { get; private set; }

    /// <summary>Index of the frame <see cref="Picture"/> shows, or -1 before the first is decoded.</summary>
    public int Frame { get; private set; } = -1;

    /// <summary>The clip's length in seconds (0 before a clip is known).</summary>
    public double Length => clip?.Length ?? 0;

    /// <summary>Raised once when playback reaches the end of the clip (each pass when looping), or fails.</summary>
    public event Action<VideoPlayer>? Ended;

    float IVoiceSource.SourceVolume => volume;
    float IVoiceSource.Pitch => 1f;
    float IVoiceSource.Pan => 0f;
    bool IVoiceSource.Loop => false;
    AudioMixerGroup? IVoiceSource.Output => AudioOutput;

    /// <summary>Opens the clip if needed and shows its first frame; false (and logged) when it cannot be read.</summary>
    public bool Prepare()
    {
        if (IsPrepared) return true;
        try
        {
            clip ??= url is null ? null : VideoClip.Open(url);
            if (clip is null) return false;
            Picture = Picture is { } p && p.Width == clip.Width && p.Height == clip.Height
                ? p
                : new Picture(clip.Width, clip.Height, new byte[clip.Width * clip.Height * 4], clip.Name);
            Frame = -1;
            Show(0);
            return prepared = true;
        }
        catch (Exception e) when (e is InvalidDataException or IOException or UnauthorizedAccessException)
        {
            Fail(e);
            return false;
        }
    }

    /// <summary>Starts from the beginning, or resumes after <see cref="Pause"/>.</summary>
    public void Play()
    {
        if (IsPlaying || !IsActiveAndEnabled || !Prepare()) return;
        var resuming = IsPaused;
        if (!resuming) playedBefore = 0;
        (IsPlaying, IsPaused, resumedAt) = (true, false, World.Clock.RealTime);
        if (resuming && soundTrack is not null) World.Audio.SetPaused(soundTrack, false);
        else if (!resuming) StartSoundTrack();
        Time = playedBefore;
    }

    public void Pause()
    {
        if (!IsPlaying) return;
        playedBefore = Elapsed;
        Time = playedBefore;
        (IsPlaying, IsPaused) = (false, true);
        if (soundTrack is not null) World.Audio.SetPaused(soundTrack, true);
    }

    /// <summary>Stops playback and rewinds to the start.</summary>
    public void Stop()
    {
        (IsPlaying, IsPaused, playedBefore, Time) = (false, false, 0, 0);
        StopSoundTrack();
    }

    public VideoPlayer()
    {
        SortingOrder = short.MaxValue;
        MaskInteraction = MaskInteraction.None;
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnUpdate()
    {
        if (!IsPlaying || clip is null) return;
        var time = Elapsed;
        if (time < clip.Length)
        {
            Advance(time);
            return;
        }
        if (IsLooping)
        {
            (playedBefore, resumedAt) = (time % clip.Length, World.Clock.RealTime);
            StartSoundTrack();
            if (Advance(playedBefore)) Ended?.Invoke(this);
            return;
        }
        if (!Advance(clip.Length)) return;
        Stop();
        Time = clip.Length;
        Ended?.Invoke(this);
    }

    protected override void OnDisabled() => Stop();

    protected internal override void Draw(DrawContext context)
    {
        // The draw context names the view, not the camera: the target is the camera with that view.
        if (TargetCamera is not { IsActiveAndEnabled: true } camera || Picture is null || !(IsPlaying || IsPaused) || camera.View != context.View) return;
        var viewport = context.View.Viewport;
        context.AddQuad(Picture, new RectangleF(0, 0, Picture.Width, Picture.Height),
            new Vector2(viewport.X + viewport.Width / 2, viewport.Y + viewport.Height / 2), new Vector2(viewport.Width, viewport.Height), 0f, Color.White);
    }

    private double Elapsed => playedBefore + (World.Clock.RealTime - resumedAt);

    /// <summary>Moves to <paramref name="time"/> and shows its frame; false when decoding failed and playback ended.</summary>
    private bool Advance(double time)
    {
        Time = time;
        try
        {
            Show(Math.Min((int)(time * clip!.Fps + FrameEpsilon), clip.FrameCount - 1));
            return true;
        }
        catch (InvalidDataException e)
        {
            Stop();
            Fail(e);
            return false;
        }
    }

    private void Show(int index)
    {
        if (index == Frame) return;
        clip!.DecodeFrameInto(index, Picture!);
        Frame = index;
    }

    private void StartSoundTrack()
    {
        StopSoundTrack();
        if (clip?.Audio is { } audio) soundTrack = World.Audio.Start(this, audio, 1f, oneShot: false);
    }

    private void StopSoundTrack()
    {
        if (soundTrack is not null) World.Audio.Stop(soundTrack);
        soundTrack = null;
    }

    private void Fail(Exception error)
    {
        World.Log.Error($"Video \"{url ?? clip?.Name}\" cannot be played: {error.Message}");
        Ended?.Invoke(this);
    }
}
