using System.Numerics;

namespace Engine.Rendering;

/// <summary>
/// Simple particles in world space: bursts (<see cref="Emit"/>) and a looping or timed emitter
/// (<see cref="RateOverTime"/> while playing). Each particle flies from the object's position in a random
/// direction within <see cref="SpreadAngle"/> of <see cref="Direction"/>, falls with gravity and fades and
/// shrinks from its start to its end colour and size. Runs on game time; the seed makes it repeatable.
/// </summary>
public sealed class ParticleSystem : Component, IDrawnComponent
{
    private readonly List<Particle> _particles = new();
    private readonly Stack<Particle> _free = new();
    private Random _random = new(1);
    private float _emitDebt;
    private float _playTime;
    private int _seed = 1;

    /// <summary>Seconds one cycle lasts; a looping system starts over.</summary>
    public float Duration { get; set; } = 1f;

    /// <summary>Whether the emitter runs until stopped.</summary>
    public bool Loop { get; set; }

    /// <summary>Whether it plays as soon as it is created.</summary>
    public bool PlayOnAwake { get; set; }

    /// <summary>Particles per second while playing.</summary>
    public float RateOverTime { get; set; } = 10f;

    /// <summary>Particles emitted at once when playing starts.</summary>
    public int Burst { get; set; }

    /// <summary>Seconds a particle lives (min, max).</summary>
    public Vector2 StartLifetime { get; set; } = new(1f, 1f);

    /// <summary>Start speed in units per second (min, max).</summary>
    public Vector2 StartSpeed { get; set; } = new(2f, 4f);

    /// <summary>Start size in world units (min, max).</summary>
    public Vector2 StartSize { get; set; } = new(0.3f, 0.3f);

    /// <summary>Size at the end of life as a share of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Colour at birth.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>Colour at death; null fades the start colour to clear.</summary>
    public Color? EndColor { get; set; }

    /// <summary>Downward acceleration in units per second squared.</summary>
    public float Gravity { get; set; } = 9.81f;

    /// <summary>Main direction of emission.</summary>
    public Vector3 Direction { get; set; } = Vector3.UnitY;

    /// <summary>Degrees around <see cref="Direction"/> a particle may leave at; 180 for all round.</summary>
    public float SpreadAngle { get; set; } = 180f;

    /// <summary>Most particles alive at once.</summary>
    public int MaxParticles { get; set; } = 1000;

    /// <summary>The picture of a particle; a soft dot when null.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>The pass that draws it.</summary>
    public RenderLayer Layer { get; set; } = RenderLayer.Forward;

    /// <summary>Seed of the random numbers (set before playing for a repeatable run).</summary>
    public int Seed
    {
        get => _seed;
        set
        {
            _seed = value;
            _random = new Random(value);
        }
    }

    /// <summary>True while the emitter runs.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Particles alive now.</summary>
    public int ParticleCount => _particles.Count;

    /// <summary>True while playing or while particles are alive.</summary>
    public bool IsAlive => IsPlaying || _particles.Count > 0;

    /// <summary>The live particles.</summary>
    public IReadOnlyList<Particle> Particles => _particles;

    /// <summary>Starts the emitter (and its burst).</summary>
    public void Play()
    {
        IsPlaying = true;
        _playTime = 0f;
        _emitDebt = 0f;
        Reserve();
        if (Burst > 0) Emit(Burst);
    }

    // Room for as many particles as the emitter can keep alive at once (a particle can outlive its lifetime by a
    // frame), made when it starts playing, so the frames while it plays allocate nothing.
    private void Reserve()
    {
        var most = Math.Min(MaxParticles, (int)MathF.Ceiling(RateOverTime * MathF.Max(StartLifetime.X, StartLifetime.Y)) + Burst + 2);
        if (_particles.Capacity < most) _particles.Capacity = most;
        for (var i = _particles.Count + _free.Count; i < most; i++) _free.Push(new Particle());
    }

