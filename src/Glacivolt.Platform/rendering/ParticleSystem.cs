using System.Numerics;
using Glacivolt.Platform.Core;

namespace Glacivolt.Platform.Rendering;

/// <summary>
/// CPU particles in a preallocated array: emitted by rate and bursts, aged and moved each frame by the
/// <see cref="ParticleSystemRunner"/>, drawn by the host as camera-facing billboards.
/// </summary>
public sealed partial class ParticleSystem : Behaviour
{
    private static uint _seedCounter = 1;

    private Particle[] _particles = new Particle[256];
    private int _maxParticles = 256;
    private ParticleRandom _random;
    private float _time;
    private float _emitAccumulator;
    private bool _burstsFromStart;

    static ParticleSystem()
    {
        // Each run numbers its systems from the start, so unseeded runs repeat too.
        StaticState.OnReset(static () => _seedCounter = 1);
    }

    /// <summary>A system seeded from a process-wide counter; set <see cref="Seed"/> to repeat a run.</summary>
    public ParticleSystem()
    {
        _random = new ParticleRandom(_seedCounter++ * 2654435761u);
    }

    /// <summary>Seconds of one emission cycle.</summary>
    public float Duration { get; set; } = 5f;

    /// <summary>Whether emission starts over after each cycle.</summary>
    public bool Looping { get; set; } = true;

    /// <summary>Whether the system plays whenever it is enabled on an active object.</summary>
    public bool PlayOnAwake { get; set; } = true;

    /// <summary>Most particles alive at once; changing it drops the live ones.</summary>
    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            var v = Math.Max(value, 1);
            if (v != _maxParticles)
            {
                _maxParticles = v;
                _particles = new Particle[v];
                ParticleCount = 0;
            }
        }
    }

    /// <summary>Particles emitted per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    /// <summary>Bursts within each cycle.</summary>
    public List<ParticleBurst> Bursts { get; } = new();

    /// <summary>Seconds a particle lives.</summary>
    public FloatRange StartLifetime { get; set; } = 5f;

    /// <summary>Initial speed along the shape's direction.</summary>
    public FloatRange StartSpeed { get; set; } = 5f;

    /// <summary>Initial billboard width in world units.</summary>
    public FloatRange StartSize { get; set; } = 1f;

    /// <summary>Initial roll of the billboard in degrees.</summary>
    public FloatRange StartRotation { get; set; } = 0f;

    /// <summary>Initial colour; each particle picks between this and <see cref="StartColorMax"/>.</summary>
    public Color StartColor { get; set; } = Color.White;

    /// <summary>The other end of the initial colour range; null uses <see cref="StartColor"/> alone.</summary>
    public Color? StartColorMax { get; set; }

    /// <summary>Multiplier of world gravity (9.81 down) applied to particles.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Colour multiplier at birth when colour over life is used.</summary>
    public Color ColorOverLifetimeStart { get; set; } = Color.White;

    /// <summary>Colour multiplier at death when colour over life is used.</summary>
    public Color ColorOverLifetimeEnd { get; set; } = Color.White;

    /// <summary>Whether colour fades from <see cref="ColorOverLifetimeStart"/> to <see cref="ColorOverLifetimeEnd"/>.</summary>
    public bool UseColorOverLifetime { get; set; }

    /// <summary>Size multiplier at death (1 keeps the size; 0 shrinks to nothing).</summary>
    public float SizeOverLifetimeEnd { get; set; } = 1f;

    /// <summary>Where particles start and which way they fly.</summary>
    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    /// <summary>Radius of the sphere or cone base.</summary>
    public float ShapeRadius { get; set; } = 1f;

    /// <summary>Half-angle of the cone in degrees.</summary>
    public float ShapeAngle { get; set; } = 25f;

    /// <summary>Size of the box shape.</summary>
    public Vector3 ShapeBoxSize { get; set; } = Vector3.One;

    /// <summary>Which space particles move in.</summary>
    public ParticleSimulationSpace SimulationSpace { get; set; } = ParticleSimulationSpace.Local;

    /// <summary>Speed-up of the whole simulation.</summary>
    public float SimulationSpeed { get; set; } = 1f;

    /// <summary>Whether the system runs on unscaled time (ignores <see cref="Time.TimeScale"/>).</summary>
    public bool UseUnscaledTime { get; set; }

    /// <summary>Picture of each particle (a soft round dot when null).</summary>
    public Texture? Texture { get; set; }

    /// <summary>Whether particles add light instead of blending over what is behind.</summary>
    public bool Additive { get; set; }

    /// <summary>Whether the system is playing: from <see cref="Play"/> until <see cref="Stop"/>, or until a non-looping run has emitted and every particle died.</summary>
    public bool IsPlaying { get; private set; }

    /// <summary>Whether new particles are being emitted.</summary>
    public bool IsEmitting { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    /// <summary>Number of live particles.</summary>
    public int ParticleCount { get; private set; }

    /// <summary>The live particles, in simulation space (see <see cref="SimulationToWorldMatrix"/>).</summary>
    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    /// <summary>Simulation space to world space: identity for world simulation, else the object's matrix.</summary>
    public Matrix4x4 SimulationToWorldMatrix
        => SimulationSpace == ParticleSimulationSpace.World ? Matrix4x4.Identity : Transform.LocalToWorldMatrix;

    /// <summary>Sets the random seed so the next emissions repeat exactly.</summary>
    public void Seed(uint seed) => _random = new ParticleRandom(seed);

    /// <summary>Starts (or restarts, if stopped) emitting from the start of a cycle.</summary>
    public void Play()
    {
        if (IsPlaying && IsEmitting)
        {
            return;
        }

        IsPlaying = true;
        IsEmitting = true;
        _time = 0f;
        _emitAccumulator = 0f;
        _burstsFromStart = true;
    }

    /// <summary>Stops emitting; with <paramref name="clear"/> the live particles vanish too, else they live out their time.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    /// <summary>Removes every live particle.</summary>
    public void Clear() => ParticleCount = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not (none in an unseen run).</summary>
    public void Emit(int count)
    {
        if (Application.Unseen)
        {
            return;
        }

        for (var i = 0; i < count && ParticleCount < _maxParticles; i++)
        {
            Spawn();
        }
    }

    /// <inheritdoc />
    protected override void OnEnable()
    {
        RenderRegistry.Add(this);
        Engine.Current.GetSystem<ParticleSystemRunner>();
        if (PlayOnAwake)
        {
            Play();
        }
    }

    /// <inheritdoc />
    protected override void OnDisable() => RenderRegistry.Remove(this);

    /// <inheritdoc />
    protected override void OnDestroy() => RenderRegistry.Remove(this);
}
