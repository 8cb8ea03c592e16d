using System.Numerics;
using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Randomness;

namespace Isleforge.Engine.Particles;

/// <summary>Emits and moves particles over time; the live ones sit in flat arrays the host draws in one batch.</summary>
/// <remarks>
/// Simulated in the render stage, after everything else has moved. A system plays for <see cref="Duration"/> seconds
/// (again and again when <see cref="Looping"/>), emitting at <see cref="EmissionRate"/> and in <see cref="Bursts"/>;
/// once it has stopped emitting and its last particle has died it is no longer playing and its <see cref="StopAction"/> runs.
/// The views <see cref="Positions"/>, <see cref="Sizes"/> and <see cref="Colors"/> are in world space and valid until the next frame.
/// </remarks>
public sealed class ParticleSystem : Component, ILiveListItem
{
    /// <summary>Metres per second squared that a gravity modifier of 1 pulls down with.</summary>
    public const float Gravity = 9.81f;

    private readonly List<ParticleBurst> _bursts = [];
    private RandomGenerator? _random;
    private Vector3[] _position = [];
    private Vector3[] _velocity = [];
    private float[] _age = [];
    private float[] _lifetime = [];
    private float[] _startSize = [];
    private Vector3[] _worldPosition = [];
    private float[] _size = [];
    private Color[] _color = [];
    private int _count;
    private float _time;
    private float _emitCarry;
    private int _maxParticles = 1000;

    /// <summary>Seconds of one cycle of emission.</summary>
    public float Duration { get; set; } = 1f;

    public bool Looping { get; set; }

    /// <summary>Start playing whenever the object goes live, as pooled effects do when activated.</summary>
    public bool PlayOnEnable { get; set; } = true;

    /// <summary>Particles per second while emitting.</summary>
    public float EmissionRate { get; set; } = 10f;

    public IList<ParticleBurst> Bursts => _bursts;

    public FloatRange StartLifetime { get; set; } = 1f;

    public FloatRange StartSpeed { get; set; } = 2f;

    public FloatRange StartSize { get; set; } = 0.2f;

    public Color StartColor { get; set; } = Color.White;

    /// <summary>Multiplies the pull of <see cref="Gravity"/>; 0 for none.</summary>
    public float GravityModifier { get; set; }

    public ParticleShape Shape { get; set; } = ParticleShape.Cone;

    public float ShapeRadius { get; set; } = 0.5f;

    /// <summary>Half-angle in degrees of a cone's spread.</summary>
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Colour through each particle's life (0 = born, 1 = dying), multiplied with the start colour.</summary>
    public Gradient? ColorOverLifetime { get; set; }

    /// <summary>Factor on the start size through each particle's life.</summary>
    public Curve? SizeOverLifetime { get; set; }

    public SimulationSpace SimulationSpace { get; set; } = SimulationSpace.Local;

    /// <summary>Scale emission, speed and size by the transform's world scale.</summary>
    public bool ScaleWithTransform { get; set; } = true;

    public StopAction StopAction { get; set; }

    public int MaxParticles
    {
        get => _maxParticles;
        set
        {
            if (value < 1)
            {
                throw new ArgumentOutOfRangeException(nameof(value), value, "A particle system holds at least one particle.");
            }

            _maxParticles = value;
        }
    }

    /// <summary>True from <see cref="Play"/> until it has stopped emitting and its last particle has died.</summary>
    public bool IsPlaying { get; private set; }

    public bool IsEmitting { get; private set; }

    public int ParticleCount => _count;

    public ReadOnlySpan<Vector3> Positions => _worldPosition.AsSpan(0, _count);

    public ReadOnlySpan<float> Sizes => _size.AsSpan(0, _count);

    public ReadOnlySpan<Color> Colors => _color.AsSpan(0, _count);

    int ILiveListItem.LiveSlot { get; set; } = -1;

    /// <summary>Starts a new cycle of emission; particles already alive stay.</summary>
    public void Play()
    {
        EnsureBuffers();
        _time = 0f;
        _emitCarry = 0f;
        IsPlaying = true;
        IsEmitting = true;
        EmitBursts(-1f, 0f);
    }

    /// <summary>Stops emitting; the live particles finish their lives unless <paramref name="clear"/> removes them now.</summary>
    public void Stop(bool clear = false)
    {
        IsEmitting = false;
        if (clear)
        {
            Clear();
        }
    }

    public void Clear() => _count = 0;

    /// <summary>Emits <paramref name="count"/> particles now, playing or not.</summary>
    public void Emit(int count)
    {
        EnsureBuffers();
        for (var i = 0; i < count && _count < _maxParticles; i++)
        {
            Spawn();
        }

        RefreshViews();
    }

    internal override void EngineEnable()
    {
        EffectsSystem.Install(World).Add(this);
        if (PlayOnEnable)
        {
            Clear();
            Play();
        }
    }

    internal override void EngineDisable()
    {
        World.GetFeature<EffectsSystem>()?.Remove(this);
        IsPlaying = false;
        IsEmitting = false;
    }

    internal void Simulate(float dt)
    {
        if (!IsPlaying)
        {
            return;
        }

        Age(dt);
        if (IsEmitting)
        {
            var before = _time;
            _time += dt;
            if (!Looping && _time >= Duration)
            {
                EmitRate(Duration - before);
                EmitBursts(before, Duration);
                IsEmitting = false;
            }
            else
            {
                EmitRate(dt);
                EmitCycles(before, _time);
            }
        }

        RefreshViews();
        if (!IsEmitting && _count == 0)
        {
            IsPlaying = false;
            RunStopAction();
        }
    }

