/*
 * Drives the waypoint animator, the light sweep, the measuring tape and the recolouring component,
 * and checks what they do to positions, material values, particles and text. The constructor makes
 * a live scene, and since xUnit creates a new instance for each test, no object carries over
 * between them. Point and Sweeper build the objects that several tests need. Tests usually add a
 * component, run a frame so that it can set itself up, and then step the host and read the result.
 */
using System.Numerics;
using Spinvale.Platform.Drawing;
using Spinvale.Platform.Drawing.Cameras;
using Spinvale.Platform.Drawing.Colliders;
using Spinvale.Platform.Drawing.Particles;
using Spinvale.Platform.Effects;
using Spinvale.Platform.Headless;
using Spinvale.Platform.Objects;
using Spinvale.Platform.UI;
using Spinvale.Presentation.Effects;

namespace Spinvale.Tests.Presentation;

/// <summary>The effect components on a bare scene with a camera, frame by frame on a fixed clock.</summary>
public sealed class EffectComponentTests
{
    /// <summary>
    /// A step of 0.05 seconds gives 20 frames a second, so the times used below fall on whole
    /// frames: 0.25 seconds is 5 frames and 1 second is 20.
    /// </summary>
    private readonly HeadlessHost host = new(stepSeconds: 0.05f);
    private readonly Platform.Scenes.Scene scene;

    public EffectComponentTests()
    {
        scene = host.World.Scenes.CreateLive("effects");
        scene.CreateObject("Camera").Add(new Camera { Size = 5f });
        scene.CreateObject("Event System").AddComponent<EventSystem>();
    }

    private SceneObject Point(float x, float y)
    {
        var point = scene.CreateObject($"Point {x} {y}");
        point.Position = new Vector3(x, y, 0f);
        return point;
    }

    [Fact]
    public void A_standard_path_of_two_waypoints_jumps_to_the_first_moves_to_the_second_in_the_factor_over_the_length_waits_and_jumps_back()
    {
        var mover = scene.CreateObject("Balloon");
        // Starts off the path, so that arriving at the origin proves the jump to the first
        // waypoint.
        mover.Position = new Vector3(9f, 9f, 0f);
        // Both parts of speed are equal, and so are both parts of waitToLoop, which leaves one
        // known duration for the segment and one second for the wait.
        mover.Add(new WaypointAnimator { wayPoints = [Point(0f, 0f), Point(4f, 0f)], speed = new Vector2(2f, 2f), waitToLoop = new Vector2(1f, 1f) });

        host.Frame();
        host.Step(1.0); // the first wait
        Assert.Equal(Vector3.Zero, mover.Position);
        host.Step(0.25); // 2 / 4 = 0.5 seconds for the segment
        Assert.Equal(2f, mover.Position.X, 3);
        // Now 0.55 seconds into a segment of 0.5, so the mover has arrived and is about 0.05
        // seconds into its wait.
        host.Step(0.3);
        Assert.Equal(4f, mover.Position.X, 3);
        // About 0.95 seconds of the one-second wait have gone, so the mover must still be at the
        // end.
        host.Step(0.9);
        Assert.Equal(4f, mover.Position.X, 3);
        // Passes the end of the wait by about 0.15 seconds. At 4 units in 0.5 seconds that is at
        // most 1.2 units from the start, and the upper limit of 1.6 leaves one frame's travel,
        // 0.4, to spare.
        host.Step(0.2);
        Assert.InRange(mover.Position.X, 0f, 1.6f); // back at the first and on its way again
    }

    [Fact]
    public void Ping_pong_runs_backwards_then_forwards_and_random_runs_the_points_in_a_new_order()
    {
        var mover = scene.CreateObject("Shard");
        var points = new[] { Point(0f, 0f), Point(1f, 0f), Point(2f, 0f), Point(3f, 0f) };
        var pingPong = mover.Add(new WaypointAnimator { wayPoints = points.ToList(), animationMode = AnimationMode.PingPong });
        // StartAnimation turns the direction round before it places the object, so the first call
        // runs backwards from the last point, x = 3, and the second forwards from x = 0. No frame
        // is run in between: the jump happens inside the call.
        pingPong.StartAnimation();
        Assert.True(pingPong.reverse);
        Assert.Equal(3f, mover.Position.X);
        pingPong.StartAnimation();
        Assert.False(pingPong.reverse);
        Assert.Equal(0f, mover.Position.X);

        var random = scene.CreateObject("Firefly").Add(new WaypointAnimator { wayPoints = points.ToList(), animationMode = AnimationMode.Random });
        // The order is read back from wayPoints itself, which the component rearranges. Four
        // points have 24 orders, so if they are equally likely, six equal draws, which would fail
        // the test by chance, come about once in eight million runs.
        var orders = Enumerable.Range(0, 6).Select(_ =>
        {
            random.StartAnimation();
            return string.Join(",", random.wayPoints.Select(p => p.Position.X));
        }).ToHashSet();
        Assert.True(orders.Count > 1);
        Assert.Equal(new Vector3(0f), random.Owner.Position); // no jump in random mode
    }

