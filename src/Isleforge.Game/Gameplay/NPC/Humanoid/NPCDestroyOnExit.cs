using System.Numerics;
using Common.DataStructures.NumberVariables;
using Gameplay.NPC.AI;
using Isleforge.Engine.Core;

namespace Gameplay.NPC.Humanoid;

/// <summary>Removes a fleeing creature once it comes within <see cref="searchRadius"/> of the level exit it was given.</summary>
public sealed class NPCDestroyOnExit : Component
{
    public const string DestroyIfLevelExitNearbyCall = nameof(DestroyIfLevelExitNearby);
    public const float CheckPeriod = 0.1f;

    public FloatReference searchRadius = new();

    public SceneObject? npcRootObject;

    private SceneObject? _levelExit;

    public SceneObject? LevelExit => _levelExit;

    public void SetLevelExit(SceneObject? levelExit) => _levelExit = levelExit;

    protected override void OnEnable() => CallRepeating(DestroyIfLevelExitNearbyCall, 0f, CheckPeriod);

    protected override void OnDisable()
    {
        // Switching the check off forgets the exit; a creature whose object is only switched off and on (as the
        // level's spawner does while handing over its route) keeps fleeing to the exit it was given.
        if (!Enabled)
        {
            _levelExit = null;
        }

        CancelCall(DestroyIfLevelExitNearbyCall);
    }

    private void DestroyIfLevelExitNearby()
    {
        var exit = _levelExit;
        if (exit is null || !exit.IsAlive)
        {
            return;
        }

        if (Vector3.Distance(exit.Transform.Position, Transform.Position) < searchRadius.Value)
        {
            World.Destroy(Wiring.Require(npcRootObject, nameof(npcRootObject), this));
        }
    }
}
