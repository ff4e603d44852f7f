namespace Engine;

/// <summary>
/// Emits particles from this object: a burst when play starts, then <see cref="Rate"/> per second for
/// <see cref="Duration"/> seconds (or for as long as it plays, when looping). Each particle flies from the
/// <see cref="Shape"/> at <see cref="StartSpeed"/>, falls with <see cref="Gravity"/>, takes its colour from
/// <see cref="ColorOverLife"/> and dies after <see cref="Lifetime"/> seconds. Particles live in world space in a
/// buffer of <see cref="MaxParticles"/>, which the backend draws as camera-facing squares. Runs on game time.
/// </summary>
public sealed class ParticleSystem : Behaviour
{
    public int MaxParticles = 256;
    /// <summary>Particles per second while emitting.</summary>
    public float Rate = 10f;
    /// <summary>Particles emitted at once when play starts (and at the start of each loop).</summary>
    public int Burst;
    /// <summary>Seconds of emission per pass.</summary>
    public float Duration = 5f;
    public bool Loop = true;
    public bool PlayOnAwake = true;
    public float Lifetime = 1f;
    public float StartSpeed = 5f;
    public float StartSize = 0.1f;
    public Color StartColor = Color.White;
    /// <summary>Multiplies <see cref="StartColor"/> from birth (0) to death (1).</summary>
    public Gradient ColorOverLife = Gradient.Between(Color.White, Color.White.WithAlpha(0f));
    /// <summary>Downward acceleration in m/s² (9.81 falls like a dropped stone; 0 floats).</summary>
    public float Gravity;
    public ParticleShape Shape = ParticleShape.Cone;
    public float ConeAngle = 25f;
    public float Radius;
    public bool UnscaledTime;

    private Particle[] _particles = [];
    private int _count;
    private bool _emitting;
    private float _emitTime;
    private float _emitDebt;
    private readonly Random _random = new();

    /// <summary>Emitting, or particles are still alive.</summary>
    public bool IsPlaying => _emitting || _count > 0;

    public bool IsEmitting => _emitting;

    public int ParticleCount => _count;

    /// <summary>The live particles, for drawing; valid until the next frame.</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    protected internal override void OnEnable()
    {
        Runtime?.Animation.Add(this);
        if (PlayOnAwake) Play();
    }

    protected internal override void OnDisable()
    {
        Runtime?.Animation.Remove(this);
        _emitting = false;
        Clear();
    }

    /// <summary>Starts emitting from the beginning of a pass: the burst now, then the rate.</summary>
    public void Play()
    {
        _emitting = true;
        _emitTime = 0f;
        _emitDebt = 0f;
        Emit(Burst);
    }

    /// <summary>Stops emitting; live particles fly on to the end of their lives unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        _emitting = false;
        if (clear) Clear();
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles at once (as many as the buffer has room for).</summary>
    public void Emit(int count)
    {
        if (count <= 0) return;
        EnsureBuffer();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && _count < _particles.Length; i++)
        {
            var direction = Shape == ParticleShape.Sphere ? RandomUnit() : ConeDirection();
            ref var p = ref _particles[_count++];
            p.Position = origin + Vector3.Transform(direction * MathF.Max(0f, Radius), rotation);
            p.Velocity = Vector3.Transform(direction, rotation) * StartSpeed;
            p.Size = StartSize;
            p.Age = 0f;
            p.Lifetime = MathF.Max(1e-3f, Lifetime);
            p.Color = StartColor * ColorOverLife.Evaluate(0f);
        }
    }

    private void EnsureBuffer()
    {
        var capacity = Math.Max(1, MaxParticles);
        if (_particles.Length == capacity) return;
        var resized = new Particle[capacity];
        _count = Math.Min(_count, capacity);
        Array.Copy(_particles, resized, _count);
        _particles = resized;
    }

    private Vector3 ConeDirection()
    {
        var spread = Math.Clamp(ConeAngle, 0f, 180f) * MathF.PI / 180f;
        // Uniform over the cap of the unit sphere within the spread of +Z.
        var cosTheta = 1f - _random.NextSingle() * (1f - MathF.Cos(spread));
        var sinTheta = MathF.Sqrt(MathF.Max(0f, 1f - cosTheta * cosTheta));
        var phi = _random.NextSingle() * 2f * MathF.PI;
        return new Vector3(sinTheta * MathF.Cos(phi), sinTheta * MathF.Sin(phi), cosTheta);
    }

    private Vector3 RandomUnit()
    {
        var z = _random.NextSingle() * 2f - 1f;
        var r = MathF.Sqrt(MathF.Max(0f, 1f - z * z));
        var phi = _random.NextSingle() * 2f * MathF.PI;
        return new Vector3(r * MathF.Cos(phi), r * MathF.Sin(phi), z);
    }

    /// <summary>Once a frame from the animation system.</summary>
    internal void Tick(float scaledDeltaTime, float realDeltaTime)
    {
        var dt = UnscaledTime ? realDeltaTime : scaledDeltaTime;
        if (dt <= 0f) return;
        Simulate(dt);
        if (_emitting) EmitOverTime(dt);
    }

    private void Simulate(float dt)
    {
        var fall = new Vector3(0f, -Gravity * dt, 0f);
        var i = 0;
        while (i < _count)
        {
            ref var p = ref _particles[i];
            p.Age += dt;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--_count]; // order does not matter to the drawer
                continue;
            }
            p.Velocity += fall;
            p.Position += p.Velocity * dt;
            p.Color = StartColor * ColorOverLife.Evaluate(p.Age / p.Lifetime);
            i++;
        }
    }

    private void EmitOverTime(float dt)
    {
        var duration = MathF.Max(1e-3f, Duration);
        var step = Loop ? dt : MathF.Min(dt, duration - _emitTime);
        _emitTime += dt;
        if (step > 0f)
        {
            _emitDebt += MathF.Max(0f, Rate) * step;
            var whole = (int)_emitDebt;
            _emitDebt -= whole;
            Emit(whole);
        }
        if (_emitTime < duration) return;
        if (!Loop) { _emitting = false; return; }
        _emitTime %= duration;
        Emit(Burst);
    }
}
