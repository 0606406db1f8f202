using System.Numerics;
using Orvane.Engine.Animation;
using Orvane.Engine.Core;
using Orvane.Engine.Rendering;

namespace Orvane.Engine.Effects;

/// <summary>
/// Emits particles in bursts and at a steady rate over an emission cycle of
/// <see cref="Duration"/> seconds, looping or once. Particles live in world space in an array of
/// fixed <see cref="Capacity"/>: emitting into a full array drops the new particle, and nothing
/// is allocated while playing. Every random pick comes from the engine's shared source, so a
/// seeded run repeats exactly. Drawn as small camera-facing squares after the meshes.
/// <para>Enabling the component (activating its object) starts it afresh when
/// <see cref="PlayOnEnable"/> is set; disabling it stops it and clears its particles.</para>
/// </summary>
public sealed partial class ParticleSystem : Component
{
    private const int DefaultCapacity = 128;
    private readonly List<ParticleBurst> _bursts = [];
    private Particle[] _particles = new Particle[DefaultCapacity];
    private int _count;
    private float _duration = 1f;
    private float _cycleTime;
    private double _rateTime;
    private long _rateEmitted;
    private int _nextBurst;
    private PrimitiveMesh _shapeMesh = PrimitiveMesh.Cube;
    private MeshGeometry? _shapeCustomMesh;
    private Vector3 _shapeScale = Vector3.One;
    private readonly EmissionSampler _sampler = new();
    private Matrix4x4 _emitMatrix;
    private Quaternion _emitRotation;

    /// <summary>Most particles alive at once. Changing it drops the live particles beyond the new size.</summary>
    public int Capacity
    {
        get => _particles.Length;
        set
        {
            if (value < 1)
            {
                Log.Error($"[{nameof(ParticleSystem)}::{nameof(Capacity)}] '{Name}' got a capacity of {value}; it keeps {_particles.Length}.");
                return;
            }

            if (value != _particles.Length)
            {
                Array.Resize(ref _particles, value);
                _count = Math.Min(_count, value);
            }
        }
    }

    public bool Looping { get; set; } = true;

    /// <summary>Seconds of one emission cycle (at least 0.01).</summary>
    public float Duration
    {
        get => _duration;
        set
        {
            if (!float.IsFinite(value) || value < 0.01f)
            {
                Log.Error($"[{nameof(ParticleSystem)}::{nameof(Duration)}] '{Name}' got a duration of {value}; it uses 0.01 s.");
                value = 0.01f;
            }

            _duration = value;
        }
    }

    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float RateOverTime { get; set; }

    public FloatRange StartLifetime { get; set; } = new(1f);

    /// <summary>Units per second along the emission direction.</summary>
    public FloatRange StartSpeed { get; set; } = new(1f);

    public FloatRange StartSize { get; set; } = new(0.1f);

    /// <summary>Size factor over normalized age; without a curve the size goes from 1× to <see cref="EndSizeScale"/>.</summary>
    public AnimationCurve? SizeOverLife { get; set; }

    public float EndSizeScale { get; set; } = 1f;

    public Rgba StartColor { get; set; } = Rgba.White;

    public Rgba EndColor { get; set; } = Rgba.White;

    /// <summary>Blend from start to end colour over normalized age; without a curve the blend is linear.</summary>
    public AnimationCurve? ColorOverLife { get; set; }

    /// <summary>Acceleration in world units per second squared, for example (0, -9.81, 0).</summary>
    public Vector3 Gravity { get; set; }

    internal EmissionShape Shape { get; set; } = EmissionShape.Point;

    /// <summary>Degrees from the up axis a point emitter spreads into; 180 sends particles every way.</summary>
    public float ConeAngle { get; set; } = 180f;

    public float Radius { get; set; } = 0.5f;

    /// <summary>A sphere emits from its surface only.</summary>
    public bool EmitFromShell { get; set; }

    /// <summary>The mesh a <see cref="EmissionShape.Mesh"/> emitter emits from, in the emitter's space.</summary>
    public PrimitiveMesh ShapeMesh
    {
        get => _shapeMesh;
        set
        {
            if (!Enum.IsDefined(value))
            {
                Log.Error($"[{nameof(ParticleSystem)}::{nameof(ShapeMesh)}] '{Name}' got the unknown mesh {(int)value}; it keeps {_shapeMesh}.");
                return;
            }

            _shapeMesh = value;
            _sampler.Forget();
        }
    }

