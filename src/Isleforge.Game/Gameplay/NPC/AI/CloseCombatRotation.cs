/*
 * Follow stores a target and switches the per-frame turning on; StopFollow clears it and switches
 * the turning off.
 */
using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.Movement;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.AI;

/// <summary>Keeps a fighting creature turned towards its target while the target is close.</summary>
public sealed class CloseCombatRotation : Component
{
    public Transform? searchOrigin;

    public FloatReference closeRadius = new();

    public Rotator? rotator;

    private Transform? _followTarget;

    public void Follow(Transform playerTransform)
    {
        _followTarget = playerTransform;
        Enabled = true;
    }

    public void StopFollow()
    {
        _followTarget = null;
        Enabled = false;
    }

    protected override void Update()
    {
        var target = _followTarget;
        if (target is null || !target.IsAlive)
        {
            return;
        }

        var origin = Wiring.Require(searchOrigin, nameof(searchOrigin), this).Position;
        // Height counts in this distance but not in the direction below, so a target high overhead
        // can be out of range.
        if (Vector3.Distance(target.Position, origin) < closeRadius.Value)
        {
            // The direction has unit length, so RotatorByVelocity with a damping of 5 closes a
            // fifth of the remaining angle per frame.
            Wiring.Require(rotator, nameof(rotator), this).Rotate(this, NearestTarget.FlatDirection(origin, target.Position));
        }
    }
}
