/*
 * Checks the video player's timing, end events, sound, file loading and drawing by stepping a
 * headless host. PlayerFor puts a player into a live scene and records its end events; a test then
 * calls Play, advances the host and reads the player. Frames runs steps of 0.05 seconds, while
 * Step takes the seconds to advance. VideoQuads finds the player's picture in the last draw list,
 * so a frame must run before it is asked.
 */
using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Logging;
using Spinvale.Platform.Tests.Data;
using Spinvale.Platform.Video;
using static Spinvale.Platform.Tests.Audio.AudioFixtures;
using static Spinvale.Platform.Tests.Video.VideoFixtures;

namespace Spinvale.Platform.Tests.Video;

public class VideoPlayerTests
{
    private readonly HeadlessHost host = new(stepSeconds: 0.05f);
    /// <summary>
    /// Gets the clock's frame count at each end event; the tests look only at how many entries
    /// there are.
    /// </summary>
    private readonly List<long> endings = new();

    [Fact]
    public void Playback_time_and_frame_follow_the_clock_and_each_frame_is_decoded_once()
    {
        var player = PlayerFor(VideoClip.Load(ClipFile(frames: 10, fps: 10)));

        player.Play();
        Assert.Equal((true, 0, 0.0), (player.IsPlaying, player.Frame, player.Time));
        Assert.Equal(Frame(0).Pixels, player.Picture!.Pixels);

        // Five steps of 0.05 seconds make 0.25 seconds, which at 10 frames per second is 2.5 and
        // so still frame 2.
        host.Frames(5);
        Assert.Equal(0.25, player.Time, 4);
        Assert.Equal(2, player.Frame);
        Assert.Equal(Frame(2).Pixels, player.Picture.Pixels);

        host.Frames(10);
        Assert.Equal(0.75, player.Time, 4);
        Assert.Equal(7, player.Frame);
        // Fifteen host steps have shown the eight video frames 0 to 7, so a version of 8 means one
        // picture update for each frame and none for repeats.
        Assert.Equal(8, player.Picture.Version);
    }

    [Fact]
    public void The_end_event_is_raised_once_and_playback_stops_on_the_last_frame()
    {
        var player = PlayerFor(VideoClip.Load(ClipFile(10, 10)));

        player.Play();
        // The clip lasts one second, so this step overshoots its end and the next one must not
        // raise the event again. Time stays at 1.0 and the frame at 9, the last index.
        host.Step(1.5);
        host.Step(1);

        Assert.Single(endings);
        Assert.Equal((false, 9, 1.0), (player.IsPlaying, player.Frame, player.Time));
    }

    [Fact]
    public void A_looping_clip_raises_the_end_event_at_each_pass_and_plays_on()
    {
        var player = PlayerFor(VideoClip.Load(ClipFile(10, 10)));
        player.IsLooping = true;

        player.Play();
        // 2.3 seconds pass the end at 1 and at 2, giving two events, and leave 0.3 seconds of the
        // third pass, which is frame 3.
        host.Step(2.3);

        Assert.Equal(2, endings.Count);
        Assert.True(player.IsPlaying);
        Assert.Equal(0.3, player.Time, 4);
        Assert.Equal(3, player.Frame);
    }

    [Fact]
    public void Pause_holds_the_time_play_resumes_and_stop_rewinds()
    {
        var player = PlayerFor(VideoClip.Load(ClipFile(10, 10)));
        host.World.Clock.TimeScale = 0; // video, like sound, runs on real time

        player.Play();
        host.Step(0.3);
        player.Pause();
        // The half second spent paused adds nothing: after resuming, 0.3 + 0.2 gives 0.5.
        host.Step(0.5);
        Assert.Equal((false, true), (player.IsPlaying, player.IsPaused));
        Assert.Equal(0.3, player.Time, 4);

        player.Play();
        host.Step(0.2);
        Assert.Equal(0.5, player.Time, 4);

        player.Stop();
        Assert.Equal((false, 0.0), (player.IsPlaying, player.Time));
        // Playing after Stop counts from zero, so 0.1 seconds later the time is 0.1 and not 0.6.
        player.Play();
        host.Step(0.1);
        Assert.Equal(0.1, player.Time, 4);
    }