    /// <summary>A run-time mesh (a merged model) to emit from instead of <see cref="ShapeMesh"/>; null for none.</summary>
    internal MeshGeometry? ShapeCustomMesh
    {
        get => _shapeCustomMesh;
        set
        {
            _shapeCustomMesh = value;
            _sampler.Forget();
        }
    }

    /// <summary>Scale of the shape mesh, so it can match the size of the model it dresses.</summary>
    public Vector3 ShapeScale
    {
        get => _shapeScale;
        set
        {
            _shapeScale = value;
            _sampler.Forget();
        }
    }

    /// <summary>
    /// Emits from the surface of a model: its mesh, at its size in the world. Place the emitter on
    /// the model's node (position and rotation) for the particles to rise from the model itself.
    /// </summary>
    public void UseShapeOf(MeshRenderer renderer)
    {
        if (!EngineObject.Exists(renderer))
        {
            Log.Error($"[{nameof(ParticleSystem)}::{nameof(UseShapeOf)}] '{Name}' was given no mesh renderer; it keeps its shape.");
            return;
        }

        Shape = EmissionShape.Mesh;
        ShapeMesh = renderer.Mesh;
        ShapeCustomMesh = renderer.CustomMesh;
        var own = Transform.LossyScale;
        var model = renderer.Transform.LossyScale;
        ShapeScale = new Vector3(
            own.X != 0f ? model.X / own.X : model.X,
            own.Y != 0f ? model.Y / own.Y : model.Y,
            own.Z != 0f ? model.Z / own.Z : model.Z);
    }

    /// <summary>From <see cref="Play"/> until <see cref="Stop"/>, or until a one-shot has emitted and its last particle died.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    internal ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, _count);

    /// <summary>Seconds into the current emission cycle.</summary>
    public float CycleTime => _cycleTime;

    public int BurstCount => _bursts.Count;

    /// <summary>Adds a burst to every emission cycle; bursts are kept in time order.</summary>
    public void AddBurst(float time, int count)
    {
        if (!float.IsFinite(time) || time < 0f || count < 0)
        {
            Log.Error($"[{nameof(ParticleSystem)}::{nameof(AddBurst)}] '{Name}' got a burst of {count} at {time} s; skipped.");
            return;
        }

        var index = _bursts.Count;
        while (index > 0 && _bursts[index - 1].Time > time)
        {
            index--;
        }

        _bursts.Insert(index, new ParticleBurst(time, count));
    }

    /// <summary>Starts emitting from the start of a cycle; does nothing while already emitting.</summary>
    public void Play()
    {
        if (IsEmitting)
        {
            return;
        }

        _cycleTime = 0f;
        _rateTime = 0;
        _rateEmitted = 0;
        _nextBurst = 0;
        IsEmitting = true;
        IsPlaying = true;
    }

    /// <summary>Stops emitting; live particles play out.</summary>
    public void Stop()
    {
        IsEmitting = false;
        IsPlaying = false;
    }

    /// <summary>Removes every live particle at once.</summary>
    public void Clear() => _count = 0;

    /// <summary>Clears and plays from the start of a cycle.</summary>
    public void Restart()
    {
        Stop();
        Clear();
        Play();
    }

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        PrepareEmit();
        for (var i = 0; i < count; i++)
        {
            EmitOne();
        }
    }

    /// <summary>Size of a particle at its age.</summary>
    internal float SizeOf(in Particle particle)
    {
        var age = particle.NormalizedAge;
        var factor = SizeOverLife?.Evaluate(age) ?? (1f + ((EndSizeScale - 1f) * age));
        return particle.StartSize * factor;
    }

    /// <summary>Colour of a particle at its age.</summary>
    internal Rgba ColorOf(in Particle particle)
    {
        var age = particle.NormalizedAge;
        var blend = ColorOverLife?.Evaluate(age) ?? age;
        var a = StartColor;
        var b = EndColor;
        return new Rgba(a.R + ((b.R - a.R) * blend), a.G + ((b.G - a.G) * blend), a.B + ((b.B - a.B) * blend), a.A + ((b.A - a.A) * blend));
    }

    protected internal override void OnEnabled()
    {
        EngineRuntime.Current.Render.Add(this);
        if (PlayOnEnable)
        {
            Restart();
        }
    }

    protected internal override void OnDisabled()
    {
        EngineRuntime.Current.Render.Remove(this);
        Stop();
        Clear();
    }

    protected internal override void OnFrame() => Simulate(Time.FrameDelta);
}
