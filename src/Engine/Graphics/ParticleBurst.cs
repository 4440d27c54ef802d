/*
 * Simulates and draws a one-shot burst of particles. Play fills the front of a shared array and
 * sets AliveCount, Update ages and moves those entries while closing gaps, and Draw turns each
 * into a rotated, fading quad. The three share one rule: live particles occupy slots 0 to
 * AliveCount - 1, and whatever lies beyond is stale.
 */
using System.Numerics;

namespace Engine;

/// <summary>
/// A burst of short-lived particles thrown out from the object's position. Works in the world
/// (sizes in world units) and under a canvas (canvas units). Particles live in a fixed buffer,
/// made when the count is set, so playing allocates nothing, the first time included.
/// </summary>
public sealed class ParticleBurst : Component
{
    private struct Particle
    {
        public Vector2 Position, Velocity;
        /// <summary>
        /// Age and Life are in seconds, Rotation in degrees and Spin in degrees per second; Size is
        /// a factor on the burst's size, not a length.
        /// </summary>
        public float Age, Life, Rotation, Spin, Size;
        public Color Color;
    }

    private Particle[] particles = Array.Empty<Particle>();

    public Picture? Sprite { get; set; }
    public int Count
    {
        get => count;
        set
        {
            count = value;
            // The buffer only grows; a lower count keeps the larger array.
            if (particles.Length < value) particles = new Particle[value];
        }
    }
    private int count = 16;
    public float MinSpeed { get; set; } = 1f;
    public float MaxSpeed { get; set; } = 3f;
    public float MinLife { get; set; } = 0.4f;
    public float MaxLife { get; set; } = 0.8f;
    public float StartSize { get; set; } = 0.3f;
    public float EndSize { get; set; }
    public Vector2 Gravity { get; set; } = new(0, -4f);
    /// <summary>Direction of the burst in degrees and the spread around it (360 = all round).</summary>
    public float Direction { get; set; } = 90f;
    public float Spread { get; set; } = 360f;
    public float MaxSpin { get; set; } = 180f;
    public Color StartColor { get; set; } = Color.White;
    public Color? SecondColor { get; set; }
    public int SortingLayer { get; set; } = Engine.SortingLayer.Effects;
    public int SortingOrder { get; set; }
    /// <summary>Emit on enable, as effect templates do when taken from a pool.</summary>
    public bool PlayOnEnable { get; set; } = true;

    public int AliveCount { get; private set; }
    public bool IsPlaying => AliveCount > 0;
    /// <summary>
    /// Upper bound of the random lifetimes; the last particle may expire sooner.
    /// </summary>
    public float Duration => MaxLife;

    protected override void OnEnable()
    {
        if (PlayOnEnable) Play();
    }

    protected override void OnDisable() => AliveCount = 0;

    public void Play()
    {
        // The default count of 16 never passes through the setter, so the array is still empty at
        // the first play.
        if (particles.Length < Count) particles = new Particle[Count];
        // Read once: particles already thrown do not follow the object when it moves.
        var origin = Transform.Position;
        var rnd = World.Random;
        for (var i = 0; i < Count; i++)
        {
            // Half the spread goes to either side: direction 90 with spread 60 gives 60 to 120
            // degrees.
            var angle = (Direction + rnd.Range(-Spread / 2, Spread / 2)) * MathF.PI / 180f;
            var speed = rnd.Range(MinSpeed, MaxSpeed);
            particles[i] = new Particle
            {
                Position = origin,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                Life = rnd.Range(MinLife, MaxLife),
                Rotation = rnd.Range(0f, 360f),
                Spin = rnd.Range(-MaxSpin, MaxSpin),
                Size = rnd.Range(0.7f, 1.2f),
                Color = SecondColor is { } c2 && rnd.Value < 0.5f ? c2 : StartColor,
            };
        }
        // Overwrites from slot 0, so playing again replaces a running burst.
        AliveCount = Count;
    }

    protected override void Update()
    {
        if (AliveCount == 0) return;
        var dt = Time.DeltaTime;
        var alive = 0;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            p.Age += dt;
            // Dropping at Age >= Life keeps the age ratio in Draw below 1 for survivors.
            if (p.Age >= p.Life) continue;
            p.Velocity += Gravity * dt;
            p.Position += p.Velocity * dt;
            p.Rotation += p.Spin * dt;
            // Survivors slide forward in order. Since alive never exceeds i, no unread particle is
            // overwritten: if slot 1 of three expires, slot 2 moves into it.
            particles[alive++] = p;
        }
        AliveCount = alive;
    }

    internal void Draw(DrawListBuilder b, Canvas? canvas)
    {
        var pic = Sprite ?? Picture.WhitePixel;
        for (var i = 0; i < AliveCount; i++)
        {
            ref var p = ref particles[i];
            var t = p.Age / p.Life;
            var size = (StartSize + (EndSize - StartSize) * t) * p.Size;
            // The squared ratio fades late: at half life 75% of the alpha remains.
            var color = p.Color with { A = p.Color.A * (1 - t * t) };
            // Rotation comes first, so the quad turns about its own centre rather than the origin.
            var m = Matrix3x2.CreateRotation(p.Rotation * MathF.PI / 180f) * Matrix3x2.CreateTranslation(p.Position);
            b.AddQuadMapped(m, new Vector2(-size / 2), new Vector2(size), pic, 0, 0, pic.Width, pic.Height, color, canvas);
        }
    }
}
