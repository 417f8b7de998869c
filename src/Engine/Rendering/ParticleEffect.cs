using System.Numerics;
using Pelmo.Engine.Core;
using Pelmo.Engine.Mathematics;

namespace Pelmo.Engine.Rendering;

/// <summary>
/// A simple particle emitter. Particles live in a fixed pool (<see cref="MaxParticles"/>, allocated on first play;
/// when full, new ones are dropped), so a running effect allocates nothing. Random choices come from a generator
/// seeded per effect (<see cref="Seed"/>, else the object's id), so a scripted run looks the same every time.
///
/// One play lasts <see cref="Duration"/> seconds: <see cref="Burst"/> particles at its start, then
/// <see cref="EmissionRate"/> a second; a looping effect starts a new cycle (with a new burst) each duration.
/// Advanced by the world's <see cref="RenderRegistry"/> once a frame, after the animators.
/// </summary>
public sealed class ParticleEffect : Component, IDrawOrdered
{
    public const int DefaultMaxParticles = 256;
    const int MaxPoolSize = 100_000;

    Particle[] _pool = [];
    int _count;
    int _maxParticles = DefaultMaxParticles;
    bool _playing;
    bool _hasPlayed;
    bool _destroyRequested;
    float _elapsed;
    float _emitDebt;
    DeterministicRandom _random;
    uint? _seed;
    Vector2 _lastOrigin;
    string _sortingLayer = SortingLayers.Default;
    int _sortingOrder;

    float _duration = 1f;
    float _emissionRate = 10f;
    int _burst;
    float _startSize = 0.25f;
    float _endSize = 0.25f;

    // Settings, read at each emission: changing them while playing affects new particles.

    /// <summary>Seconds of one cycle; 0 or less means a burst only.</summary>
    public float Duration { get => _duration; set => _duration = Math.Max(0f, MathUtil.Finite(value)); }
    public bool Loop { get; set; }
    /// <summary>Play as soon as the effect is enabled (each time it is).</summary>
    public bool PlayOnAwake { get; set; } = true;
    public float EmissionRate { get => _emissionRate; set => _emissionRate = Math.Max(0f, MathUtil.Finite(value)); }
    /// <summary>Particles emitted at once at the start of each cycle.</summary>
    public int Burst { get => _burst; set => _burst = Math.Max(0, value); }
    /// <summary>Seconds a particle lives; a particle drawn with 0 or less is never emitted.</summary>
    public FloatRange Lifetime { get; set; } = new(1f);
    /// <summary>Units a second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(2f);
    /// <summary>Emission direction in degrees counter-clockwise from +x (90 = up), turned with the object.</summary>
    public float Angle { get; set; } = 90f;
    /// <summary>Width in degrees of the cone around <see cref="Angle"/> (360 = every way).</summary>
    public float Spread { get; set; } = 30f;
    /// <summary>Downward acceleration in units a second squared (negative pulls up).</summary>
    public float Gravity { get; set; }
    /// <summary>Particles start anywhere within this many units of the object's position.</summary>
    public float EmitRadius { get; set; }
    public FloatRange StartRotation { get; set; }
    /// <summary>Degrees a second.</summary>
    public FloatRange AngularVelocity { get; set; }
    public Color StartColor { get; set; } = Color.White;
    public Color EndColor { get; set; } = Color.White.WithAlpha(0f);
    public float StartSize { get => _startSize; set => _startSize = Math.Max(0f, MathUtil.Finite(value)); }
    public float EndSize { get => _endSize; set => _endSize = Math.Max(0f, MathUtil.Finite(value)); }
    /// <summary>Drawn for each particle at <see cref="Particle.Size"/> units wide; null draws a plain square.</summary>
    public Sprite? Sprite { get; set; }

    /// <summary>
    /// True (default): particles stay where they were emitted. False: live particles move along with the object.
    /// Either way <see cref="Particles"/> holds world positions.
    /// </summary>
    public bool SimulateInWorldSpace { get; set; } = true;

    public bool UseUnscaledTime { get; set; }

