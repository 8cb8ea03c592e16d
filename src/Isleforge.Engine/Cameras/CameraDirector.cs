using Isleforge.Engine.Collections;
using Isleforge.Engine.Core;
using Isleforge.Engine.Rendering;
using Isleforge.Engine.Tweening;

namespace Isleforge.Engine.Cameras;

/// <summary>Sits on the main camera and places it as the best live virtual camera says, blending when that camera changes.</summary>
/// <remarks>
/// Runs in the camera stage after every virtual camera has tracked its targets. A change of camera blends from where the
/// main camera is at that moment (so a change during a blend carries on smoothly) to the new camera, which keeps moving
/// meanwhile; the blend is the one set for that pair of camera names, else the default. Needs a <see cref="Camera"/> on its object.
/// </remarks>
public sealed class CameraDirector : Component, ILiveListItem
{
    /// <summary>Stands for any camera in <see cref="SetBlend"/>.</summary>
    public const string AnyCamera = "*";

    private readonly Dictionary<(string From, string To), CameraBlend> _blends = [];
    private Camera? _camera;
    private CameraPose _from;
    private float _blendElapsed;
    private CameraBlend _blend;
    private bool _hasOutput;

    public CameraBlend DefaultBlend { get; set; } = new(0.8f, Ease.InOutSine);

    /// <summary>The virtual camera shown, or blended to; null when no virtual camera is live.</summary>
    public VirtualCamera? ActiveCamera { get; private set; }

    /// <summary>The camera a running blend starts from, while it is still live; null when blending from a frozen pose.</summary>
    public VirtualCamera? PreviousCamera { get; private set; }

    public bool IsBlending { get; private set; }

    /// <summary>How far the running blend has come, 0..1 (before easing); 1 when none runs.</summary>
    public float BlendProgress => IsBlending && _blend.Duration > 0f ? Math.Clamp(_blendElapsed / _blend.Duration, 0f, 1f) : 1f;

    /// <summary>The pose the main camera was given this frame.</summary>
    public CameraPose Output { get; private set; }

    /// <summary>Raised with the previous and the new camera when the shown camera changes.</summary>
    public event Action<VirtualCamera?, VirtualCamera?>? ActiveCameraChanged;

    int ILiveListItem.LiveSlot { get; set; } = -1;

    /// <summary>Uses <paramref name="blend"/> from the camera named <paramref name="from"/> to the one named <paramref name="to"/> ("*" for any).</summary>
    public void SetBlend(string from, string to, CameraBlend blend)
    {
        ArgumentException.ThrowIfNullOrEmpty(from);
        ArgumentException.ThrowIfNullOrEmpty(to);
        if (!float.IsFinite(blend.Duration) || blend.Duration < 0f)
        {
            throw new ArgumentOutOfRangeException(nameof(blend), blend.Duration, "A blend lasts 0 seconds or more.");
        }

        _blends[(from, to)] = blend;
    }

    /// <summary>The blend used from one camera to another: the pair's own, then from-any, then to-any, then the default.</summary>
    public CameraBlend BlendFor(VirtualCamera? from, VirtualCamera to)
    {
        ArgumentNullException.ThrowIfNull(to);
        var fromName = from?.Name ?? AnyCamera;
        if (_blends.TryGetValue((fromName, to.Name), out var b) || _blends.TryGetValue((AnyCamera, to.Name), out b) || _blends.TryGetValue((fromName, AnyCamera), out b))
        {
            return b;
        }

        return DefaultBlend;
    }

    protected override void Awake()
    {
        _camera = GetComponent<Camera>()
            ?? throw new InvalidOperationException($"The camera director on '{Name}' needs a Camera on the same object.");
    }

    internal override void EngineEnable() => CameraSystem.Install(World).Add(this);

    internal override void EngineDisable() => World.GetFeature<CameraSystem>()?.Remove(this);

    internal void Direct(float dt)
    {
        var camera = _camera ??= GetComponent<Camera>();
        if (camera is null)
        {
            return;
        }

        var best = World.GetFeature<CameraSystem>()?.Best();
        if (best != ActiveCamera)
        {
            Switch(best, camera);
        }

        if (ActiveCamera is null)
        {
            return;
        }

        var target = ActiveCamera.State;
        CameraPose pose;
        if (IsBlending)
        {
            _blendElapsed += dt;
            var t = BlendProgress;

            // Blend from the previous camera as it moves on, or from a frozen pose when it is gone or a blend was cut short.
            var from = PreviousCamera is not null && PreviousCamera.IsActiveAndEnabled ? PreviousCamera.State : _from;
            pose = CameraPose.Lerp(from, target, Easing.Evaluate(_blend.Ease, t));
            if (t >= 1f)
            {
                IsBlending = false;
                PreviousCamera = null;
            }
        }
        else
        {
            pose = target;
        }

        Output = pose;
        _hasOutput = true;
        Transform.SetPositionAndRotation(pose.Position, pose.Rotation);
        camera.FieldOfView = pose.FieldOfView;
    }

    private void Switch(VirtualCamera? next, Camera camera)
    {
        var previous = ActiveCamera;
        var wasBlending = IsBlending;
        ActiveCamera = next;
        IsBlending = false;
        PreviousCamera = null;
        if (next is not null)
        {
            // The very first camera, or a change from nothing, is a cut: there is no view to blend from.
            _blend = previous is null || !_hasOutput ? CameraBlend.Cut : BlendFor(previous, next);
            _from = _hasOutput ? Output : new CameraPose(Transform.Position, Transform.Rotation, camera.FieldOfView);
            _blendElapsed = 0f;
            IsBlending = _blend.Duration > 0f;
            if (IsBlending && !wasBlending && previous is not null && previous.IsActiveAndEnabled)
            {
                PreviousCamera = previous;
            }
        }

        ActiveCameraChanged?.Invoke(previous, next);
    }
}