    private void EmitCycles(float from, float to)
    {
        var duration = MathF.Max(Duration, 1e-3f);
        while (to >= duration)
        {
            EmitBursts(from, duration);
            from = -1f;
            to -= duration;
        }

        EmitBursts(from, to);
        _time = to;
    }

    private void EmitBursts(float from, float to)
    {
        foreach (var b in _bursts)
        {
            if (b.Time > from && b.Time <= to)
            {
                for (var i = 0; i < b.Count && _count < _maxParticles; i++)
                {
                    Spawn();
                }
            }
        }
    }

    private void EmitRate(float dt)
    {
        if (EmissionRate <= 0f || dt <= 0f)
        {
            return;
        }

        _emitCarry += EmissionRate * dt;
        var n = (int)_emitCarry;
        _emitCarry -= n;
        for (var i = 0; i < n && _count < _maxParticles; i++)
        {
            Spawn();
        }
    }

    private void Age(float dt)
    {
        var gravity = new Vector3(0f, -Gravity * GravityModifier, 0f);
        if (SimulationSpace == SimulationSpace.Local)
        {
            // Local particles are drawn through the emitter's scale, so gravity is divided by it to stay the world's.
            gravity = ScaleWithTransform ? Transform.InverseTransformVector(gravity) : Transform.InverseTransformDirection(gravity);
        }

        var i = 0;
        while (i < _count)
        {
            _age[i] += dt;
            if (_age[i] >= _lifetime[i])
            {
                // Swap the last live particle into the gap: order does not matter to the drawing.
                var last = --_count;
                _position[i] = _position[last];
                _velocity[i] = _velocity[last];
                _age[i] = _age[last];
                _lifetime[i] = _lifetime[last];
                _startSize[i] = _startSize[last];
                continue;
            }

            _velocity[i] += gravity * dt;
            _position[i] += _velocity[i] * dt;
            i++;
        }
    }

    private void Spawn()
    {
        var random = _random ??= new RandomGenerator((int)World.Random.NextUInt());
        Vector3 start;
        Vector3 direction;
        switch (Shape)
        {
            case ParticleShape.Sphere:
                direction = random.OnUnitSphere();
                start = direction * (ShapeRadius * MathF.Cbrt(random.NextFloat()));
                break;
            case ParticleShape.Cone:
                var disc = random.InsideUnitCircle() * ShapeRadius;
                start = new Vector3(disc.X, disc.Y, 0f);
                var spread = MathF.Tan(MathEx.Clamp(ConeAngle, 0f, 89f) * MathEx.Deg2Rad);
                var tilt = ShapeRadius > 0f ? disc / ShapeRadius : random.InsideUnitCircle();
                direction = Vector3.Normalize(new Vector3(tilt.X * spread, tilt.Y * spread, 1f));
                break;
            default:
                start = Vector3.Zero;
                direction = random.OnUnitSphere();
                break;
        }

        var speed = random.Range(StartSpeed.Min, StartSpeed.Max);
        var i = _count++;
        if (SimulationSpace == SimulationSpace.World)
        {
            var scale = ScaleWithTransform ? ScaleFactor() : 1f;
            _position[i] = ScaleWithTransform ? Transform.TransformPoint(start) : Transform.Position + Transform.TransformDirection(start);
            _velocity[i] = Transform.TransformDirection(direction) * (speed * scale);
        }
        else
        {
            _position[i] = start;
            _velocity[i] = direction * speed;
        }

        _age[i] = 0f;
        _lifetime[i] = MathF.Max(1e-3f, random.Range(StartLifetime.Min, StartLifetime.Max));
        _startSize[i] = random.Range(StartSize.Min, StartSize.Max);
    }

    private void RefreshViews()
    {
        var local = SimulationSpace == SimulationSpace.Local;
        var matrix = ScaleWithTransform
            ? Transform.LocalToWorldMatrix
            : Matrix4x4.CreateFromQuaternion(Transform.Rotation) * Matrix4x4.CreateTranslation(Transform.Position);
        var sizeScale = ScaleWithTransform ? ScaleFactor() : 1f;
        var gradient = ColorOverLifetime;
        var sizeCurve = SizeOverLifetime;
        for (var i = 0; i < _count; i++)
        {
            var life = _age[i] / _lifetime[i];
            _worldPosition[i] = local ? Vector3.Transform(_position[i], matrix) : _position[i];
            _size[i] = _startSize[i] * sizeScale * (sizeCurve?.Evaluate(life) ?? 1f);
            _color[i] = gradient is null ? StartColor : StartColor * gradient.Evaluate(life);
        }
    }

    private float ScaleFactor()
    {
        var s = Transform.LossyScale;
        return MathF.Max(MathF.Abs(s.X), MathF.Max(MathF.Abs(s.Y), MathF.Abs(s.Z)));
    }

    private void EnsureBuffers()
    {
        if (_position.Length == _maxParticles)
        {
            return;
        }

        var keep = Math.Min(_count, _maxParticles);
        Array.Resize(ref _position, _maxParticles);
        Array.Resize(ref _velocity, _maxParticles);
        Array.Resize(ref _age, _maxParticles);
        Array.Resize(ref _lifetime, _maxParticles);
        Array.Resize(ref _startSize, _maxParticles);
        Array.Resize(ref _worldPosition, _maxParticles);
        Array.Resize(ref _size, _maxParticles);
        Array.Resize(ref _color, _maxParticles);
        _count = keep;
    }

    private void RunStopAction()
    {
        switch (StopAction)
        {
            case StopAction.Disable:
                Owner.SetActive(false);
                break;
            case StopAction.Destroy:
                World.Destroy(Owner);
                break;
        }
    }
}