    /// <summary>Destroy the object once a play has ended and its last particle is gone.</summary>
    public bool DestroyWhenDone { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var size = Math.Clamp(value, 1, MaxPoolSize);
            if (size == _maxParticles) return;
            _maxParticles = size;
            if (_pool.Length == 0) return;
            var pool = new Particle[size];
            _count = Math.Min(_count, size);
            Array.Copy(_pool, pool, _count);
            _pool = pool;
        }
    }

    /// <summary>Seed of the random choices; setting it restarts the sequence.</summary>
    public uint Seed
    {
        get => _seed ?? 0;
        set { _seed = value; _random = new DeterministicRandom(value); }
    }

    public string SortingLayer
    {
        get => _sortingLayer;
        set { _sortingLayer = value ?? SortingLayers.Default; OrderChanged(); }
    }

    public int SortingOrder
    {
        get => _sortingOrder;
        set { if (_sortingOrder != value) { _sortingOrder = value; OrderChanged(); } }
    }

    /// <summary>Emitting now.</summary>
    public bool IsPlaying => _playing;

    /// <summary>Emitting, or particles still alive. (Named apart from <see cref="Component.IsAlive"/>, which means not destroyed.)</summary>
    public bool IsEffectAlive => _playing || _count > 0;

    /// <summary>The live particles, valid until the next advance.</summary>
    public ReadOnlySpan<Particle> Particles => _pool.AsSpan(0, _count);

    public int ParticleCount => _count;

    /// <summary>Starts (or restarts) a play from the beginning of its cycle, burst included; live particles stay.</summary>
    public void Play()
    {
        if (_pool.Length != _maxParticles) _pool = new Particle[_maxParticles];
        _playing = true;
        _hasPlayed = true;
        _destroyRequested = false;
        _elapsed = 0f;
        _emitDebt = 0f;
        _lastOrigin = Origin;
        EmitMany(_burst);
        if (!Loop && _duration <= 0f) _playing = false;
    }

    /// <summary>Stops emitting; live particles finish their lives.</summary>
    public void Stop() => _playing = false;

    /// <summary>Removes every live particle at once (emission goes on if playing).</summary>
    public void Clear() => _count = 0;

    protected internal override void Awake()
    {
        if (_seed is null) _random = new DeterministicRandom((uint)GameObject.Id * 2654435761u);
    }

    protected internal override void OnEnable()
    {
        World.Rendering.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable() => World.Rendering.Remove(this);

    internal void Advance(float scaledSeconds, float unscaledSeconds)
    {
        var dt = UseUnscaledTime ? unscaledSeconds : scaledSeconds;
        if (dt > 0f && float.IsFinite(dt))
        {
            FollowObject();
            Simulate(dt);
            if (_playing) Emit(dt);
        }
        if (DestroyWhenDone && _hasPlayed && !IsEffectAlive && !_destroyRequested)
        {
            _destroyRequested = true;
            World.Destroy(GameObject);
        }
    }

    Vector2 Origin
    {
        get { var p = Transform.Position; return new Vector2(p.X, p.Y); }
    }

    void FollowObject()
    {
        var origin = Origin;
        if (!SimulateInWorldSpace && origin != _lastOrigin)
        {
            var shift = origin - _lastOrigin;
            for (var i = 0; i < _count; i++) _pool[i].Position += shift;
        }
        _lastOrigin = origin;
    }

    void Simulate(float dt)
    {
        var fall = new Vector2(0f, -MathUtil.Finite(Gravity) * dt);
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _pool[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                // Keep the live ones packed: the last takes this slot and is looked at next.
                p = _pool[--_count];
                i--;
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Rotation += p.AngularVelocity * dt;
            var t = p.Age / p.Lifetime;
            p.Size = MathUtil.Lerp(_startSize, _endSize, t);
            p.Color = Color.Lerp(StartColor, EndColor, t);
        }
    }

    void Emit(float dt)
    {
        if (Loop && _duration > 0f)
        {
            _elapsed += dt;
            _emitDebt += _emissionRate * dt;
            while (_elapsed >= _duration)
            {
                _elapsed -= _duration;
                EmitMany(_burst);
            }
        }
        else
        {
            var emitting = Math.Min(dt, Math.Max(0f, _duration - _elapsed));
            _emitDebt += _emissionRate * emitting;
            _elapsed += dt;
            if (_elapsed >= _duration) _playing = false;
        }
        var n = (int)_emitDebt;
        _emitDebt -= n;
        EmitMany(n);
    }

    void EmitMany(int n)
    {
        var origin = _lastOrigin;
        var baseAngle = MathUtil.Finite(Angle) + Transform.Rotation;
        var spread = MathUtil.Finite(Spread);
        var radius = Math.Max(0f, MathUtil.Finite(EmitRadius));
        for (var i = 0; i < n && _count < _pool.Length; i++)
        {
            var lifetime = Lifetime.At(_random.NextFloat());
            var angle = (baseAngle + (_random.NextFloat() - 0.5f) * spread) * MathUtil.Deg2Rad;
            var speed = StartSpeed.At(_random.NextFloat());
            var offset = Vector2.Zero;
            if (radius > 0f)
            {
                var a = _random.NextFloat() * MathF.Tau;
                var r = radius * MathF.Sqrt(_random.NextFloat());
                offset = new Vector2(MathF.Cos(a), MathF.Sin(a)) * r;
            }
            var rotation = StartRotation.At(_random.NextFloat());
            var spin = AngularVelocity.At(_random.NextFloat());
            if (!(lifetime > 0f)) continue;
            _pool[_count++] = new Particle
            {
                Position = origin + offset,
                Size = _startSize,
                Color = StartColor,
                Rotation = rotation,
                Age = 0f,
                Lifetime = lifetime,
                Velocity = new Vector2(MathF.Cos(angle), MathF.Sin(angle)) * speed,
                AngularVelocity = spin,
            };
        }
    }

    void OrderChanged()
    {
        if (((IDrawOrdered)this).Registered) World.Rendering.MarkOrderDirty();
    }

    int IDrawOrdered.LayerOrder { get; set; }
    long IDrawOrdered.DrawSequence { get; set; }
    bool IDrawOrdered.Registered { get; set; }
    int IDrawOrdered.DrawSlot { get; set; }
}