    /// <summary>Stops emitting; live particles finish unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear) Clear();
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear()
    {
        foreach (var p in _particles) _free.Push(p);
        _particles.Clear();
    }

    /// <summary>Emits particles at once.</summary>
    public void Emit(int count)
    {
        var origin = Transform.Position;
        for (var i = 0; i < count && _particles.Count < MaxParticles; i++)
        {
            var life = Range(StartLifetime);
            // Dead particles are used again, so a looping emitter stops allocating once it has reached its peak.
            var p = _free.Count > 0 ? _free.Pop() : new Particle();
            p.Position = origin;
            p.Velocity = RandomDirection() * Range(StartSpeed);
            p.Size = Range(StartSize);
            p.Age = 0f;
            p.Lifetime = MathF.Max(0.01f, life);
            _particles.Add(p);
        }
    }

    /// <inheritdoc/>
    protected override void Awake()
    {
        if (PlayOnAwake) Play();
    }

    /// <inheritdoc/>
    protected override void Update() => Simulate(World.Time.DeltaTime);

    /// <summary>Advances the particles by seconds of game time.</summary>
    public void Simulate(float dt)
    {
        if (dt <= 0f) return;
        if (IsPlaying)
        {
            _playTime += dt;
            _emitDebt += RateOverTime * dt;
            var n = (int)_emitDebt;
            _emitDebt -= n;
            if (n > 0) Emit(n);
            if (_playTime >= Duration)
            {
                if (Loop) _playTime %= MathF.Max(Duration, 1e-3f);
                else IsPlaying = false;
            }
        }
        var g = new Vector3(0f, -Gravity, 0f);
        for (var i = _particles.Count - 1; i >= 0; i--)
        {
            var p = _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles.RemoveAt(i);
                _free.Push(p);
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
        }
    }

    /// <summary>The colour of a particle now.</summary>
    public Color ColorOf(Particle p) => Color.Lerp(StartColor, EndColor ?? StartColor.WithAlpha(0f), p.Age / p.Lifetime);

    /// <summary>The size of a particle now.</summary>
    public float SizeOf(Particle p) => p.Size * (1f + (EndSizeFactor - 1f) * (p.Age / p.Lifetime));

    private float Range(Vector2 r) => r.X + (float)_random.NextDouble() * (r.Y - r.X);

    private Vector3 RandomDirection()
    {
        // Uniform on the cap of SpreadAngle around Direction.
        var axis = Direction.LengthSquared() > 0f ? Vector3.Normalize(Direction) : Vector3.UnitY;
        var cosMax = MathF.Cos(Math.Clamp(SpreadAngle, 0f, 180f) * MathF.PI / 180f);
        var z = 1f - (float)_random.NextDouble() * (1f - cosMax);
        var phi = (float)_random.NextDouble() * MathF.Tau;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var local = new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
        var rot = FromTo(Vector3.UnitZ, axis);
        return Vector3.Transform(local, rot);
    }

    private static Quaternion FromTo(Vector3 a, Vector3 b)
    {
        var d = Vector3.Dot(a, b);
        if (d > 0.9999f) return Quaternion.Identity;
        if (d < -0.9999f) return Quaternion.CreateFromAxisAngle(Vector3.UnitX, MathF.PI);
        var axis = Vector3.Normalize(Vector3.Cross(a, b));
        return Quaternion.CreateFromAxisAngle(axis, MathF.Acos(d));
    }

    /// <summary>One live particle.</summary>
    public sealed class Particle
    {
        /// <summary>World position.</summary>
        public Vector3 Position { get; internal set; }
        /// <summary>Velocity in units per second.</summary>
        public Vector3 Velocity { get; internal set; }
        /// <summary>Start size.</summary>
        public float Size { get; internal set; }
        /// <summary>Seconds lived.</summary>
        public float Age { get; internal set; }
        /// <summary>Seconds it will live.</summary>
        public float Lifetime { get; internal set; }
    }
}
