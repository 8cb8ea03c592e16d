using System.Numerics;
using Isleforge.Engine.Core;
using Isleforge.Engine.Mathematics;
using Isleforge.Engine.Randomness;
using Isleforge.Engine.Rendering;

namespace Isleforge.Engine.Tweening;

/// <summary>Runs a world's tweens once a frame, after animation, and makes tweens of plain values, colours and material floats.</summary>
/// <remarks>
/// A tween made before this stage of a frame already advances in that frame; one made during the stage (in a callback)
/// starts advancing in the next frame. Tweens of transforms are made with the extension methods of <see cref="TransformTweens"/>.
/// </remarks>
public sealed class TweenSystem : IEngineSystem
{
    private readonly World _world;
    private readonly List<Tween> _tweens = [];

    private TweenSystem(World world)
    {
        _world = world;
    }

    /// <summary>The easing of tweens that name none: out-quad, quick at first and settling gently.</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens made in this world so far, sequences and their parts included; it never goes down.</summary>
    public long Created { get; private set; }

    /// <summary>Top-level tweens still running or waiting for their delay.</summary>
    public int ActiveCount
    {
        get
        {
            var n = 0;
            foreach (var t in _tweens)
            {
                if (t.Parent is null && t.IsActive)
                {
                    n++;
                }
            }

            return n;
        }
    }

    internal RandomGenerator Random => _world.Random;

    /// <summary>Adds the tween system to <paramref name="world"/>, or returns the one already there.</summary>
    public static TweenSystem Install(World world)
    {
        ArgumentNullException.ThrowIfNull(world);
        var existing = world.GetFeature<TweenSystem>();
        if (existing is not null)
        {
            return existing;
        }

        var system = new TweenSystem(world);
        world.SetFeature(system);
        world.AddSystem(FrameStage.Tweens, system);
        return system;
    }

    /// <summary>An empty sequence, running from this frame on; fill it before the frame's tween stage.</summary>
    public Sequence Sequence() => Register(new Sequence(this));

    /// <summary>Tweens a plain value from what <paramref name="getter"/> reads at the start to <paramref name="to"/>.</summary>
    public Tween Float(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null) =>
        Register(new FloatTween(this, getter, setter, to, duration), target);

    public Tween Vector(Func<Vector3> getter, Action<Vector3> setter, Vector3 to, float duration, EngineObject? target = null) =>
        Register(new VectorTween(this, getter, setter, to, duration), target);

    /// <summary>Turns a rotation the short way to <paramref name="to"/>.</summary>
    public Tween Rotation(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion to, float duration, EngineObject? target = null) =>
        Register(new RotationTween(this, getter, setter, to, duration), target);

    /// <summary>Tweens a whole colour; the user interface plugs in images and texts through the getter and setter.</summary>
    public Tween Color(Func<Color> getter, Action<Color> setter, Color to, float duration, EngineObject? target = null) =>
        Register(new ColorTween(this, getter, setter, to, duration), target);

    /// <summary>Tweens only the alpha of a colour, leaving its hue as it is at every step.</summary>
    public Tween Alpha(Func<Color> getter, Action<Color> setter, float to, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new FloatTween(this, () => getter().A, a => setter(getter() with { A = a }), to, duration), target);
    }

    /// <summary>Tweens only an alpha value on its own, such as a canvas group's.</summary>
    public Tween Alpha(Func<float> getter, Action<float> setter, float to, float duration, EngineObject? target = null) =>
        Register(new FloatTween(this, getter, setter, to, duration), target);

    /// <summary>Moves a point from what <paramref name="getter"/> reads at the start through <paramref name="points"/>, at an even speed along the path.</summary>
    /// <remarks>The resolution is the number of samples per segment of a smooth path; straight segments are followed exactly.</remarks>
    public Tween Path(Func<Vector3> getter, Action<Vector3> setter, ReadOnlySpan<Vector3> points, float duration, PathKind kind = PathKind.Straight, int resolution = 10, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new PathTween(this, getter, setter, points, duration, kind, resolution), target);
    }

    /// <summary>Kicks a value by <paramref name="punch"/> away from what <paramref name="getter"/> reads at the start and lets it swing back to exactly that.</summary>
    /// <remarks>The vibrato is the number of half-swings over the punch; elasticity 0 swings only towards the punch, 1 as far the other way.</remarks>
    public Tween Punch(Func<Vector3> getter, Action<Vector3> setter, Vector3 punch, float duration, int vibrato = 10, float elasticity = 1f, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(getter);
        ArgumentNullException.ThrowIfNull(setter);
        return Register(new PunchTween(this, getter, setter, punch, duration, vibrato, elasticity), target);
    }

    /// <summary>Tweens a named float of a material, such as "_FlashAmount".</summary>
    public Tween MaterialFloat(Material material, string property, float to, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        var id = Material.PropertyToId(property);
        return Register(new FloatTween(this, () => material.GetFloat(id), v => material.SetFloat(id, v), to, duration), target);
    }

    public Tween MaterialColor(Material material, Color to, float duration, EngineObject? target = null)
    {
        ArgumentNullException.ThrowIfNull(material);
        return Register(new ColorTween(this, () => material.Color, c => material.Color = c, to, duration), target);
    }

    /// <summary>Kills every top-level tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(EngineObject target, bool complete = false)
    {
        ArgumentNullException.ThrowIfNull(target);
        var n = 0;

        // Index loop on a count taken first: kill callbacks may start new tweens.
        var count = _tweens.Count;
        for (var i = 0; i < count; i++)
        {
            var t = _tweens[i];
            if (t.Parent is null && t.IsActive && ReferenceEquals(t.Target, target))
            {
                t.Kill(complete);
                n++;
            }
        }

        return n;
    }

    public bool IsTweening(EngineObject target)
    {
        foreach (var t in _tweens)
        {
            if (t.Parent is null && t.IsActive && ReferenceEquals(t.Target, target))
            {
                return true;
            }
        }

        return false;
    }

    public void Tick(float deltaTime)
    {
        var unscaled = _world.Time.UnscaledDeltaTime;
        var count = _tweens.Count;
        var write = 0;
        var i = 0;
        try
        {
            for (; i < count; i++)
            {
                var t = _tweens[i];
                if (t.Parent is null && Advance(t, deltaTime, unscaled))
                {
                    _tweens[write++] = t;
                }
            }
        }
        finally
        {
            // If a report was rethrown mid-pass, keep the tweens not yet visited so none is lost or doubled.
            for (; i < count; i++)
            {
                var t = _tweens[i];
                if (t.Parent is null && t.IsActive)
                {
                    _tweens[write++] = t;
                }
            }

            // Tweens made by callbacks during this pass were added after `count`; keep them for the next frame.
            var added = _tweens.Count - count;
            for (var k = 0; k < added; k++)
            {
                _tweens[write + k] = _tweens[count + k];
            }

            _tweens.RemoveRange(write + added, _tweens.Count - (write + added));
        }
    }

    /// <summary>Advances one tween; a callback that throws kills that tween quietly and is reported like a component's error.</summary>
    private bool Advance(Tween tween, float deltaTime, float unscaled)
    {
        try
        {
            return tween.Advance(deltaTime, unscaled);
        }
        catch (Exception e) when (e is not ComponentException)
        {
            tween.EndQuietly();
            _world.ReportException(e, tween.Target, "a tween");
            return false;
        }
    }

    internal T Register<T>(T tween, EngineObject? target = null)
        where T : Tween
    {
        tween.SetTarget(target);
        Created++;
        _tweens.Add(tween);
        return tween;
    }
}
