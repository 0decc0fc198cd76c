using System.Drawing;
using System.Numerics;
using Spinvale.Platform.Effects;

namespace Spinvale.Platform.Drawing.Particles;

/// <summary>
/// Emits particles at its object's position in world space: a steady rate and bursts per cycle of
/// <see cref="Duration"/> seconds (repeating when <see cref="Loop"/>), each particle with a random lifetime and speed
/// within the ranges, moving in <see cref="Direction"/> degrees (0 right, 90 up) give or take half
/// <see cref="Spread"/>, pulled by <see cref="Gravity"/>, its size and colour blending from start to end. Runs on
/// the world's scaled clock and random source; draws one quad per particle, from <see cref="Sprite"/> or solid.
/// Under reduced motion it emits nothing.
/// </summary>
public sealed class ParticleEmitter : Renderer
{
    private readonly List<Particle> particles = new();
    private float cycleTime;
    private double emitDebt;
    private bool playing;

    public float RatePerSecond { get; set; } = 10f;
    public List<ParticleBurst> Bursts { get; } = new();
    public float Duration { get; set; } = 5f;
    public bool Loop { get; set; } = true;
    public bool PlayOnEnable { get; set; } = true;
    public int MaxParticles { get; set; } = 1000;

    public float MinLifetime { get; set; } = 1f;
    public float MaxLifetime { get; set; } = 1f;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 1f;
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 30f;

    /// <summary>Radius around the object within which particles start, in world units.</summary>
    public float Radius { get; set; }

    /// <summary>Acceleration in world units per second squared.</summary>
    public Vector2 Gravity { get; set; }

    public float StartSize { get; set; } = 0.1f;
    public float EndSize { get; set; } = 0.1f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White;
    public Sprite? Sprite { get; set; }

    public bool IsPlaying => playing;
    public int ParticleCount => particles.Count;

    /// <summary>Starts emitting from the beginning of a cycle.</summary>
    public void Play()
    {
        playing = true;
        cycleTime = 0f;
        emitDebt = 0f;
        FireBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; living particles play out unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        playing = false;
        if (clear) Clear();
    }

    /// <summary>Removes every living particle.</summary>
    public void Clear() => particles.Clear();

    /// <summary>Emits <paramref name="count"/> particles now.</summary>
    public void Emit(int count)
    {
        if (count <= 0 || MotionPreference.IsReduced(World)) return;
        var origin = Owner.Position;
        for (var i = 0; i < count && particles.Count < MaxParticles; i++)
        {
            var random = World.Random;
            var angle = (Direction + random.Range(-Spread / 2, Spread / 2)) * MathF.PI / 180f;
            var speed = random.Range(MinSpeed, MaxSpeed);
            var offset = Radius > 0 ? RandomInCircle(Radius) : Vector2.Zero;
            particles.Add(new Particle(new Vector2(origin.X, origin.Y) + offset,
                new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed, random.Range(MinLifetime, MaxLifetime)));
        }
    }

    protected override void OnEnabled()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnUpdate()
    {
        var delta = World.Clock.DeltaTime;
        if (delta <= 0f) return;
        Age(delta);
        if (playing) Advance(delta);
    }

    private void Age(float delta)
    {
        for (var i = particles.Count - 1; i >= 0; i--)
        {
            var p = particles[i];
            p.Age += delta;
            if (p.Age >= p.Lifetime)
            {
                particles[i] = particles[^1];
                particles.RemoveAt(particles.Count - 1);
                continue;
            }
            p.Velocity += Gravity * delta;
            p.Position += p.Velocity * delta;
            particles[i] = p;
        }
    }

    private void Advance(float delta)
    {
        emitDebt += RatePerSecond * delta;
        var due = (int)(emitDebt + 1e-6);
        emitDebt -= due;
        Emit(due);
        var from = cycleTime;
        cycleTime += delta;
        FireBursts(from, cycleTime);
        if (cycleTime < Duration) return;
        if (!Loop)
        {
            playing = false;
            return;
        }
        cycleTime -= Duration;
        FireBursts(-1f, cycleTime);
    }

    /// <summary>Emits the bursts whose time lies in (from, to].</summary>
    private void FireBursts(float from, float to)
    {
        foreach (var burst in Bursts)
            if (burst.Time > from && burst.Time <= to && burst.Time < Duration) Emit(burst.Count);
    }

    private Vector2 RandomInCircle(float radius)
    {
        var angle = World.Random.Range(0f, MathF.PI * 2);
        var distance = radius * MathF.Sqrt(World.Random.Value());
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * distance;
    }

    protected internal override void Draw(DrawContext context)
    {
        var source = Sprite is null ? RectangleF.Empty : (RectangleF)Sprite.Source;
        foreach (var p in particles)
        {
            var t = p.Age / p.Lifetime;
            var size = (StartSize + (EndSize - StartSize) * t) * context.View.PixelsPerUnit;
            var center = context.View.WorldToScreen(new Vector3(p.Position, 0f));
            context.AddQuad(Sprite?.Picture, source, center, new Vector2(size), 0f, Color.Lerp(StartColor, EndColor, t));
        }
    }

    private struct Particle(Vector2 position, Vector2 velocity, float lifetime)
    {
        public Vector2 Position = position;
        public Vector2 Velocity = velocity;
        public float Lifetime = lifetime;
        public float Age;
    }
}