    [Fact]
    public void The_sound_track_plays_pauses_and_stops_with_the_video()
    {
        var player = PlayerFor(VideoClip.Load(ClipFile(10, 10, Ramp(1))));

        player.Play();
        var voice = host.Audio.Played.Single();
        Assert.Same(player.Clip!.Audio, voice.Clip);

        player.Pause();
        Assert.True(voice.Paused);
        // Resuming continues the voice that was paused instead of starting another.
        player.Play();
        Assert.False(voice.Paused);

        // Deactivating the owner stops the sound for good, unlike Pause, and ends playback too.
        player.Owner.SetActive(false);
        Assert.True(voice.Stopped);
        Assert.False(player.IsPlaying);
    }

    [Fact]
    public void A_clip_file_named_by_path_plays_and_a_bad_one_is_logged_and_counts_as_ended()
    {
        using var folder = new TempFolder();
        var good = Path.Combine(folder.Path, "tile" + VideoClipFormat.Extension);
        File.WriteAllBytes(good, ClipFile(4, 10));
        var bad = Path.Combine(folder.Path, "tile.webm");
        File.WriteAllBytes(bad, [0x1A, 0x45, 0xDF, 0xA3]);
        var player = PlayerFor(null);

        player.Url = good;
        player.Play();
        // 0.2 seconds at 10 frames per second reach frame 2 of 4, so the clip has not ended yet.
        host.Step(0.2);
        Assert.Equal((true, 2), (player.IsPlaying, player.Frame));
        Assert.Empty(endings);

        player.Url = bad;
        // An unreadable file does not make Play throw. It logs one error with the path and raises
        // Ended before any step runs, so code waiting for the end can carry on.
        player.Play();
        Assert.False(player.IsPlaying);
        Assert.Single(endings);
        var error = host.World.Log.Entries.Single(e => e.Kind == LogKind.Error);
        Assert.Contains(bad, error.Message);
        Assert.Contains("not a zip archive", error.Message);
    }

    [Fact]
    public void While_it_plays_the_video_covers_its_target_cameras_view_over_the_sprites_and_only_there()
    {
        var player = PlayerFor(VideoClip.Load(ClipFile(4, 10)));
        var scene = player.Owner.Scene;
        // The target camera fills the left half of the screen and the other camera the right half,
        // so video drawn by the wrong camera, or by both, would fail the checks below.
        var target = scene.CreateObject("flat camera").Add(new Camera { Viewport = new RectangleF(0f, 0f, 0.5f, 1f) });
        scene.CreateObject("other camera").Add(new Camera { Viewport = new RectangleF(0.5f, 0f, 0.5f, 1f), Depth = 1 });
        // The sprite has no picture, which is how the draw list search below tells it from the
        // video.
        scene.CreateObject("sprite").Add(new SpriteRenderer { SortingOrder = 100 });
        player.TargetCamera = target;

        host.Frame();
        Assert.Empty(VideoQuads(player));

        player.Play();
        host.Frame();
        var quads = VideoQuads(player);
        var cover = Assert.Single(quads);
        var viewport = target.View.Viewport;
        Assert.Equal(new Vector2(viewport.Width, viewport.Height), cover.Size);
        Assert.Equal(new Vector2(viewport.X + viewport.Width / 2, viewport.Y + viewport.Height / 2), cover.Center);
        var commands = host.LastDrawList.Quads.ToList();
        // A lower index is drawn earlier, so the video lies over the sprite in spite of its
        // sorting order of 100.
        Assert.True(commands.FindIndex(c => c.Picture is null) < commands.IndexOf(cover));

        // The clip lasts 0.4 seconds, so this step ends it and the cover must disappear.
        host.Step(1);
        Assert.Empty(VideoQuads(player));
    }

    /// <summary>
    /// The null check comes first because a player without a picture would otherwise match every
    /// quad that has none.
    /// </summary>
    private List<QuadCommand> VideoQuads(VideoPlayer player) =>
        host.LastDrawList.Quads.Where(q => q.Picture is not null && q.Picture == player.Picture).ToList();

    /// <summary>
    /// The clip may be null for a test that sets Url instead.
    /// </summary>
    private VideoPlayer PlayerFor(VideoClip? clip)
    {
        var player = host.World.Scenes.CreateLive("video").CreateObject("screen").Add(new VideoPlayer { Clip = clip });
        player.Ended += _ => endings.Add(host.World.Clock.FrameCount);
        return player;
    }
}
