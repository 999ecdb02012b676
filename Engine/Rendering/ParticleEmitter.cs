using System.Numerics;

namespace Engine;

/// <summary>
/// A small particle system: a burst and a steady rate of particles thrown from a circle in a cone,
/// pulled by gravity, fading from start to end colour and size. Play starts it (doing nothing if it is
/// already playing); it plays for <see cref="duration"/> seconds, again and again when looping.
/// It counts as playing until it has stopped emitting and its last particle has died.
/// The scene steps it after the per-frame updates; a <see cref="ParticleRenderer"/> on the same object draws it.
/// Its randomness is its own, so effects never disturb the game's seeded generator.
/// </summary>
public sealed class ParticleEmitter : Component
{
    private static readonly List<ParticleEmitter> _scratch = new();
    private const uint FirstSeed = 0x9E3779B9u;
    private static uint _seedCounter = FirstSeed;

    private Particle[] _particles = new Particle[64];
    private int _count;
    private bool _playing;
    private bool _emitting;
    private float _time;
    private float _emitCarry;
    private uint _rng;
    private int _simulatedFrame = -1;
    private bool _autoPlayPending;

    public float duration = 1f;
    public bool loop = true;
    /// <summary>Starts playing at the first step after it is enabled (so code can set it up first).</summary>
    public bool playOnEnable = true;
    public float startLifetimeMin = 1f, startLifetimeMax = 1f;
    public float startSpeedMin = 1f, startSpeedMax = 1f;
    public float startSizeMin = 0.2f, startSizeMax = 0.2f;
    public Color startColor = Color.white;
    public Color endColor = Color.white;
    /// <summary>Size at death as a factor of the start size.</summary>
    public float endSizeFactor = 1f;
    /// <summary>Particles per second while emitting.</summary>
    public float rateOverTime = 10f;
    /// <summary>Particles thrown at once at the start of each cycle.</summary>
    public int burstCount;
    public int maxParticles = 200;
    /// <summary>Particles start within this radius of the emitter.</summary>
    public float shapeRadius;
    /// <summary>Direction of the cone in degrees (0 = +x), and its full opening.</summary>
    public float directionDegrees = 90f;
    public float spreadDegrees = 360f;
    public Vector2 gravity;
    /// <summary>True: particles stay where they were born when the emitter moves.</summary>
    public bool worldSpace;
    /// <summary>Steps on unscaled time, so it runs while the game is held.</summary>
    public bool useUnscaledTime;

    public bool isPlaying => _playing;
    public bool isEmitting => _emitting;
    public bool isStopped => !_playing;
    public int particleCount => _count;
    /// <summary>Seconds into the current cycle.</summary>
    public float time => _time;

    /// <summary>Live particles (first <see cref="particleCount"/> entries).</summary>
    public ReadOnlySpan<Particle> particles => new(_particles, 0, _count);

    // A template is built once per process, whenever it is first asked for: it takes no seed from the counter,
    // so the seeds a scene's emitters get do not depend on which templates happened to be built in it.
    public ParticleEmitter() { _rng = TemplateLibrary.isBuilding ? FirstSeed | 1u : NextSeed(); }

    /// <summary>Starts the seed sequence over, so a new scene's effects play as they did in the last one.</summary>
    internal static void ResetSeeds() => _seedCounter = FirstSeed;

    public void Play(bool withChildren = true)
    {
        ForEach(withChildren, static e => e.PlaySelf());
    }

    /// <summary>Ends emitting (and, with clear, every particle); a pending play-on-enable is called off too.</summary>
    public void Stop(bool withChildren = true, ParticleStopBehavior behavior = ParticleStopBehavior.StopEmitting)
    {
        if (behavior == ParticleStopBehavior.StopEmittingAndClear)
            ForEach(withChildren, static e => { e._autoPlayPending = false; e._emitting = false; e._count = 0; e._playing = false; });
        else ForEach(withChildren, static e => { e._autoPlayPending = false; e._emitting = false; if (e._count == 0) e._playing = false; });
    }

    /// <summary>Removes every live particle; emitting goes on if it was emitting.</summary>
    public void Clear(bool withChildren = true)
    {
        ForEach(withChildren, static e =>
        {
            e._count = 0;
            if (!e._emitting) e._playing = false;
        });
    }

    /// <summary>
    /// Advances by <paramref name="t"/> seconds now (used to run effects on a clock of one's own); with
    /// <paramref name="restart"/> it first clears and starts over. Without it, only time moves on: a stopped or
    /// finished emitter stays so (a play-on-enable still due starts, as the regular step would start it).
    /// The regular step skips this frame.
    /// </summary>
    public void Simulate(float t, bool withChildren = true, bool restart = true)
    {
        _scratch.Clear();
        Collect(withChildren);
        foreach (var e in _scratch)
        {
            if (restart) { e._count = 0; e._playing = false; e.PlaySelf(); }
            else if (e._autoPlayPending && e.playOnEnable) e.PlaySelf();
            e.Advance(t);
            e._simulatedFrame = Clock.frameCount;
        }
        _scratch.Clear();
    }

