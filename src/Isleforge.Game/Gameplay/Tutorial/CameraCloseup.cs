using System.Collections;
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.Searching;
using Isleforge.Engine.Cameras;
using Isleforge.Engine.Core;
using Isleforge.Engine.Events;
using Isleforge.Engine.Routines;
using EngineCamera = Isleforge.Engine.Rendering.Camera;
using PlayerComponent = Gameplay.Player.Player;

namespace Gameplay.Tutorial;

/// <summary>Shows the spot it sits on for a few seconds through the close-up camera, with the player's steering locked meanwhile.</summary>
/// <remarks>
/// The close-up camera belongs to the latest close-up asked for: an earlier one that ends while a later one still shows
/// leaves the camera and the lock to the later one, which ends them. A spot that goes away mid-close-up (switched off,
/// destroyed with its level) ends its close-up there and then, so the steering is never left locked. A spot with its
/// own <see cref="closeCameraOffset"/> moves the camera's follow point, never the camera's offset, so the character's
/// own close framing (a tool raised over the head) stays as the level set it.
/// </remarks>
public sealed class CameraCloseup : Component
{
    public const string CloseCameraTag = "CloseCamera";

    /// <summary>The name of the point the close camera follows while a spot with its own shot shows.</summary>
    public const string CameraAnchorName = "CloseCameraAnchor";

    /// <summary>Seconds the close-up lasts.</summary>
    public FloatReference closeCameraDuration = new();

    /// <summary>Seconds after the close-up ends before the blend back is watched.</summary>
    public FloatReference minimumWaitAfterDisableCloseCameraDuration = new();

    /// <summary>Where the close camera stands relative to the spot while it shows it; none keeps the camera's own offset.</summary>
    public Vector3? closeCameraOffset;

    public EditorEvent enableCloseCamera = new();
    public EditorEvent disableCloseCamera = new();

    private VirtualCamera? _closeCamera;
    private CameraDirector? _cameraBrain;
    private SearchTargetPlayer? _playerCenter;
    private SceneObject? _cameraAnchor;

    // Close-ups of this spot started and not yet ended: the same spot can be asked for again while it shows.
    private int _runningCloseups;

    /// <summary>True from a close-up's start until its duration is over (or the spot goes away).</summary>
    public bool IsShowing => _runningCloseups > 0;

    public void ZoomCameraForADuration()
    {
        // A spot that is gone or switched off could not run the routine that ends the close-up.
        if (!IsAlive || !Owner.ActiveInHierarchy)
        {
            return;
        }

        if (IsSetUpMissing)
        {
            SetUp();
            if (IsSetUpMissing)
            {
                return;
            }
        }

        Aim(_closeCamera!, FollowPoint(_closeCamera!), Transform);
        _runningCloseups++;
        enableCloseCamera.Invoke();
        PlayerInputEnableDisable.DisableInput();
        StartRoutine(CloseupForADuration(closeCameraDuration.Value, minimumWaitAfterDisableCloseCameraDuration.Value));
    }

    protected override void Start() => SetUp();

    protected override void OnDisable()
    {
        // Switching the object off stops its routines; switching off only this component does not.
        if (!Owner.ActiveInHierarchy || !IsAlive)
        {
            EndEveryCloseup();
        }
    }

    protected override void OnDestroy() => EndEveryCloseup();

    private bool IsSetUpMissing => _cameraBrain is null || !_cameraBrain.IsAlive || _closeCamera is null || !_closeCamera.IsAlive;

    private void SetUp()
    {
        _cameraBrain = World.FindWithTag(EngineCamera.MainCameraTag)?.GetComponent<CameraDirector>();
        _closeCamera = World.FindWithTag(CloseCameraTag)?.GetComponent<VirtualCamera>();
        _playerCenter = World.FindFirst<SearchTargetPlayer>();
    }

    private IEnumerator CloseupForADuration(float duration, float waitAfterEnd)
    {
        yield return Wait.Seconds(duration);
        _runningCloseups--;
        if (_runningCloseups == 0 && HoldsCamera)
        {
            EndCloseup();
        }

        yield return Wait.Seconds(waitAfterEnd);
        while (_cameraBrain is not null && _cameraBrain.IsAlive && _cameraBrain.IsBlending)
        {
            yield return null;
        }

        // Re-aimed only once the blend back is over, so the blend away from the spot is not disturbed; and only while
        // no later close-up has taken the camera, which would otherwise swing back to the player mid-show.
        if (_runningCloseups == 0 && HoldsCamera)
        {
            AimAtPlayer();
        }
    }

    private bool HoldsCamera =>
        _closeCamera is not null && _closeCamera.IsAlive
        && (ReferenceEquals(_closeCamera.Follow, Transform) || (_cameraAnchor is not null && ReferenceEquals(_closeCamera.Follow, _cameraAnchor.Transform)));

    // The camera stands at its own offset from what it follows; a point placed that far short of the wanted spot puts it there.
    private Transform FollowPoint(VirtualCamera camera)
    {
        if (closeCameraOffset is not { } offset)
        {
            return Transform;
        }

        if (!float.IsFinite(offset.X) || !float.IsFinite(offset.Y) || !float.IsFinite(offset.Z))
        {
            throw new InvalidOperationException($"CameraCloseup on '{Name}' has a closeCameraOffset of {offset}; a camera stands at a finite offset.");
        }

        if (_cameraAnchor is null || !_cameraAnchor.IsAlive)
        {
            _cameraAnchor = World.CreateObject(CameraAnchorName, Transform);
        }

        _cameraAnchor.Transform.Position = Transform.Position + offset - camera.FollowOffset;
        return _cameraAnchor.Transform;
    }

    private void EndCloseup()
    {
        disableCloseCamera.Invoke();
        PlayerInputEnableDisable.EnableInput();
    }

    private void EndEveryCloseup()
    {
        if (_runningCloseups == 0)
        {
            return;
        }

        _runningCloseups = 0;
        if (HoldsCamera)
        {
            EndCloseup();
            AimAtPlayer();
        }
    }

    private void AimAtPlayer()
    {
        if (_closeCamera is null || !_closeCamera.IsAlive)
        {
            return;
        }

        if (_playerCenter is null || !_playerCenter.IsAlive)
        {
            _playerCenter = World.FindFirst<SearchTargetPlayer>();
            if (_playerCenter is null)
            {
                return;
            }
        }

        // The player's own camera points, when it has them, keep the framing the level gave the camera.
        var player = _playerCenter.GetComponent<PlayerComponent>();
        Aim(_closeCamera, player?.cameraFollow ?? _playerCenter.Transform, player?.cameraLookAt ?? _playerCenter.Transform);
    }

    private static void Aim(VirtualCamera camera, Transform follow, Transform lookAt)
    {
        camera.Follow = follow;
        camera.LookAt = lookAt;
    }
}