    [Fact]
    public void A_path_without_waypoints_leaves_its_object_where_it_is()
    {
        var idle = scene.CreateObject("Idle");
        idle.Position = new Vector3(2f, 3f, 0f);
        idle.Add(new WaypointAnimator());
        host.Step(1);
        Assert.Equal(new Vector3(2f, 3f, 0f), idle.Position);
    }

    /// <summary>
    /// Builds a logo with a sweep material and two emitters, one for the sweep and one for the rest
    /// between sweeps. The adjust callback runs before the first frame, so its settings are in
    /// place when the component sets up the material.
    /// </summary>
    private (ShaderLightSweep Sweep, SpriteRenderer Renderer, ParticleEmitter During, ParticleEmitter Between) Sweeper(Action<ShaderLightSweep>? adjust = null)
    {
        var logo = scene.CreateObject("Logo");
        var renderer = logo.Add(new SpriteRenderer { Sprite = Sprite.From(Picture.Solid(8, 2, Color.Gray)), Size = new Vector2(4f, 1f), Material = new Material(new LightSweepShader()) });
        logo.Add(new BoxCollider2D { Size = new Vector2(4f, 1f) });
        var during = logo.CreateChild("Sparks").Add(new ParticleEmitter { PlayOnEnable = false });
        var between = logo.CreateChild("Glow").Add(new ParticleEmitter { PlayOnEnable = false });
        var sweep = logo.Add(new ShaderLightSweep { sprite = logo, sweepParticals = [during], defaultParticals = [between], sweepRotation = 15f });
        adjust?.Invoke(sweep);
        host.Frame();
        return (sweep, renderer, during, between);
    }

    [Fact]
    public void A_reversed_sweep_runs_the_offset_from_1_to_minus_1_with_its_particles_in_place_of_the_resting_ones()
    {
        var (sweep, renderer, during, between) = Sweeper(s => s.reverseSweep = true);
        Assert.Equal(15f, renderer.Material!.GetFloat(LightSweepShader.Rotation));
        Assert.Equal(0.2f, renderer.Material.GetFloat(LightSweepShader.MaskFuzziness));

        sweep.Sweep();
        Assert.Equal((true, false), (during.IsPlaying, between.IsPlaying));
        var offsets = new List<float>();
        // Takes one reading per frame until the sweep reports its end, so the length of the list
        // is also the duration in frames.
        while (sweep.IsSweeping)
        {
            host.Frame();
            offsets.Add(renderer.Material.GetVector(LightSweepShader.WipeOffset).X);
        }

        Assert.Equal(-1f, offsets[^1], 3);
        // The offset covers 2 units in 20 frames, about 0.1 a frame at an even pace, so the first
        // reading is near 0.9.
        Assert.True(offsets[0] > 0.8f);
        // Equality with the sorted list shows that the offset never rises on the way.
        Assert.Equal(offsets.OrderByDescending(o => o), offsets);
        Assert.Equal(20, offsets.Count); // one second
        Assert.Equal((false, true), (during.IsPlaying, between.IsPlaying));
    }

    [Fact]
    public void A_tap_sets_the_material_up_again_and_sweeps_vertically_and_reduced_motion_sweeps_nothing()
    {
        var (sweep, renderer, during, _) = Sweeper(s => s.sweepUpDown = true);
        // Changed after the first set-up, when the material already holds 15. Reading 40 after the
        // click shows that the tap copies the settings to the material again.
        sweep.sweepRotation = 40f;

        host.Click(sweep.Owner);
        Assert.Equal(40f, renderer.Material!.GetFloat(LightSweepShader.Rotation));
        Assert.True(sweep.IsSweeping);
        var offset = renderer.Material.GetVector(LightSweepShader.WipeOffset);
        Assert.Equal(0f, offset.X);
        // Without reverseSweep the run starts at -1, and shortly after the click it is still in
        // its first half.
        Assert.InRange(offset.Y, -1f, 0f);
        // Lets the running sweep end first; otherwise IsSweeping could still be true from it in
        // the checks below.
        host.Step(1);

        // The preference is set after the component has started, so it has to be looked up when a
        // sweep is asked for. Both ways in, the tap and the direct call, must be refused.
        host.World.Instances.Set<IMotionPreference>(new ReducedMotion());
        host.Click(sweep.Owner);
        sweep.Sweep();
        Assert.False(sweep.IsSweeping);
        Assert.False(during.IsPlaying);
    }