    protected override void OnEnable()
    {
        RenderWorld.Add(RenderWorld.Of(sceneObject.scene).emitters, this);
        _autoPlayPending = playOnEnable;
    }

    protected override void OnDisable() => RenderWorld.Of(sceneObject.scene).emitters.Remove(this);

    protected override void OnCloned(Component source)
    {
        _particles = new Particle[Math.Max(8, _particles.Length)];
        _count = 0;
        _playing = false;
        _emitting = false;
        _rng = NextSeed();
    }

    /// <summary>The scene's per-frame step.</summary>
    internal void Step(float dt)
    {
        if (_autoPlayPending)
        {
            _autoPlayPending = false;
            if (playOnEnable) PlaySelf();
        }
        if (_simulatedFrame == Clock.frameCount) return;
        Advance(dt);
    }

    private void PlaySelf()
    {
        _autoPlayPending = false;
        if (_playing && _emitting) return;
        _playing = true;
        _emitting = true;
        _time = 0f;
        _emitCarry = 0f;
        Emit(burstCount);
    }

    // Long steps are cut so a hitch does not throw all particles out in one clump.
    private void Advance(float dt)
    {
        if (!float.IsFinite(dt) || dt <= 0f || !_playing) return;
        var maxStep = Clock.maximumParticleDeltaTime > 0f ? Clock.maximumParticleDeltaTime : 0.03f;
        while (dt > 0f)
        {
            var step = MathF.Min(dt, maxStep);
            StepOnce(step);
            dt -= step;
        }
    }

    private void StepOnce(float dt)
    {
        for (var i = 0; i < _count; i++)
        {
            ref var p = ref _particles[i];
            p.age += dt;
            if (p.age >= p.lifetime)
            {
                _particles[i] = _particles[--_count];
                i--;
                continue;
            }
            p.velocity += gravity * dt;
            p.position += p.velocity * dt;
            // A bad setting (NaN gravity or speed) kills the particle rather than drawing it.
            if (!float.IsFinite(p.position.X) || !float.IsFinite(p.position.Y))
            {
                _particles[i] = _particles[--_count];
                i--;
            }
        }
        if (_emitting)
        {
            _time += dt;
            if (float.IsFinite(rateOverTime) && rateOverTime > 0f)
            {
                _emitCarry += rateOverTime * dt;
                var n = (int)_emitCarry;
                _emitCarry -= n;
                Emit(n);
            }
            if (_time >= duration)
            {
                if (loop)
                {
                    _time -= MathF.Max(duration, 1e-3f);
                    Emit(burstCount);
                }
                else _emitting = false;
            }
        }
        if (!_emitting && _count == 0) _playing = false;
    }

    private void Emit(int n)
    {
        if (n <= 0) return;
        var cap = Math.Max(0, maxParticles);
        if (_particles.Length < cap && _count + n > _particles.Length)
            Array.Resize(ref _particles, Math.Min(cap, Math.Max(_particles.Length * 2, _count + n)));
        var origin = worldSpace ? new Vector2(transform.position.X, transform.position.Y) : Vector2.Zero;
        for (var k = 0; k < n && _count < Math.Min(cap, _particles.Length); k++)
        {
            var angle = (directionDegrees + (Next01() - 0.5f) * spreadDegrees) * (MathF.PI / 180f);
            var dir = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            var r = shapeRadius * MathF.Sqrt(Next01());
            var a2 = Next01() * MathF.PI * 2f;
            _particles[_count++] = new Particle
            {
                position = origin + new Vector2(MathF.Cos(a2), MathF.Sin(a2)) * r,
                velocity = dir * Range(startSpeedMin, startSpeedMax),
                age = 0f,
                lifetime = MathF.Max(1e-3f, Range(startLifetimeMin, startLifetimeMax)),
                size = MathF.Max(0f, Range(startSizeMin, startSizeMax)),
            };
        }
    }

    private float Range(float a, float b) => a + (b - a) * Next01();

    private float Next01()
    {
        _rng ^= _rng << 13;
        _rng ^= _rng >> 17;
        _rng ^= _rng << 5;
        return (_rng & 0xFFFFFF) / (float)0x1000000;
    }

    private static uint NextSeed()
    {
        _seedCounter = _seedCounter * 1664525u + 1013904223u;
        return _seedCounter | 1u;
    }

    private void ForEach(bool withChildren, Action<ParticleEmitter> action)
    {
        _scratch.Clear();
        Collect(withChildren);
        foreach (var e in _scratch) action(e);
        _scratch.Clear();
    }

    private void Collect(bool withChildren)
    {
        if (!withChildren) { _scratch.Add(this); return; }
        if (_owner == null) { _scratch.Add(this); return; }
        sceneObject.GetComponentsInChildren(_scratch, true);
    }
}
