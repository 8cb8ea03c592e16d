using System.Numerics;
using Common.DataStructures.NumberVariables;
using Isleforge.Engine.Core;
using Isleforge.Engine.Physics;
using EngineCamera = Isleforge.Engine.Rendering.Camera;
using PlayerComponent = Gameplay.Player.Player;

namespace Gameplay.Camera;

/// <summary>Every frame, fades the marked scenery that stands between the camera and the tracked player.</summary>
/// <remarks>Runs after all other updates, so it sees where this frame's movement left the player.</remarks>
public sealed class CameraFadeRaycaster : Component
{
    public EngineCamera? currentCamera;
    public IntReference raycastMaxResults = new();

    private readonly CameraDistanceComparer _distanceComparer = new();
    private PlayerComponent? _character;
    private RaycastHit[]? _raycastResults;
    private Comparison<RaycastHit>? _compareDistances;
    private PhysicsWorld? _physics;

    public PlayerComponent? TrackedCharacter => _character;

    public void SetTrackedCharacter(PlayerComponent? player) => _character = player;

    protected override void Start()
    {
        _ = currentCamera ?? throw new InvalidOperationException($"CameraFadeRaycaster on '{Name}' has no currentCamera to cast from.");
        var capacity = raycastMaxResults.Value;
        if (capacity < 1)
        {
            throw new InvalidOperationException($"CameraFadeRaycaster on '{Name}': raycastMaxResults is {capacity}; the hit buffer needs room for at least one hit.");
        }

        _raycastResults = new RaycastHit[capacity];

        // Made once: a method group converted per sort would allocate every frame.
        _compareDistances = _distanceComparer.Compare;
        _physics = World.Physics();
    }

    protected override void LateUpdate()
    {
        var character = _character;
        if (character is null || !character.IsAlive || currentCamera is null || !currentCamera.IsAlive)
        {
            return;
        }

        var hits = _raycastResults!;
        var origin = currentCamera.Transform.Position;
        var count = _physics!.RaycastAll(origin, character.Transform.Position - origin, hits, float.PositiveInfinity, PhysicsLayers.DefaultRaycastLayers);
        if (count == 0)
        {
            return;
        }

        _distanceComparer.cameraPosition = origin;
        hits.AsSpan(0, count).Sort(_compareDistances!);

        var inFront = CountHitsInFrontOfPlayer(hits, count);
        for (var i = 0; i < inFront; i++)
        {
            hits[i].Collider.GetComponent<FadeWhenCharacterBehind>()?.FadeTemporary();
        }

        // Colliders of destroyed objects must not be kept alive by the buffer until the next hit overwrites them.
        Array.Clear(hits, 0, count);
    }

    /// <summary>The index of the player's hit once a fading object lies in front of it; zero when the walk finds none.</summary>
    /// <remarks>A player hit met before any fading object does not end the walk, so scenery behind the player never fades.</remarks>
    private static int CountHitsInFrontOfPlayer(RaycastHit[] hits, int count)
    {
        var fadingHit = false;
        for (var i = 0; i < count; i++)
        {
            var collider = hits[i].Collider;
            fadingHit |= collider.GetComponent<FadeWhenCharacterBehind>() is not null;
            if (fadingHit && collider.GetComponent<PlayerComponent>() is not null)
            {
                return i;
            }
        }

        return 0;
    }

    /// <summary>Orders ray hits by the distance from the camera to the hit point, nearer first.</summary>
    public sealed class CameraDistanceComparer : IComparer<RaycastHit>
    {
        public Vector3 cameraPosition;

        public int Compare(RaycastHit x, RaycastHit y) =>
            Vector3.DistanceSquared(cameraPosition, x.Point).CompareTo(Vector3.DistanceSquared(cameraPosition, y.Point));
    }
}
