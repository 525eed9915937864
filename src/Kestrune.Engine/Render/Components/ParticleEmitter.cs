using System.Numerics;

namespace Kestrune.Engine;

/// <summary>
/// Simple particles: soft round sprites sent out along the object's up axis in a cone, with gravity,
/// fading and growing or shrinking over their life. Emits a burst when played and/or a steady rate.
/// </summary>
public sealed class ParticleEmitter : Component
{
    internal struct Particle
    {
        public Vector3 Position, Velocity;
        public float Age, Life;
    }

    private Particle[] _particles = [];
    private int _alive;
    private float _elapsed, _emitDebt;
    private bool _playing;
    private uint _seed = 12345;

    public int MaxParticles { get; set; } = 256;
    /// <summary>Particles sent out at once when playing starts.</summary>
    public int Burst { get; set; }
    /// <summary>Particles per second while playing.</summary>
    public float Rate { get; set; } = 20f;
    /// <summary>Seconds one play lasts before emission stops (particles in the air finish); with <see cref="Loop"/> it repeats.</summary>
    public float Duration { get; set; } = 1f;
    public bool Loop { get; set; } = true;
    public bool PlayOnAwake { get; set; } = true;
    public float Lifetime { get; set; } = 1f;
    public float Speed { get; set; } = 3f;
    /// <summary>Half-angle of the emission cone in degrees (0: straight up the object's y axis).</summary>
    public float Spread { get; set; } = 25f;
    public float StartSize { get; set; } = 0.2f;
    public float EndSize { get; set; } = 0.05f;
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = new(1, 1, 1, 0);
    public Vector3 Gravity { get; set; } = new(0, -9.81f, 0);
    public bool Additive { get; set; }

    /// <summary>True from <see cref="Play"/> until emission has ended and the last particle has died.</summary>
    public bool IsPlaying => _playing || _alive > 0;
    /// <summary>True while new particles are still being sent out.</summary>
    public bool IsEmitting => _playing;
    public int ParticleCount => _alive;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _alive);

    protected internal override void Awake()
    {
        _particles = new Particle[Math.Max(1, MaxParticles)];
        _alive = 0;
        _playing = false;
        _seed = (uint)(GetHashCode() | 1);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnEnable() => RenderRegistry.Add(RenderRegistry.Emitters, this);
    protected internal override void OnDisable() => RenderRegistry.Emitters.Remove(this);

    public void Play()
    {
        EnsurePool();
        _playing = true;
        _elapsed = 0;
        _emitDebt = 0;
        Emit(Burst);
    }

    /// <summary>Stops sending; with <paramref name="clear"/> the particles in the air vanish too.</summary>
    public void Stop(bool clear = false)
    {
        _playing = false;
        if (clear) _alive = 0;
    }

    public void Emit(int count)
    {
        EnsurePool();
        var origin = Transform.Position;
        var rot = Transform.Rotation;
        float spread = Math.Clamp(Spread, 0, 180) * MathF.PI / 180f;
        for (int i = 0; i < count && _alive < _particles.Length; i++)
        {
            float theta = Next() * spread, phi = Next() * MathF.PI * 2;
            var local = new Vector3(MathF.Sin(theta) * MathF.Cos(phi), MathF.Cos(theta), MathF.Sin(theta) * MathF.Sin(phi));
            _particles[_alive++] = new Particle
            {
                Position = origin,
                Velocity = Vector3.Transform(local, rot) * Speed * (0.75f + 0.5f * Next()),
                Age = 0,
                Life = MathF.Max(0.01f, Lifetime * (0.8f + 0.4f * Next())),
            };
        }
    }

    protected internal override void Update() => Simulate(Time.DeltaTime);

    internal void Simulate(float dt)
    {
        if (dt <= 0) return;
        if (_playing)
        {
            _elapsed += dt;
            _emitDebt += Rate * dt;
            int n = (int)_emitDebt;
            _emitDebt -= n;
            Emit(n);
            if (_elapsed >= Duration)
            {
                if (Loop)
                {
                    _elapsed -= Duration;
                    Emit(Burst);
                }
                else _playing = false;
            }
        }
        var g = Gravity;
        for (int i = 0; i < _alive;)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Life)
            {
                _particles[i] = _particles[--_alive];
                continue;
            }
            p.Velocity += g * dt;
            p.Position += p.Velocity * dt;
            i++;
        }
    }

    private void EnsurePool()
    {
        int size = Math.Max(1, MaxParticles);
        if (_particles.Length != size) Array.Resize(ref _particles, size);
        if (_alive > size) _alive = size;
    }

    // A small private generator so effects do not disturb the game's random sequence.
    private float Next()
    {
        _seed ^= _seed << 13;
        _seed ^= _seed >> 17;
        _seed ^= _seed << 5;
        return (_seed & 0xFFFFFF) / (float)0x1000000;
    }
}
