using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace GameUI;

/// <summary>The arrow by the character that turns towards the current target, pulses, and fades out as the character comes close.</summary>
/// <remarks>
/// It turns about the vertical only, so the flat arrow stays level whatever the height of the target. Its look is one
/// renderer whose own material copy carries the fade; the pulse moves the look along its local z and back.
/// </remarks>
public sealed class GpsArrow : Component
{
    /// <summary>What the arrow points at; none, or a destroyed object, hides it.</summary>
    public SceneObject? target;

    public MeshRenderer? arrowUI;

    /// <summary>At this distance or closer the arrow is fully transparent.</summary>
    public FloatReference closeDistance = new();

    /// <summary>At this distance or farther the arrow is fully opaque.</summary>
    public FloatReference farDistance = new();

    /// <summary>Seconds of one pulse, out and back.</summary>
    public FloatReference flexAnimationDuration = new();

    /// <summary>How far the look moves along its local z in a pulse.</summary>
    public FloatReference flexAnimationDistance = new();

    private Sequence? _flexAnimation;
    private Material? _material;

    /// <summary>The alpha the arrow was given in the last frame.</summary>
    public float Alpha { get; private set; }

    /// <summary>Sets the target and shows the arrow.</summary>
    public void SetGPSTarget(SceneObject newTarget)
    {
        target = newTarget;
        ArrowUI.Enabled = true;
    }

    /// <summary>Hides the arrow until the next target is set.</summary>
    public void DisableGps() => ArrowUI.Enabled = false;

    /// <summary>How opaque the arrow is at <paramref name="distance"/> from its target: 0 up to <paramref name="close"/>, 1 from <paramref name="far"/>, linear between.</summary>
    public static float AlphaAt(float distance, float close, float far)
    {
        if (far <= close)
        {
            return distance > close ? 1f : 0f;
        }

        return Math.Clamp((distance - close) / (far - close), 0f, 1f);
    }

    protected override void Awake()
    {
        var look = ArrowUI;
        _material = look.Material;
        _material.Transparent = true;
    }

    protected override void OnEnable() => StartFlex();

    protected override void OnDisable()
    {
        KillFlex();
        if (arrowUI is not null && arrowUI.IsAlive)
        {
            arrowUI.Enabled = false;
        }
    }

    protected override void OnDestroy() => KillFlex();

    protected override void LateUpdate()
    {
        var look = ArrowUI;
        if (target is null || !target.IsAlive)
        {
            look.Enabled = false;
            return;
        }

        var from = Transform.Position;
        var to = target.Transform.Position;
        var level = new Vector3(to.X, from.Y, to.Z);
        Transform.LookAt(level, Vector3.UnitY);
        Alpha = AlphaAt(Vector3.Distance(from, to), closeDistance.Value, farDistance.Value);
        _material!.Color = _material.Color with { A = Alpha };
    }

    private void StartFlex()
    {
        KillFlex();
        var look = ArrowUI.Transform;
        var rest = look.LocalPosition;
        var half = flexAnimationDuration.Value / 2f;
        if (!float.IsFinite(half) || half <= 0f)
        {
            throw new InvalidOperationException($"GpsArrow on '{Name}' has a flexAnimationDuration of {flexAnimationDuration.Value}; a pulse needs a number of seconds above 0.");
        }

        var tweens = World.Tweens();
        var outward = rest with { Z = rest.Z + flexAnimationDistance.Value };
        _flexAnimation = tweens.Sequence().BoundTo(look)
            .Append(tweens.Vector(() => look.LocalPosition, p => look.LocalPosition = p, outward, half, look))
            .Append(tweens.Vector(() => look.LocalPosition, p => look.LocalPosition = p, rest, half, look))
            .Looping(-1)
            .WhenKilled(() =>
            {
                if (look.IsAlive)
                {
                    look.LocalPosition = rest;
                }
            });
    }

    private void KillFlex()
    {
        _flexAnimation?.Kill();
        _flexAnimation = null;
    }

    private MeshRenderer ArrowUI => arrowUI ?? throw new InvalidOperationException($"GpsArrow on '{Name}' has no arrowUI to show.");
}