    private sealed class ReducedMotion : IMotionPreference
    {
        public bool GetReducedMotion() => true;
    }

    [Fact]
    public void The_measuring_tape_comes_out_with_its_key_and_measures_a_drag_in_screen_pixels()
    {
        var camera = host.World.FindObjectsOfType<Camera>().Single();
        var tape = scene.CreateObject("Tape");
        var line = tape.CreateChild("Line").Add(new LineRenderer());
        var text = tape.CreateChild("Text").Add(new Spinvale.Platform.Drawing.Text.TextLabel());
        var ruler = tape.Add(new MeasuringTape { camera = camera, textMesh = text, lineRenderers = [line] });
        host.Frame();
        Assert.False(line.Enabled);

        host.Tap(Platform.Input.Key.M);
        Assert.True(ruler.enable && line.Enabled && text.Enabled);
        host.Input.MovePointer(new Vector2(100f, 100f));
        host.Input.PressMouse();
        // The frame between press and move lets the tape take its start at (100, 100) before the
        // pointer moves on.
        host.Frame();
        // The drag is 30.5 across and 40 up, and the root of 930.25 + 1600 is about 50.3; the
        // label shows whole pixels only.
        host.Input.MovePointer(new Vector2(130.5f, 140f));
        host.Frame();

        Assert.True(ruler.holdingMouse);
        Assert.Equal("50", text.Text); // 50.3 pixels
        Assert.Equal(camera.ScreenToWorld(new Vector2(100f, 100f)).X, line.Points[0].X, 3);
        Assert.Equal(camera.ScreenToWorld(new Vector2(130.5f, 140f)).Y, line.Points[1].Y, 3);
        Assert.Equal(0.29f, line.Points[1].Z, 3); // just inside the near clipping distance
        // The label sits halfway between the two ends of the line.
        Assert.Equal((line.Points[0] + line.Points[1]) / 2, text.Owner.Position);
        host.Input.ReleaseMouse();
        host.Frame();
        Assert.False(ruler.holdingMouse);
    }

    [Fact]
    public void Recolouring_writes_the_textures_and_colours_and_an_object_without_a_material_says_so()
    {
        // An all-red mask assigns the whole picture to the red channel, so the first colour given
        // to Recolor decides what is seen.
        var mask = Picture.Solid(2, 2, Color.Red);
        var balloon = scene.CreateObject("Balloon");
        var renderer = balloon.Add(new SpriteRenderer { Sprite = Sprite.From(Picture.Solid(2, 2, Color.White)), Material = new Material(new RecolorShader()) });
        var recolor = balloon.Add(new RecolorSprite { rgbMask = mask });
        // Has no renderer and therefore no material, which is the case that must be logged instead
        // of throwing.
        var bare = scene.CreateObject("Plain Picture").Add(new RecolorSprite());
        host.Frame();

        // The arguments are the new colours for the red, green and blue parts of the mask, in that
        // order. White under a red mask becomes blue, hence 0, 0, 255 in the first pixel.
        recolor.Recolor(Color.Blue, Color.Green, Color.Red);
        Assert.Same(mask, renderer.Material!.GetTexture(RecolorShader.Mask));
        Assert.Equal(Color.Blue, renderer.Material.GetColor(RecolorShader.RedMask, Color.Clear));
        Assert.Equal(Color.Red, renderer.Material.GetColor(RecolorShader.BlueMask, Color.Clear));
        var shaded = renderer.Material.Shade(renderer.Sprite)!;
        Assert.Equal((0, 0, 255), (shaded.Picture.Pixels[0], shaded.Picture.Pixels[1], shaded.Picture.Pixels[2]));

        bare.RecolorRed(Color.Red);
        Assert.Contains(host.World.Log.Entries, e => e.Message == "Plain Picture does not have a material to recolor.");
    }
}
